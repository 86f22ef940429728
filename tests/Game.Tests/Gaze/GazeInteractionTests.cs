/*
 * Checks how GazeInteraction turns a steady look at a box into a press, through its fill image,
 * highlight colour, log lines and the press count of a CountingButton. The constructor makes one
 * gaze and one fill; tests place boxes with Button, turn the head with LookAt and advance with
 * Step. The first frame on a target only starts its clock, so a dwell of N frames presses on frame
 * N + 1: 257 for the four seconds used when triggerTime is left alone. Further tests cover the
 * scene button and the starting and stopping of XR.
 */
using System.Numerics;
using CoasterSiege.Game.Gaze;
using CoasterSiege.Platform;

namespace CoasterSiege.Game.Tests.Gaze;

public sealed class GazeInteractionTests
{
    private const float Frame = 1f / 64f; // exact in binary: 256 frames are exactly 4 s
    private static readonly Color Blue = new(0.2f, 0.4f, 0.9f);
    private static readonly Color Pressed = new(0f, 1f, 0f);

    private readonly GazeWorld _w = new();
    private readonly GazeInteraction _gaze;
    private readonly Image _fill;

    public GazeInteractionTests()
    {
        _fill = _w.World.CreateObject("Fill").AddComponent<Image>();
        _gaze = _w.World.CreateObject("Gaze").AddComponent<GazeInteraction>();
        _gaze.gazeImage = _fill;
        _gaze.buttonActivatedColor = Pressed;
    }

    /// <summary>
    /// Counts calls rather than keeping a flag, because some tests depend on how often the press
    /// repeats.
    /// </summary>
    private sealed class CountingButton : Component, IButton
    {
        public int Presses;

        public void OnButtonPressed() => Presses++;
    }

    /// <summary>
    /// Box can only place things straight ahead, so the box is created at the origin and then
    /// moved. The renderer gives the highlight a colour to change, and Blue is what it must return
    /// to.
    /// </summary>
    private CountingButton Button(string name, Vector3 at)
    {
        var box = _w.Box(name, 0f, Layers.Interactive);
        box.Transform.Position = at;
        box.AddComponent<MeshRenderer>().SharedMaterial = new Material(name, Blue);
        return box.AddComponent<CountingButton>();
    }

    private static Color ColorOf(Component c) => c.SceneObject.GetComponent<MeshRenderer>()!.Material!.Color;

    private void Step(int frames) => _w.Step(frames, Frame);

    [Fact]
    public void For_buttons_only_the_gaze_looks_through_trigger_volumes_and_plain_objects_on_its_layer()
    {
        _gaze.gazeLayer = "Ignore Raycast";
        _gaze.buttonsOnly = true;
        _gaze.triggerTime = 1.5f;
        // The zone stands between the head and the button on the same layer, so a gaze that
        // stopped at triggers would not reach the button.
        var zone = _w.Box("Zone", 1f, Layers.IgnoreRaycast);
        zone.GetComponent<BoxCollider>()!.IsTrigger = true;
        var button = Button("FASTER", new Vector3(0f, 0f, 2f));
        button.SceneObject.Layer = Layers.IgnoreRaycast;
        var plain = _w.Box("Dash", 0f, Layers.IgnoreRaycast);
        plain.Transform.Position = new Vector3(2f, 0f, 2f);

        Step(96); // 1.5 s: the first frame gazes, the dwell counts from it
        Assert.Equal(0, button.Presses);
        // Frame 97 is 96 / 64 = 1.5 s after the first gaze. Reaching triggerTime is enough; it
        // need not be exceeded.
        Step(1);
        Assert.Equal(1, button.Presses);
        Assert.Contains("Hit a collider:FASTER", _w.Lines(LogLevel.Info));

        _w.LookAt(new Vector3(1f, 0f, 1f));
        // Twice the dwell on a box without an IButton: no hit is logged, and the fill left by the
        // earlier press has time to run out.
        Step(200);
        Assert.DoesNotContain("Hit a collider:Dash", _w.Lines(LogLevel.Info));
        Assert.Equal(0f, _fill.FillAmount);
    }

    [Fact]
    public void With_time_stopped_the_press_comes_after_four_real_seconds_and_repeats_every_frame()
    {
        var button = Button("Go", new Vector3(0f, 0f, 3f));
        _w.World.Clock.TimeScale = 0f;

        Step(1);
        Assert.Contains("Hit a collider:Go", _w.Lines(LogLevel.Info));
        // The highlight takes 20 from red and green and leaves blue alone. The channels are not
        // clamped: red goes from 0.2 to -19.8.
        Assert.Equal(new Color(Blue.R - 20f, Blue.G - 20f, Blue.B), ColorOf(button));
        Step(255); // 3.984 s after the first gaze
        Assert.Equal(0, button.Presses);
        // 256 frames have run but the first counted as zero, so the fill is 255 / 256.
        Assert.Equal(255f / 256f, _fill.FillAmount, 5);

        Step(1);
        Assert.Equal(1, button.Presses);
        Assert.Equal(Pressed, ColorOf(button));
        // A gaze that stays presses again on every frame, so three more frames make four presses
        // and the fill stays full.
        Step(3);
        Assert.Equal(4, button.Presses);
        Assert.Equal(1f, _fill.FillAmount);
    }

    [Fact]
    public void A_gaze_that_returns_before_the_fade_out_ends_keeps_its_dwell_time()
    {
        var button = Button("Go", new Vector3(0f, 0f, 3f));
        Step(192);            // 3 s on the button
        _w.LookAt(Vector3.UnitX);
        Step(19);             // about 0.3 s away: the fill holds
        Assert.Equal(191f / 256f, _fill.FillAmount, 5);
        _w.LookAt(Vector3.UnitZ);

        // 192 + 19 + 45 = 256 frames since the first gaze, 255 of them counted: one short of four
        // seconds. Had the time away been left out, the press would come 19 frames later.
        Step(45);
        Assert.Equal(0, button.Presses);
        Step(1);              // 4 s after the first gaze, time away included
        Assert.Equal(1, button.Presses);
    }

    [Fact]
    public void After_the_gaze_leaves_the_fill_holds_half_a_second_then_decays_and_the_highlight_goes_last()
    {
        var button = Button("Go", new Vector3(0f, 0f, 3f));
        // 128 frames with the first counted as zero leave the fill at 127 / 256, just under half.
        Step(128);
        var held = _fill.FillAmount;
        _w.LookAt(Vector3.UnitX);

        Step(31);             // resetTimer just under 0.5 s
        Assert.Equal(held, _fill.FillAmount);
        Step(1);
        // The 32nd frame away brings the timer to half a second and starts the decay, whose first
        // step takes 1/32 of the held fill.
        Assert.Equal(held * (1f - (2f * Frame)), _fill.FillAmount, 5);

        var frames = 0;
        // The cap of 1000 frames ends the loop if the fade does not finish; the assertions after
        // it then fail instead of the test hanging.
        while (_gaze.isGazing && frames++ < 1000)
        {
            Assert.NotEqual(Blue, ColorOf(button)); // still highlighted while it fades
            Step(1);
        }
        Assert.Equal(0f, _fill.FillAmount);
        // The gaze ends one frame before the colour is restored, so this extra step is needed.
        Step(1);
        Assert.Equal(Blue, ColorOf(button));
        Assert.Null(_gaze.currentlyGazedObject);
    }

    [Fact]
    public void Moving_straight_to_another_button_restores_the_first_and_restarts_the_dwell()
    {
        var first = Button("First", new Vector3(0f, 0f, 3f));
        var second = Button("Second", new Vector3(3f, 0f, 0f));
        Step(200);
        _w.LookAt(Vector3.UnitX);
        // One frame is enough to switch: the first button loses its highlight without the
        // half-second hold, and the second starts its own clock at zero.
        Step(1);

        Assert.Equal(Blue, ColorOf(first));
        Assert.NotEqual(Blue, ColorOf(second));
        Step(255);
        Assert.Equal(0, second.Presses);
        Step(1);
        Assert.Equal((0, 1), (first.Presses, second.Presses));
    }

    [Fact]
    public void Button_script_requests_its_scene_and_forgets_the_score_and_laps_in_one_press()
    {
        var store = _w.World.Store;
        store.setInt("Score", 120);
        store.setInt("LoopsCompleted", 2);
        store.setInt("Headshots", 3);
        var button = _w.World.CreateObject("Level").AddComponent<ButtonScript>();
        button.sceneToLoad = "Level1";

        // Called directly, with no gaze involved. The load is only requested here and takes effect
        // in EndFrame, so the pending state has to be checked before that call.
        button.OnButtonPressed();

        Assert.True(_w.World.Scenes.IsLoadPending);
        _w.World.EndFrame();
        Assert.Equal("Level1", _w.World.Scenes.ActiveSceneName);
        Assert.False(store.hasKey("Score") || store.hasKey("LoopsCompleted"));
        // Only the score and lap keys are removed; other saved values must survive the press.
        Assert.True(store.hasKey("Headshots"));
    }

    /// <summary>Starts an XR session through the manager, as a scene's GazeInteraction does.</summary>
    [Theory]
    [InlineData(true, new[] { "Initializing XR...", "Starting XR..." })]
    [InlineData(false, new[] { "Initializing XR...", "Initializing XR Failed. Check Editor or Player log for details." })]
    public void Starting_XR_at_start_logs_its_steps_and_starts_stereo_only_with_a_working_loader(bool loaderWorks, string[] lines)
    {
        _w.World.Xr.Manager!.Loaders[0].Available = loaderWorks;
        if (!loaderWorks)
            _w.ExpectError("Initializing XR Failed.");
        var gaze = _w.World.CreateObject("XR gaze").AddComponent<GazeInteraction>();
        gaze.gazeImage = _fill;
        gaze.initializeXROnStart = true;

        // Leaves several frames for the start-up, which goes on over time, to finish or fail.
        Step(5);

        // Warnings are the manager's own details, which the error line points to.
        Assert.Equal(lines, _w.Log.Entries.Where(e => e.Level != LogLevel.Warning).Select(e => e.Text));
        Assert.Equal(!loaderWorks, _w.Log.Entries.Any(e => e.Level == LogLevel.Warning));
        // The second line is the outcome: an Info entry when the loader works, an Error when it
        // does not.
        Assert.Equal(loaderWorks ? LogLevel.Info : LogLevel.Error, _w.Log.Entries.Last(e => e.Text == lines[1]).Level);
        Assert.Equal(loaderWorks, _w.World.Xr.IsStereo);
    }

    [Theory]
    [InlineData(true, "XR Stopped.", LogLevel.Info)]
    [InlineData(false, "XR Manager not found. Unable to stop XR.", LogLevel.Error)]
    public void Stopping_XR_logs_its_steps(bool managerPresent, string last, LogLevel level)
    {
        if (!managerPresent)
        {
            _w.World.Xr.Manager = null;
            _w.ExpectError("XR Manager not found.");
        }
        Step(1);
        // Drops whatever the first frame logged, so that the exact comparison below sees only the
        // lines from StopXR.
        _w.Log.Clear();

        _gaze.StopXR();

        Assert.Equal([new LogEntry(LogLevel.Info, "Stopping XR..."), new LogEntry(level, last)], _w.Log.Entries);
        Assert.False(_w.World.Xr.IsStereo);
    }
}
