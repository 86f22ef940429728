/*
 * Checks that static state, such as the indicator delegate and the drones' attach index, does not
 * leak between worlds. Fight opens the combat scene and runs it for a second so that its systems
 * have subscribed; the tests then compare worlds made in turn, and two alive together.
 */
using CoasterSiege.Content.Scenes;
using CoasterSiege.Game.Combat;
using CoasterSiege.Game.Player;
using CoasterSiege.Platform;

namespace CoasterSiege.Content.Tests.Combat;

public class WorldLifetimeTests
{
    private static TestWorld Fight()
    {
        var fight = TestWorld.InScene(BuildList.Scenes, CombatTestScene.Name);
        fight.Run(1f);
        return fight;
    }

    [Fact]
    public void Worlds_made_and_dropped_one_after_another_each_start_from_fresh_class_wide_values()
    {
        var seen = new List<(int Subscribers, int HoverIndex)>();
        for (var run = 0; run < 3; run++)
        {
            // Disposed at the end of each pass, so the next world starts only after this one has
            // let go of its subscriptions.
            using var world = Fight();
            seen.Add((DI_System.CreateIndicator.GetInvocationList().Length, FlyingDrone.currentAttachPoint));
        }

        Assert.All(seen, s => Assert.Equal(seen[0], s));
        Assert.Equal(2, seen[0].Subscribers); // the idle default and the scene's one indicator system
        Assert.Null(World.Running);
        Assert.Single(DI_System.CreateIndicator.GetInvocationList());
        Assert.Null(DI_System.CheckIfObjectInSight);
        Assert.Equal(0, FlyingDrone.currentAttachPoint);
        Assert.Null(Game.Gaze.EyeRaycaster.objectInFocus);
    }

    [Fact]
    public void An_attack_in_one_of_two_live_worlds_shows_only_in_that_world()
    {
        using var first = Fight();
        using var second = Fight();
        var attacker = first.World.CreateObject("Attacker").Transform;

        // The second world was made last; stepping the first makes it the latest to run before the
        // static delegate is called.
        first.Step();
        DI_System.CreateIndicator(attacker);

        Assert.Equal(1, first.World.Scene.FindAllOfType<DI_System>().Single().IndicatorCount);
        Assert.Equal(0, second.World.Scene.FindAllOfType<DI_System>().Single().IndicatorCount);
    }
}
