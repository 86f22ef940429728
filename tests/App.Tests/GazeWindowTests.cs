using System.Numerics;
using CoasterSiege.App.Graphics;
using CoasterSiege.App.Xr;
using CoasterSiege.Content;
using CoasterSiege.Game.Coaster;
using CoasterSiege.Game.Gaze;
using CoasterSiege.Platform;

namespace CoasterSiege.App.Tests;

public sealed class GazeWindowTests() : IsolatedRunTests("gaze")
{
    [WindowFact]
    public void Gaze_test_in_the_viewer_shows_the_scene_in_both_eyes_from_two_places()
    {
        var png = Path.Combine(Folder, "gaze-vr.png");
        var (exitCode, output, error) = AppRunner.Run(useXvfb: true, null, [.. Isolated, "--scene", "GazeTest", "--vr", "--frames", "150", "--screenshot", png]);

        Assert.True(exitCode == 0, $"exit {exitCode}\n{output}\n{error}");
        Assert.Contains("2 eye(s)", output);
        var log = File.ReadAllText(Path.Combine(Folder, "game.log"));
        Assert.Contains("Starting XR...", log);
        var picture = Picture.Load(png);
        var half = picture.Width / 2;
        Assert.True(picture.DistinctColors(0, half) > 300, "the left eye is nearly flat");
        Assert.True(picture.DistinctColors(half, half) > 300, "the right eye is nearly flat");
        Assert.True(picture.Difference(0, half, half) > 0.02, "both eyes show the same picture");
    }

    [WindowFact]
    public void A_failing_loader_leaves_the_gaze_test_flat_and_says_why()
    {
        var png = Path.Combine(Folder, "gaze-failed.png");
        var (exitCode, output, error) = AppRunner.Run(useXvfb: true, null, [.. Isolated, "--scene", "GazeTest", "--vr", "--fail-xr", "--frames", "30", "--screenshot", png]);

        Assert.True(exitCode == 0, $"exit {exitCode}\n{output}\n{error}");
        Assert.Contains("1 eye(s)", output);
        Assert.Contains("Initializing XR Failed. Check Editor or Player log for details.", File.ReadAllText(Path.Combine(Folder, "game.log")));
    }

    private static World GazeTest(out CaptureLogSink log)
    {
        log = new CaptureLogSink();
        var sink = new Log();
        sink.AddSink(log);
        var world = new World(new WorldOptions { Log = sink, Seed = 1, BuildList = BuildList.Scenes });
        world.Scenes.LoadNow("GazeTest");
        return world;
    }

    private static void Step(World world, float seconds)
    {
        for (var i = 0; i < (int)MathF.Round(seconds * 60f); i++)
            world.Step(1f / 60f);
    }

    [Fact]
    public void The_start_button_sinks_lights_up_and_sets_the_car_going_round_its_track()
    {
        var world = GazeTest(out var log);
        var start = world.Scene.FindOfType<StartButton>()!;
        var train = start.train!;
        var car = train.AxisDefinitions[0].Transform;
        Step(world, 1f);
        var rest = start.Transform.Position;
        var waiting = car.Position;
        Assert.False(train.Enabled);
        Assert.True(train.Track!.TMax > 0f);
        Assert.All(train.Track.TrackSections!, s => Assert.NotNull(s.trackMeshObject));

        start.OnPointerClick();
        Step(world, 2f);

        Assert.True(start.anim!.GetCurrentStateInfo().IsName(ButtonPressPose.PressedState));
        Assert.True(rest.Y - start.Transform.Position.Y > 0.25f, "the button did not sink");
        Assert.True(start.SceneObject.GetComponent<MeshRenderer>()!.Material!.Emission.R > 0.5f, "the button did not light up");
        Assert.True(Vector3.Distance(waiting, car.Position) > 3f, $"the car moved only {Vector3.Distance(waiting, car.Position)} m");
        Step(world, 20f); // well over a lap: the car comes round and keeps going
        Assert.InRange(train.velocity, 3f, 5f);
        Assert.DoesNotContain(log.Entries, e => e.Level == LogLevel.Error);
    }

    [Theory]
    [InlineData(KeyCode.Alpha2, 1)]
    [InlineData(KeyCode.Alpha4, 3)]
    [InlineData(KeyCode.Escape, 0)] // keeps the current viewer
    public void The_gear_screen_choice_sets_the_eye_separation_and_lens_warp_the_renderer_uses(KeyCode key, int chosen)
    {
        var world = GazeTest(out _);
        var screen = new ViewerProfileScreen();
        var options = new AppOptions { Vr = true };
        var before = XrHost.Stereo(new StereoSettings(), world, options);
        var input = world.Input;
        input.SetKey(KeyCode.F2, true);
        world.Step(1f / 60f); // the gear button opens the screen
        input.SetKey(KeyCode.F2, false);
        Assert.True(world.Xr.Viewer.ProfileScreenOpen);
        var frame = new RenderFrame { Camera = new CameraView(new Vector3(0f, 1.6f, 0f), Quaternion.Identity) };
        screen.Fill(frame, world);
        Assert.True(frame.WorldUiOverScene.Count >= ViewerProfile.Known.Count + 2, "the screen is not drawn in the world");

        input.SetKey(key, true);
        world.Step(1f / 60f);
        screen.Update(world);
        input.SetKey(key, false);
        world.Step(1f / 60f); // the viewer reloads the chosen parameters
        var after = XrHost.Stereo(before, world, options);

        var lens = ViewerProfile.Known[chosen];
        Assert.False(world.Xr.Viewer.ProfileScreenOpen);
        Assert.Same(lens, world.Xr.Viewer.DeviceParams);
        Assert.Equal((lens.InterLensDistance, lens.K1, lens.K2, lens.Scale), (after.EyeSeparation, after.K1, after.K2, after.Scale));
        Assert.Equal(chosen != 0, after != before);
        Assert.False(XrHost.Stereo(after, world, options with { NoDistortion = true }).Distortion);
        frame.WorldUiOverScene.Clear();
        screen.Fill(frame, world);
        Assert.Equal(0, frame.WorldUiOverScene.Count);
    }

    [Fact]
    public void Every_crosshair_bar_is_over_two_pixels_thick_in_an_eye_image_at_its_resting_distance()
    {
        var world = GazeTest(out _);
        var crosshair = world.Scene.FindOfType<Crosshair>()!;
        var head = world.Rendering.MainCamera!;
        world.Step(1f / 60f);
        var pixelsPerMetreAt1m = 720f / 2f / MathF.Tan(head.FieldOfView * 0.5f * MathF.PI / 180f);
        var bars = crosshair.crosshairCanvas!.SceneObject.GetComponentsInChildren<Image>();
        Assert.Equal(8, bars.Count); // four bars, each on a dark edge
        foreach (var bar in bars)
        {
            var size = bar.RectTransform.Size * bar.Transform.LossyScale.X;
            var pixels = MathF.Min(size.X, size.Y) / crosshair.defaultDistance * pixelsPerMetreAt1m;
            Assert.True(pixels > 2f, $"{bar.Name} is {pixels:F2} px thick");
        }
    }
}
