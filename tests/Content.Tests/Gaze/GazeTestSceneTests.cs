/*
 * Checks the gaze test scene in two ways: clicking the start button must animate it and set the
 * train going, and the crosshair must be thick enough to see. The first test records resting
 * positions, clicks, and compares after running on; the second works out each bar's size in pixels
 * from the camera's field of view.
 */
using System.Numerics;
using CoasterSiege.Content.Gaze;
using CoasterSiege.Game.Gaze;
using CoasterSiege.Platform;

namespace CoasterSiege.Content.Tests.Gaze;

public class GazeTestSceneTests
{
    private static TestWorld GazeTest() => TestWorld.InScene(BuildList.Scenes, "GazeTest");

    [Fact]
    public void The_start_button_sinks_lights_up_and_sets_the_car_going_round_its_track()
    {
        using var t = GazeTest();
        var world = t.World;
        var start = world.Scene.FindOfType<StartButton>()!;
        var train = start.train!;
        var car = train.AxisDefinitions[0].Transform;
        // Lets the scene settle first, so that the positions recorded next are those at rest and
        // the train is shown to wait for the click.
        t.Run(1f);
        var rest = start.Transform.Position;
        var waiting = car.Position;
        Assert.False(train.Enabled);
        Assert.True(train.Track!.TMax > 0f);
        Assert.All(train.Track.TrackSections!, s => Assert.NotNull(s.trackMeshObject));

        start.OnPointerClick();
        t.Run(2f);

        Assert.True(start.anim!.GetCurrentStateInfo().IsName(ButtonPressPose.PressedState));
        Assert.True(rest.Y - start.Transform.Position.Y > 0.25f, "the button did not sink");
        Assert.True(start.SceneObject.GetComponent<MeshRenderer>()!.Material!.Emission.R > 0.5f, "the button did not light up");
        Assert.True(Vector3.Distance(waiting, car.Position) > 3f, $"the car moved only {Vector3.Distance(waiting, car.Position)} m");
        t.Run(20f); // well over a lap: the car comes round and keeps going
        Assert.InRange(train.velocity, 3f, 5f);
        Assert.Empty(t.Errors);
    }

    [Fact]
    public void Every_crosshair_bar_is_over_two_pixels_thick_in_an_eye_image_at_its_resting_distance()
    {
        using var t = GazeTest();
        var world = t.World;
        var crosshair = world.Scene.FindOfType<Crosshair>()!;
        var head = world.Rendering.MainCamera!;
        t.Step();
        // Pixels covered by one metre seen from 1 m in a view 720 pixels high: a 90° field of view
        // would give 360. Apparent size falls with distance, hence the division below.
        var pixelsPerMetreAt1m = 720f / 2f / MathF.Tan(head.FieldOfView * 0.5f * MathF.PI / 180f);
        var bars = crosshair.crosshairCanvas!.SceneObject.GetComponentsInChildren<Image>();
        Assert.Equal(8, bars.Count); // four bars, each on a dark edge
        foreach (var bar in bars)
        {
            var size = bar.RectTransform.Size * bar.Transform.LossyScale.X;
            // The smaller side is the thickness, whether the bar lies flat or stands upright.
            var pixels = MathF.Min(size.X, size.Y) / crosshair.defaultDistance * pixelsPerMetreAt1m;
            Assert.True(pixels > 2f, $"{bar.Name} is {pixels:F2} px thick");
        }
    }
}
