/*
 * Drives the viewer profile screen with simulated keys in a headless world and follows the choice
 * through to the stereo settings that XrHost.Stereo returns. A key is set down, the world is
 * stepped so that the press is seen, and the key is let go before the next step. The screen object
 * is made by the test, which calls its Update and Fill itself. The second test changes the stored
 * bindings and checks the hint line after each change.
 */
using System.Numerics;
using CoasterSiege.App.Graphics;
using CoasterSiege.App.Xr;
using CoasterSiege.Content;
using CoasterSiege.Platform;

namespace CoasterSiege.App.Tests.Xr;

public class ViewerProfileScreenTests
{
    [Theory]
    [InlineData(KeyCode.Alpha2, 1)]
    [InlineData(KeyCode.Alpha4, 3)]
    [InlineData(KeyCode.Escape, 0)] // keeps the current viewer
    [InlineData(KeyCode.GamepadB, 0)]
    public void The_gear_screen_choice_sets_the_eye_separation_and_lens_warp_the_renderer_uses(KeyCode key, int chosen)
    {
        using var t = TestWorld.InScene(BuildList.Scenes, "GazeTest");
        var world = t.World;
        var screen = new ViewerProfileScreen();
        var options = new AppOptions { Vr = true };
        // Taken before any choice, so that it holds the settings of the viewer in use at the
        // start, to compare with later.
        var before = XrHost.Stereo(new StereoSettings(), world, options);
        var input = world.Input;
        input.SetKey(KeyCode.F2, true);
        t.Step(); // the gear button opens the screen
        input.SetKey(KeyCode.F2, false);
        Assert.True(world.Xr.Viewer.ProfileScreenOpen);
        var frame = new RenderFrame { Camera = new CameraView(new Vector3(0f, 1.6f, 0f), Quaternion.Identity) };
        screen.Fill(frame, world);
        // At least one element for each known profile and two more must be drawn.
        Assert.True(frame.WorldUiOverScene.Count >= ViewerProfile.Known.Count + 2, "the screen is not drawn in the world");

        input.SetKey(key, true);
        t.Step();
        screen.Update(world);
        input.SetKey(key, false);
        t.Step(); // the viewer reloads the chosen parameters
        var after = XrHost.Stereo(before, world, options);

        var lens = ViewerProfile.Known[chosen];
        Assert.False(world.Xr.Viewer.ProfileScreenOpen);
        Assert.Same(lens, world.Xr.Viewer.DeviceParams);
        Assert.Equal((lens.InterLensDistance, lens.K1, lens.K2, lens.Scale), (after.EyeSeparation, after.K1, after.K2, after.Scale));
        // Index 0 is the viewer already in use, so keeping it must leave the settings equal, and
        // any other choice must change them.
        Assert.Equal(chosen != 0, after != before);
        Assert.False(XrHost.Stereo(after, world, options with { NoDistortion = true }).Distortion);
        // Fill adds to the list it is given, so the elements of the open screen are cleared first.
        // A closed screen must then add none.
        frame.WorldUiOverScene.Clear();
        screen.Fill(frame, world);
        Assert.Equal(0, frame.WorldUiOverScene.Count);
    }
    [Fact]
    public void The_screens_hint_names_the_key_and_the_controller_button_that_keep_the_viewer_now()
    {
        using var t = TestWorld.InScene(BuildList.Scenes, "GazeTest");
        var world = t.World;
        Assert.Equal("Number key: choose    Esc: keep", ViewerProfileScreen.HintLine(world));
        // The hint follows the binding in the store, so a rebound key shows at once, without a
        // step of the world.
        world.Store.setString(Game.Settings.KeyBindings.Pause.PrefKey, "Q");
        Assert.Equal("Number key: choose    Q: keep", ViewerProfileScreen.HintLine(world));
        // With a gamepad in use its button is named first, and the key stays in the hint because
        // it still works.
        world.Input.GamepadInUse = true;
        Assert.Equal("Number key: choose    B or Q: keep", ViewerProfileScreen.HintLine(world));
        world.Store.setString(Game.Settings.PadBindings.Back.PrefKey, "LeftShoulder");
        Assert.Equal("Number key: choose    LB or Q: keep", ViewerProfileScreen.HintLine(world));
    }
}
