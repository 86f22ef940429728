/*
 * Feeds made-up controller states into a TestWorld frame by frame and checks what the view,
 * buttons, pause menu, hint text and gaze do in answer. Session.Play hands one state to a
 * GamepadMapping and then steps the world, and Tap builds a press and release from it. InSiege
 * prepares the level for the look and button tests, while the menu and Training tests build worlds
 * of their own. A Session keeps one mapping for its life, so whatever that remembers between
 * frames carries over from one Play to the next.
 */
using System.Numerics;
using CoasterSiege.App.Input;
using CoasterSiege.Content;
using CoasterSiege.Content.Gaze;
using CoasterSiege.Content.Levels;
using CoasterSiege.Content.Menu;
using CoasterSiege.Content.Settings;
using CoasterSiege.Content.Training;
using CoasterSiege.Game.Gaze;
using CoasterSiege.Game.Player;
using CoasterSiege.Game.Settings;
using CoasterSiege.Platform;

namespace CoasterSiege.App.Tests.Input;

/// <summary>A controller played through the seam the game reads it by: recorded states, one a frame.</summary>
public class GamepadTests
{
    /// <summary>
    /// A connected pad with nothing touched, which tests vary with "with"; GamepadState.None stands
    /// for no controller at all.
    /// </summary>
    private static readonly GamepadState Idle = new(true, "Test Pad", Vector2.Zero, Vector2.Zero, PadButtons.None);

    private sealed class Session(TestWorld world)
    {
        private readonly GamepadMapping _mapping = new();

        public void Play(GamepadState pad, int frames = 1, bool deskUsed = false)
        {
            for (var i = 0; i < frames; i++)
            {
                // The state goes in before the step so that this frame acts on it; the other way
                // round, every input would land a frame late.
                _mapping.Feed(world.World, pad, TestWorld.Frame, deskUsed);
                world.Step();
            }
        }

        /// <summary>Held for a frame and let go, as a thumb does.</summary>
        public void Tap(PadButtons button)
        {
            // A tap takes two frames. Without the idle one, two taps of the same button would read
            // as one long hold.
            Play(Idle with { Held = button });
            Play(Idle);
        }
    }

    /// <summary>
    /// The caller owns the returned world. A tuple cannot be put in a using directly, so each test
    /// disposes the world through "using var _ = world".
    /// </summary>
    private static (TestWorld World, Session Pad) InSiege(bool stickLooks)
    {
        var world = TestWorld.InScene(BuildList.Scenes, SiegeLevel.Name);
        // Enough health that the siege cannot end a test by killing the player.
        world.World.Scene.FindOfType<PlayerHealth>()!.maxHealth = 1e9f;
        // With the look components off, a test can aim the head by setting its rotation and no
        // stick or mouse look turns it away.
        if (!stickLooks)
            world.World.Scene.FindAllOfType<PlayerLook>().ForEach(c => c.Enabled = false);
        world.World.Scene.FindAllOfType<LookModeSwitch>().ForEach(c => c.Enabled = false);
        world.World.Input.CursorLockState = CursorLockMode.Locked;
        world.Step();
        return (world, new Session(world));
    }

    [Fact]
    public void Either_stick_turns_the_view_and_a_resting_or_drifting_stick_does_not()
    {
        var (world, pad) = InSiege(stickLooks: true);
        using var _ = world;
        var head = world.World.Scene.FindWithTag(Tags.MainCamera)!.Transform;
        var before = head.Forward;
        // Sixty frames give even a slow drift time to add up; a dot product of 0.9999 allows a
        // turn of about 0.8 degrees.
        pad.Play(Idle with { LeftStick = new Vector2(0.15f, 0.1f) }, 60); // inside the dead zone
        Assert.True(Vector3.Dot(before, head.Forward) > 0.9999f);

        pad.Play(Idle with { RightStick = new Vector2(1f, 0f) }, 30);
        // Rounding can bring the dot product of two unit vectors just above 1, where Acos gives
        // NaN, hence the clamp.
        var turned = MathF.Acos(Math.Clamp(Vector3.Dot(before, head.Forward), -1f, 1f)) * 180f / MathF.PI;
        Assert.InRange(turned, 45f, 120f);
        var afterRight = head.Forward;
        pad.Play(Idle with { LeftStick = new Vector2(-1f, 0f) }, 30);
        // A larger dot product means nearer to the starting view, so this asks only that the view
        // came back some way, not that it returned exactly.
        Assert.True(Vector3.Dot(before, head.Forward) > Vector3.Dot(before, afterRight), "the left stick did not turn back");
        Assert.True(world.World.Input.GamepadInUse);
    }

    [Fact]
    public void A_presses_START_under_the_crosshair_Start_pauses_and_resumes_and_B_backs_out_of_settings_then_the_board()
    {
        var (world, pad) = InSiege(stickLooks: false);
        using var _ = world;
        var head = world.World.Scene.FindWithTag(Tags.MainCamera)!.Transform;
        // The driver is switched off before the head is aimed, so that it cannot replace the
        // rotation set below.
        head.SceneObject.GetComponent<HeadPoseDriver>()!.Enabled = false;
        var start = world.World.Scene.FindOfType<StartButton>()!.SceneObject.GetComponentInChildren<Button>()!;
        head.Rotation = Rotations.LookRotation(start.Transform.Position - head.Position, Vector3.UnitY);
        // One idle frame runs with the new aim, so the crosshair is already on the button when A
        // goes down.
        pad.Play(Idle);
        pad.Tap(PadButtons.A);
        Assert.True(world.StepUntil(() => world.World.Scene.FindOfType<CountdownDisplay>() is not null, 1f), "A did not press START");

        var menu = world.World.Scene.FindWithTag(Tags.PauseMenu)!.GetComponent<PauseMenu>()!;
        pad.Tap(PadButtons.Start);
        Assert.True(menu.isPaused);
        pad.Tap(PadButtons.Start);
        Assert.False(menu.isPaused);

        pad.Tap(PadButtons.Start);
        var settings = world.World.Scene.FindAllOfType<SettingsPage>().Single();
        settings.Open();
        // The pause state is checked between the two B taps, because one press must close only the
        // topmost layer: first the page, then the board.
        pad.Tap(PadButtons.B);
        Assert.False(settings.IsOpen);
        Assert.True(menu.isPaused, "one B closed the settings page and the board under it");
        pad.Tap(PadButtons.B);
        Assert.False(menu.isPaused);
        Assert.Empty(world.Problems);
    }

    [Theory]
    [InlineData(null, true, true)] // either, as before there was a choice
    [InlineData("Right", false, true)]
    [InlineData("Left", true, false)]
    public void The_chosen_stick_looks_and_the_other_does_not(string? stored, bool leftLooks, bool rightLooks)
    {
        var (world, pad) = InSiege(stickLooks: true);
        using var _ = world;
        // Written after InSiege has already stepped the world, so the choice must take effect
        // without reloading the scene. With null the key stays unset.
        if (stored is not null)
            world.World.Store.setString(PadBindings.LOOK_PREF_KEY, stored);
        var head = world.World.Scene.FindWithTag(Tags.MainCamera)!.Transform;

        bool Turns(GamepadState state)
        {
            // Taken afresh on each call, so a stick is measured only from where the one before it
            // left the view.
            var before = head.Forward;
            pad.Play(state, 20);
            pad.Play(Idle, 10); // the look's smoothing settles
            // Below 0.99 means the view turned more than about 8 degrees.
            return Vector3.Dot(before, head.Forward) < 0.99f;
        }

        // The left stick is tried first, then the right one in the opposite direction.
        Assert.Equal((leftLooks, rightLooks), (Turns(Idle with { LeftStick = new Vector2(1f, 0f) }), Turns(Idle with { RightStick = new Vector2(-1f, 0f) })));
    }

    [Fact]
    public void Moved_buttons_press_back_out_and_pause_at_once_and_the_default_ones_no_longer_do()
    {
        var (world, pad) = InSiege(stickLooks: false);
        using var _ = world;
        var store = world.World.Store;
        store.setString(PadBindings.Press.PrefKey, "RightTrigger");
        store.setString(PadBindings.Back.PrefKey, "Y");
        store.setString(PadBindings.Pause.PrefKey, "Select");
        var head = world.World.Scene.FindWithTag(Tags.MainCamera)!.Transform;
        head.SceneObject.GetComponent<HeadPoseDriver>()!.Enabled = false;
        var start = world.World.Scene.FindOfType<StartButton>()!.SceneObject.GetComponentInChildren<Button>()!;
        head.Rotation = Rotations.LookRotation(start.Transform.Position - head.Position, Vector3.UnitY);
        pad.Play(Idle);
        // The old button is tried before the new one: once a countdown exists, its presence could
        // no longer show that A does nothing.
        pad.Tap(PadButtons.A);
        Assert.False(world.StepUntil(() => world.World.Scene.FindOfType<CountdownDisplay>() is not null, 0.5f), "A still pressed START");
        pad.Tap(PadButtons.RightTrigger);
        Assert.True(world.StepUntil(() => world.World.Scene.FindOfType<CountdownDisplay>() is not null, 1f), "RT did not press START");

        var menu = world.World.Scene.FindWithTag(Tags.PauseMenu)!.GetComponent<PauseMenu>()!;
        pad.Tap(PadButtons.Start);
        Assert.False(menu.isPaused);
        pad.Tap(PadButtons.Select);
        Assert.True(menu.isPaused);
        // B is tried while the menu is paused, since only then would a B that still worked change
        // anything.
        pad.Tap(PadButtons.B);
        Assert.True(menu.isPaused);
        pad.Tap(PadButtons.Y);
        Assert.False(menu.isPaused);

        store.deleteKey(PadBindings.Pause.PrefKey); // read at once: back to Start
        pad.Tap(PadButtons.Start);
        Assert.True(menu.isPaused);
        Assert.Empty(world.Problems);
    }

    [Fact]
    public void A_controller_plugged_in_mid_game_is_read_at_once_and_the_menu_hint_names_the_device_used_last()
    {
        using var world = TestWorld.InScene(BuildList.Scenes, MainMenuScene.Name);
        var pad = new Session(world);
        var hint = world.World.Scene.FindOfType<DeviceHint>()!.GetComponent<Text>()!;
        pad.Play(GamepadState.None, 10);
        Assert.Equal(DeviceHint.MouseMenuHint, hint.Content);

        pad.Play(Idle, 2);
        // Two connected frames give one line, so the connection is logged on the change and not on
        // each frame.
        Assert.Equal(1, world.Count("Controller connected: Test Pad"));
        Assert.Equal(DeviceHint.MouseMenuHint, hint.Content); // plugged in is not yet used
        pad.Play(Idle with { Held = PadButtons.Down }, 2);
        Assert.Equal("Look at a level, then at PLAY. Press A to press at once.", hint.Content);
        world.World.Store.setString(PadBindings.Press.PrefKey, "RightTrigger");
        // An idle pad does not hand the hint back to the mouse, so the hint still names the pad,
        // now with the newly bound button.
        pad.Play(Idle, 1);
        Assert.Equal("Look at a level, then at PLAY. Press RT to press at once.", hint.Content);
        pad.Play(Idle, 2, deskUsed: true);
        Assert.Equal(DeviceHint.MouseMenuHint, hint.Content);

        pad.Play(GamepadState.None, 2);
        // The count covers the whole run, so the ten frames without a pad at the start must not
        // have logged a disconnection either.
        Assert.Equal(1, world.Count("Controller disconnected"));
    }
    [Fact]
    public void The_d_pad_turns_the_gaze_from_button_to_button_on_the_menu()
    {
        using var world = new TestWorld(buildList: BuildList.Scenes);
        // Installed before the scene loads, so it is in place when the menu's objects come up.
        GamepadMapping.Install(world.World);
        world.LoadScene(MainMenuScene.Name);
        var pad = new Session(world);
        var eye = world.World.Scene.FindOfType<EyeRaycaster>()!;
        // Buttons are told apart by object name, null meaning the gaze is on none, so neighbours
        // on the menu need different names.
        string? Resting() => eye.m_currentSelectable?.SceneObject.Name;
        pad.Play(Idle, 5);
        Assert.Null(Resting()); // the menu comes up on no button

        pad.Play(Idle with { Held = PadButtons.Down });
        // The idle frames give the gaze time to arrive before it is read.
        pad.Play(Idle, 10);
        var row = Resting();
        Assert.NotNull(row);
        pad.Play(Idle with { Held = PadButtons.Right });
        pad.Play(Idle, 10);
        var right = Resting();
        Assert.NotNull(right);
        Assert.NotEqual(row, right);
        pad.Play(Idle with { Held = PadButtons.Left });
        pad.Play(Idle, 10);
        Assert.Equal(row, Resting());
        Assert.Empty(world.Problems);
    }
    /// <summary>
    /// A thumb on the right stick: the autoplay bot, turned into a shadow of the head that only says where to look
    /// (it turns itself, not the head), is followed by deflecting the stick toward it; A is tapped once the
    /// crosshair rests on the control the bot wants pressed.
    /// </summary>
    [Fact]
    public void A_controller_alone_plays_Training_to_its_end()
    {
        using var world = TestWorld.InScene(BuildList.Scenes, TrainingScene.Name, seed: 3);
        var pad = new Session(world);
        var head = world.World.Rendering.MainCamera!.Transform;
        // Hung above the head in the hierarchy, so that turning the head does not turn the bot's
        // aim with it.
        var shadow = world.World.CreateObject("Bot's Eyes", head.Parent?.Parent ?? head.Parent);
        shadow.Transform.Position = head.Position;
        shadow.Transform.Rotation = head.Rotation;
        var bot = shadow.AddComponent<Content.Autoplay.AutoplayGaze>();
        shadow.AddComponent<Content.Autoplay.AutoplayLoop>().gaze = bot;
        var eye = world.World.Scene.FindOfType<EyeRaycaster>()!;
        // Starts below zero so that the half-second wait between taps does not hold back the first
        // one.
        var lastTap = -1f;

        // The frame count is only a ceiling: a run that never finishes leaves the loop here and
        // fails the asserts below.
        for (var frame = 0; frame < 200 * 60; frame++)
        {
            if (world.World.Store.getInt(Game.Progression.CounterKeys.LoopsCompleted) >= 1
                && world.World.Store.getInt(Game.Progression.CounterKeys.LastUnlockedScene) >= 2)
                break;
            // Only the position follows the head; the rotation belongs to the bot and is the aim
            // to be matched.
            shadow.Transform.Position = head.Position;
            var wanted = shadow.Transform.Forward;
            var x = Vector3.Dot(wanted, head.Right);
            var y = Vector3.Dot(wanted, head.Up);
            var z = Vector3.Dot(wanted, head.Forward);
            // The error in degrees, right and up, from the wanted direction in the head's own
            // axes: x = z = 0.707 gives 45 degrees right. For the stick below, 9 degrees gives
            // sqrt(9/36) = 0.5, halfway from the dead zone to full, and 36 or more gives full.
            // Under 0.3 the stick rests, which also keeps Normalize from a zero vector.
            var off = new Vector2(MathF.Atan2(x, z), MathF.Atan2(y, MathF.Sqrt((x * x) + (z * z)))) * (180f / MathF.PI);
            // Out of the dead zone and along the stick's curve, a deflection that turns about five times the error a second.
            var stick = off.Length() < 0.3f ? Vector2.Zero
                : Vector2.Normalize(off) * MathF.Min(1f, GamepadMapping.DeadZone + ((1f - GamepadMapping.DeadZone) * MathF.Sqrt(off.Length() / 36f)));
            var tap = bot.lookAtPoint is not null && eye.m_currentSelectable is not null && world.Time - lastTap > 0.5f;
            if (tap)
                lastTap = world.Time;
            // Since lastTap was just set, A is held for one frame and released on the next, so
            // each tap is a new press.
            pad.Play(Idle with { RightStick = stick, Held = tap ? PadButtons.A : PadButtons.None });
        }

        // The loop stops at 2 or more, but exactly 2 is required: finishing Training must not
        // unlock anything further.
        Assert.Equal(2, world.World.Store.getInt(Game.Progression.CounterKeys.LastUnlockedScene));
        Assert.True(world.World.Store.getInt(Game.Progression.CounterKeys.LoopsCompleted) >= 1);
        Assert.Empty(world.Errors);
    }
}
