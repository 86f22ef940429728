/*
 * Checks how stored comfort preferences reach the camera, the input, the screen and the graphics,
 * and how changes go back into the store. The constructor builds a train car with the main camera
 * as its child. Comfort then fills the store, adds the settings with their view and steps the
 * world once, so a test's preferences must be in place before that step. The two full-screen tests
 * build a page with selectors instead and act on it as a player would.
 */
using System.Numerics;
using CoasterSiege.Game.Coaster;
using CoasterSiege.Game.Settings;
using CoasterSiege.Platform;

namespace CoasterSiege.Game.Tests.Settings;

public sealed class ComfortTests
{
    private readonly SettingsWorld _w = new();
    private readonly SceneObject _car;
    private readonly Camera _head;
    private readonly CoasterTrain _train;

    public ComfortTests()
    {
        _car = _w.World.CreateObject("Car");
        _car.Tag = Tags.Train;
        _train = _car.AddComponent<CoasterTrain>(); // no track: it stands where it is put
        var head = _w.World.CreateObject("Head", _car.Transform);
        head.Tag = Tags.MainCamera;
        _head = head.AddComponent<Camera>();
        // No test expects 75, so an asserted 90, 80 or 60 must have come from the settings.
        _head.FieldOfView = 75f;
    }

    /// <summary>
    /// The callback writes to the store before the component exists, and the one step afterwards
    /// gives the components their first frame. Tests that read the camera or the input straight
    /// after this call depend on that step.
    /// </summary>
    private ComfortSettings Comfort(Action<PrefsStore> stored)
    {
        stored(_w.Store);
        var root = _w.World.CreateObject("Settings");
        var comfort = root.AddComponent<ComfortSettings>();
        root.AddComponent<ComfortView>().settings = comfort;
        _w.Step();
        return comfort;
    }

    [Fact]
    public void A_level_horizon_takes_the_banking_out_of_the_view_but_keeps_its_direction()
    {
        Comfort(s => s.setInt(ComfortSettings.LEVEL_HORIZON_PREF_KEY, 1));
        _car.Transform.Rotation = Rotations.Euler(10f, 30f, 35f); // pitched, turned and banked
        // Taken before the step, because the step is what lets the view turn the camera.
        var forward = _head.Transform.Forward;
        _w.Step();
        // A right axis with no height means no roll. The dot product above 0.9999 allows under one
        // degree of drift, so pitch and turn must survive the levelling.
        Assert.Equal(0f, _head.Transform.Right.Y, 3);
        Assert.True(Vector3.Dot(forward, _head.Transform.Forward) > 0.9999f);
    }

    [Fact]
    public void The_edge_darkens_with_speed_only_when_the_vignette_is_on_and_the_flat_view_takes_the_field_of_view()
    {
        var comfort = Comfort(s =>
        {
            s.setInt(ComfortSettings.VIGNETTE_PREF_KEY, 2);
            s.setInt(ComfortSettings.FIELD_OF_VIEW_PREF_KEY, 3);
        });
        Assert.Equal(90f, _head.FieldOfView);
        _train.velocity = 30f;
        // Two seconds pass at each speed before the level is read, so the test puts no closer
        // limit on how fast the edge darkens or clears.
        _w.Run(2f);
        Assert.InRange(_w.Graphics.ComfortVignette, 0.8f, 1f);

        _train.velocity = 2f;
        _w.Run(2f);
        Assert.True(_w.Graphics.ComfortVignette < 0.05f);

        // Set on the component with neither Apply nor Save, so the view has to read the live
        // value. The speed goes back to 30, which darkened the edge before, so the zero can only
        // come from the switch.
        comfort.vignetteIndex = 0;
        _train.velocity = 30f;
        _w.Run(1f);
        Assert.Equal(0f, _w.Graphics.ComfortVignette, 3);
    }

    [Fact]
    public void Comfort_choices_reach_the_input_and_the_screen_and_are_stored()
    {
        var comfort = Comfort(s => s.setFloat(ComfortSettings.MOUSE_SENSITIVITY_PREF_KEY, 2f));
        // The input gets a tenth of the stored figure: 2 becomes 0.2.
        Assert.Equal(0.2f, _w.World.Input.MouseSensitivity, 4);
        comfort.invertYIndex = 1;
        comfort.windowModeIndex = 2;
        comfort.vsyncIndex = 1;
        comfort.Apply();
        comfort.Save();
        Assert.True(_w.World.Input.InvertMouseY);
        Assert.Equal(WindowMode.Borderless, _w.World.Screen.WindowMode);
        Assert.True(_w.Graphics.VSync);
        Assert.Equal(2, _w.Store.getInt(ComfortSettings.WINDOW_MODE_PREF_KEY));
    }
    [Fact]
    public void The_full_screen_key_toggles_the_stored_mode_and_the_open_page_follows_so_its_next_change_keeps_it()
    {
        var root = _w.World.CreateObject("Page");
        var page = root.AddComponent<ComfortSettings>();
        page.windowModeSelector = _w.Selector("Window");
        page.vsyncSelector = _w.Selector("VSync");
        _w.Step();

        ComfortSettings.ToggleFullScreen(_w.World);
        // The page needs a frame to notice that the mode changed behind its back; its label is
        // read only after that.
        _w.Step();
        Assert.Equal(WindowMode.FullScreen, _w.World.Screen.WindowMode);
        Assert.Equal((int)WindowMode.FullScreen, _w.Store.getInt(ComfortSettings.WINDOW_MODE_PREF_KEY));
        Assert.Equal("FULLSCREEN", page.windowModeSelector.optionText!.Content);

        // A page still holding the mode from before the toggle would write it back here, undoing
        // the toggle on the screen and in the store.
        page.vsyncSelector.SelectNextOption(); // another choice on the page stores the whole page
        Assert.Equal(WindowMode.FullScreen, _w.World.Screen.WindowMode);
        Assert.Equal((int)WindowMode.FullScreen, _w.Store.getInt(ComfortSettings.WINDOW_MODE_PREF_KEY));

        ComfortSettings.ToggleFullScreen(_w.World);
        Assert.Equal(WindowMode.Windowed, _w.World.Screen.WindowMode);
        Assert.Equal((int)WindowMode.Windowed, _w.Store.getInt(ComfortSettings.WINDOW_MODE_PREF_KEY));
    }
    [Fact]
    public void Full_screen_asked_for_at_launch_holds_over_the_stored_mode_and_is_stored_only_once_the_player_chooses()
    {
        _w.Store.setInt(ComfortSettings.WINDOW_MODE_PREF_KEY, (int)WindowMode.Windowed);
        // The mode and its launch flag are set before the page is made, while the store says
        // windowed, so the page's first step meets the conflict.
        _w.World.Screen.WindowMode = WindowMode.FullScreen;
        _w.World.Screen.ModeFromLaunch = true;
        var root = _w.World.CreateObject("Page");
        var page = root.AddComponent<ComfortSettings>();
        page.windowModeSelector = _w.Selector("Window");
        page.vsyncSelector = _w.Selector("VSync");
        _w.Step();
        Assert.Equal(WindowMode.FullScreen, _w.World.Screen.WindowMode);

        // Changing another option must not carry the launch mode into the store: the screen stays
        // full while the stored mode stays windowed.
        page.vsyncSelector.SelectNextOption();
        Assert.Equal(WindowMode.FullScreen, _w.World.Screen.WindowMode);
        Assert.Equal((int)WindowMode.Windowed, _w.Store.getInt(ComfortSettings.WINDOW_MODE_PREF_KEY));

        page.windowModeSelector.SelectNextOption(); // the player's own choice from here on
        // Compared with the screen rather than a named mode, so the test holds whatever option
        // comes after full screen.
        Assert.Equal((int)_w.World.Screen.WindowMode, _w.Store.getInt(ComfortSettings.WINDOW_MODE_PREF_KEY));
        Assert.NotEqual(WindowMode.FullScreen, _w.World.Screen.WindowMode);
    }

    /// <summary>
    /// A small number is read as a place in the option list, so 3 gives 90. Otherwise the nearest
    /// option wins: 84 is 4 from 80 but 6 from 90, and -5 ends at 60. Only a value that had to be
    /// moved is reported.
    /// </summary>
    [Theory]
    [InlineData(3, 90, false)]   // an older store: the option's place
    [InlineData(90, 90, false)]  // degrees, as stored now
    [InlineData(84, 80, true)]   // hand-edited between the options: the nearest
    [InlineData(-5, 60, true)]
    public void The_field_of_view_is_stored_in_degrees_and_an_older_stores_place_still_reads(int stored, int degrees, bool warned)
    {
        var comfort = Comfort(s => s.setInt(ComfortSettings.FIELD_OF_VIEW_PREF_KEY, stored));
        Assert.Equal(degrees, comfort.FieldOfView);
        Assert.Equal(degrees, _head.FieldOfView);
        Assert.Equal(warned, _w.Problems.Any(p => p.Text.Contains(ComfortSettings.FIELD_OF_VIEW_PREF_KEY, StringComparison.Ordinal)));

        // Saving rewrites the old form too: a store that held place 3 holds 90 afterwards.
        comfort.Save();
        Assert.Equal(degrees, _w.Store.getInt(ComfortSettings.FIELD_OF_VIEW_PREF_KEY));
    }
}
