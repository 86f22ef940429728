/*
 * Checks that ReachableByCollider makes a Button's Interactable follow the Enabled flag of the
 * BoxCollider on the same object, off and then on, with a step after each change to let it take
 * effect.
 */
using CoasterSiege.Content.Menu;
using CoasterSiege.Platform;

namespace CoasterSiege.Content.Tests.Menu;

public class ReachableByColliderTests
{
    [Fact]
    public void A_level_button_takes_presses_only_while_its_collider_is_on()
    {
        using var t = new TestWorld();
        var obj = t.World.CreateObject("Level Button");
        var collider = obj.AddComponent<BoxCollider>();
        var button = obj.AddComponent<Button>();
        obj.AddComponent<ReachableByCollider>();
        collider.Enabled = false;
        t.Step();
        Assert.False(button.Interactable);

        collider.Enabled = true; // the level selection opens the level
        t.Step();
        Assert.True(button.Interactable);
    }
}
