/*
 * Drives the settings page through real scenes and reads the results back from the preference
 * store and the world's rendering, audio and input state. Most tests go through Level, which fills
 * an in-memory store, loads the settings scene and lets it run before handing over the world.
 * Buttons are pressed by invoking their click events, so no pointer or raycast takes part. The
 * last test loads scenes from the build list instead, to check how the menu and the pause board
 * give way to the page.
 */
using CoasterSiege.Content.Scenes;
using CoasterSiege.Content.Settings;
using CoasterSiege.Game.Settings;
using CoasterSiege.Platform;

namespace CoasterSiege.Content.Tests.Settings;

public sealed class SettingsBoardTests
{
    /// <summary>
    /// The store is filled before the scene loads, because the test of stored choices depends on
    /// their being there at start-up. The one-second run lets start-up finish before anything is
    /// read.
    /// </summary>
    private static World Level(Action<PrefsStore> stored)
    {
        var store = PrefsStore.InMemory();
        stored(store);
        var level = TestWorld.InScene(BuildList.Scenes, SettingsScene.Name, store: store);
        level.Run(1f);
        return level.World;
    }

    [Fact]
    public void Stored_choices_are_in_force_when_a_level_starts_before_the_board_is_ever_seen()
    {
        var world = Level(store =>
        {
            store.setInt(VideoSettings.GRAPHICS_PREF_KEY, 4);
            store.setInt(VideoSettings.RESOLUTION_PREF_KEY, 0);
            store.setInt(VideoSettings.SHADOW_PREF_KEY, 3);
            store.setFloat(AudioSettings.AUDIO_MUSIC_PREF_KEY, 0f);
            store.setInt(ComfortSettings.INVERT_Y_PREF_KEY, 1);
            store.setInt(ComfortSettings.FIELD_OF_VIEW_PREF_KEY, 4);
        });
        var settings = world.Rendering.Settings;
        // The stored graphics choice sits one above the quality level: 4 gives level 3 here, and 1
        // gives level 0 in the next test. Shadow quality is stored as it is, 3 for 3.
        Assert.Equal(3, settings.QualityLevel);
        Assert.Equal(0.6f, settings.RenderScale);
        Assert.Equal(3, settings.ShadowQuality);
        // A stored volume of 0 has to arrive at the mixer as decibels at or below its silence
        // level, not as 0 dB, which would be full volume.
        Assert.True(world.Audio.Mixer.GetFloat("musicVolume", out var music) && music <= AudioMixer.SilenceDb);
        Assert.True(world.Input.InvertMouseY);
        Assert.Equal(100f, world.Rendering.MainCamera!.FieldOfView);
    }

    [Fact]
    public void The_open_board_shows_one_page_at_a_time_and_its_buttons_apply_and_store()
    {
        var world = Level(_ => { });
        var page = world.Scene.FindOfType<SettingsPage>()!;
        Assert.True(page.IsOpen);
        Assert.Equal(CursorLockMode.None, world.Input.CursorLockState);
        var video = page.SceneObject.GetComponent<VideoSettings>()!;
        var tabs = page.board!.GetComponentInChildren<TabSystem>()!;
        // Exactly one panel may be active, and the whole list is compared, so a second panel left
        // showing fails as well as a wrong one.
        Assert.Equal([true, false, false, false], tabs.tabItems.Select(t => t.tabPanel!.ActiveSelf));

        // The store began empty, so one press moves the choice from 0 to 1. The stored value, the
        // live quality level and the label must all follow without a separate apply step.
        video.graphicsQualitySelecter!.nextItemButton!.onClick.Invoke();
        Assert.Equal(1, world.Store.getInt(VideoSettings.GRAPHICS_PREF_KEY));
        Assert.Equal(0, world.Rendering.Settings.QualityLevel);
        Assert.Equal("LOW", video.graphicsQualitySelecter.optionText!.Content);

        tabs.tabItems[2].OnButtonPressed();
        Assert.Equal([false, false, true, false], tabs.tabItems.Select(t => t.tabPanel!.ActiveSelf));
        var comfort = page.SceneObject.GetComponent<ComfortSettings>()!;
        // A frame passes between showing the comfort page and pressing its button.
        world.Step(1f / 60f);
        comfort.horizonSelector!.nextItemButton!.onClick.Invoke();
        Assert.Equal(1, world.Store.getInt(ComfortSettings.LEVEL_HORIZON_PREF_KEY));

        page.Close();
        Assert.False(page.IsOpen);
        Assert.Equal(CursorLockMode.Locked, world.Input.CursorLockState);
    }

    [Fact]
    public void The_input_page_holds_its_rows_apart_inside_its_panel_and_its_controller_rows_store_at_once()
    {
        var world = Level(_ => { });
        var board = world.Scene.FindOfType<SettingsPage>()!.board!;
        // Inactive objects are included because the page may sit behind another tab, and Single
        // fails if the name is missing or used twice.
        var panel = board.GetComponentsInChildren<RectTransform>(includeInactive: true).Single(r => r.SceneObject.Name == "Input Page").SceneObject;
        // Sorted by height, highest first, so the names below check the order seen on screen
        // rather than the order of creation.
        var rows = panel.Transform.Children.Select(c => c.SceneObject.GetComponent<RectTransform>()!).OrderByDescending(r => r.AnchoredPosition.Y).ToList();
        Assert.Equal(["Gaze dwell", "Pause / close key", "Viewer trigger key", "Viewer gear key", "Frame statistics key",
            "Controller look", "Controller press", "Controller back", "Controller pause"], rows.Select(r => r.SceneObject.Name));
        var half = panel.GetComponent<RectTransform>()!.Size.Y / 2f;
        // Positions are row centres measured from the panel's centre. In a panel 400 high, half is
        // 200, and a row 40 high at 150 has its top edge at 170, inside.
        Assert.InRange(rows[0].AnchoredPosition.Y + (rows[0].Size.Y / 2f), -half, half);
        Assert.InRange(rows[^1].AnchoredPosition.Y - (rows[^1].Size.Y / 2f), -half, half);
        // Each row is paired with the one below it, eight pairs for nine rows. The comparison is
        // strict, so rows that merely touch fail too.
        foreach (var (upper, lower) in rows.Zip(rows.Skip(1)))
            Assert.True(upper.AnchoredPosition.Y - (upper.Size.Y / 2f) > lower.AnchoredPosition.Y + (lower.Size.Y / 2f), $"{upper.SceneObject.Name} overlaps {lower.SceneObject.Name}");

        // The indexes rely on the order asserted above: the last row is the controller's pause
        // button and row 5 its look stick.
        rows[^1].SceneObject.GetComponent<MenuCustomSelecter>()!.nextItemButton!.onClick.Invoke();
        rows[5].SceneObject.GetComponent<MenuCustomSelecter>()!.prevItemButton!.onClick.Invoke();
        Assert.Equal(PadButtons.Select, PadBindings.Bound(world.Store, PadBindings.Pause));
        Assert.Equal(LookStick.Either, PadBindings.Look(world.Store)); // the first choice has none before it
    }

    [Fact]
    public void The_chosen_tab_stands_out_and_a_selectors_page_dots_sit_evenly_round_its_centre()
    {
        var world = Level(_ => { });
        var page = world.Scene.FindOfType<SettingsPage>()!;
        var tabs = page.board!.GetComponentInChildren<TabSystem>()!;
        tabs.tabItems[2].OnButtonPressed();
        world.Step(1f / 60f);

        var faces = tabs.tabItems.Select(t => t.SceneObject.GetComponent<Image>()!.Color).ToList();
        Assert.All([faces[0], faces[1], faces[3]], face => Assert.Equal(faces[0], face));
        Assert.NotEqual(faces[0], faces[2]);
        var graphics = page.SceneObject.GetComponent<VideoSettings>()!.graphicsQualitySelecter!; // five presets, five dots
        // Five dots 12 apart, centred on the middle one: dot i sits at (i - 2) * 12, so the first
        // is at -24 and the last at 24.
        var dots = graphics.dotHolder!.Children.Select(d => d.SceneObject.GetComponent<RectTransform>()!.AnchoredPosition.X);
        Assert.Equal([-24f, -12f, 0f, 12f, 24f], dots);
    }

    [Theory]
    [InlineData(0)] // the main menu
    [InlineData(2)] // a level's pause board
    public void The_menu_and_the_pause_board_open_the_page_and_step_aside_while_it_is_open(int buildIndex)
    {
        using var t = new TestWorld(buildList: BuildList.Scenes);
        var world = t.World;
        world.Scenes.LoadNow(BuildList.Scenes[buildIndex].Name);
        t.Step();
        var page = world.Scene.FindOfType<SettingsPage>()!;
        // The menu is one object found by name, while a level may hold several boards. Their
        // panels are all searched, hidden ones included, and just one Settings button may turn up
        // among them.
        var boards = buildIndex == 0 ? [world.Scene.FindByName("Main Menu")!] : world.Scene.FindAllOfType<CoasterSiege.Content.Levels.FlaggedBoard>().Select(b => b.panel!).ToList();
        var open = boards.SelectMany(b => b.GetComponentsInChildren<Button>(includeInactive: true)).Single(b => b.SceneObject.Name == "Settings");
        // The button's parent must carry the canvas group, since the board steps aside by fading
        // and ignoring raycasts rather than by being switched off.
        var host = open.Transform.Parent!.SceneObject.GetComponent<CanvasGroup>()!;

        open.onClick.Invoke();
        Assert.True(page.IsOpen);
        Assert.Equal(0f, host.Alpha);
        Assert.False(host.BlocksRaycasts);

        page.board!.GetComponentsInChildren<Button>().Single(b => b.SceneObject.Name == "Back").onClick.Invoke();
        Assert.False(page.IsOpen);
        Assert.Equal(1f, host.Alpha);
        Assert.True(host.Interactable);
    }
}
