/*
 * Checks that desktop keys stand in for the viewer's buttons and that a viewer profile is swapped
 * in two stages. Both tests drive the viewer through the world's input and frame steps, then read
 * its state.
 */
namespace CoasterSiege.Platform.Tests.XR;

public sealed class VrViewerTests
{
    [Theory]
    [InlineData(KeyCode.Mouse0, true, false, false)]
    [InlineData(KeyCode.Space, true, false, false)]
    [InlineData(KeyCode.F2, false, true, false)]
    [InlineData(KeyCode.Escape, false, false, true)]
    public void Desktop_keys_are_the_viewer_buttons_for_one_frame(KeyCode key, bool trigger, bool gear, bool close)
    {
        var t = new TestWorld();
        var viewer = t.World.Xr.Viewer;
        // The key is set down and never released, so the second step shows that a button reports
        // the press itself and not the key being held.
        t.World.Input.SetKey(key, true);
        t.Step();

        Assert.Equal((trigger, gear, close), (viewer.IsTriggerPressed, viewer.IsGearButtonPressed, viewer.IsCloseButtonPressed));
        t.Step();
        Assert.False(viewer.IsTriggerPressed || viewer.IsGearButtonPressed || viewer.IsCloseButtonPressed);
    }

    [Fact]
    public void A_profile_chosen_on_the_gear_screen_becomes_the_device_parameters_when_reloaded()
    {
        var t = new TestWorld();
        var viewer = t.World.Xr.Viewer;
        var wide = ViewerProfile.Known[1];

        // This opens the profile screen, which must be done before Escape is pressed for the key
        // to be withheld from the close button.
        viewer.ScanDeviceParams();
        t.World.Input.SetKey(KeyCode.Escape, true);
        t.Step();
        Assert.False(viewer.IsCloseButtonPressed); // the open screen has the keys

        // Choosing only marks the new profile as waiting; DeviceParams stays on the standard one
        // until the reload, which also clears the mark.
        viewer.ChooseProfile(wide);
        Assert.True(viewer.HasNewDeviceParams);
        Assert.Same(ViewerProfile.Standard, viewer.DeviceParams);
        viewer.ReloadDeviceParams();

        Assert.Same(wide, viewer.DeviceParams);
        Assert.False(viewer.HasNewDeviceParams || viewer.ProfileScreenOpen);
    }
}
