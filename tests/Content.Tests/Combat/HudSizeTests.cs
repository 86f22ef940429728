/*
 * Opens the combat test scene on an in-memory store with a chosen HUD scale, then checks both
 * corner plates for that scale and for fitting the camera's width.
 */
using CoasterSiege.Game.Settings;
using CoasterSiege.Platform;

namespace CoasterSiege.Content.Tests.Combat;

public class HudSizeTests
{
    [Theory]
    [InlineData(1f)]
    [InlineData(1.5f)]
    [InlineData(7f)] // a hand-edited store: the nearest choice
    public void The_display_grows_with_the_chosen_size_and_its_corner_plates_stay_inside_the_view(float stored)
    {
        var store = PrefsStore.InMemory();
        store.setFloat(HudSize.HUD_SCALE_PREF_KEY, stored);
        using var world = TestWorld.InScene(BuildList.Scenes, "CombatTest", store: store);
        world.Step(2);
        var scale = MathF.Min(stored, 1.5f);
        var head = world.World.Rendering.MainCamera!;
        // Half the view's height in HUD units, for a display 1.2 m ahead at 2.1 mm a unit: a 90°
        // field of view would give 1.2 / 0.0021, about 571.
        var halfHeight = MathF.Tan(head.FieldOfView * 0.5f * Rotations.Deg2Rad) * 1.2f / 0.0021f;
        var halfWidth = halfHeight * head.Aspect;
        foreach (var (name, size) in (ReadOnlySpan<(string, float)>)[("Health Plate", 320f), ("Score Plate", 290f)])
        {
            var plate = world.Find("HUD")!.Transform.Find(name)!.SceneObject.GetComponent<RectTransform>()!;
            Assert.Equal(scale, plate.Transform.LocalScale.X, 3);
            var x = plate.AnchoredPosition.X;
            // The outer edge lies half the scaled width beyond the plate's centre: at 1.5 the
            // 320-unit plate reaches 240 units past it.
            Assert.InRange(MathF.Abs(x) + (size * scale / 2f), 0f, halfWidth);
        }
    }
}
