/*
 * Rides the first combat level through its stages: the wait for START, the countdown, laps, gaze
 * dwells, power-ups and pausing. Each test builds its own Siege, whose constructor loads the
 * level, finds the parts the tests share and switches off what would turn the head. A test then
 * aims with LookAt or Head.Rotation, sets keys through Press or World.Input, and moves time on
 * with Step, Run or StepUntil before it reads the scene, the store or the log. Timed checks come
 * in pairs, one just short of the moment and one just past it.
 */
using CoasterSiege.Content.Gaze;
using CoasterSiege.Content.Levels;
using CoasterSiege.Game.Coaster;
using CoasterSiege.Game.Gaze;
using CoasterSiege.Game.Player;
using CoasterSiege.Game.Progression;
using CoasterSiege.Platform;

namespace CoasterSiege.Content.Tests.Levels;

public class LevelFlowTests
{
    /// <summary>The first combat level with a rider who cannot die, so a test can ride it without shooting.</summary>
    private sealed class Siege : TestWorld
    {
        /// <summary>
        /// The scene has to be loaded before the lookups, and the look components have to be off
        /// before the closing Step, or that frame could turn the head.
        /// </summary>
        public Siege()
            : base(buildList: BuildList.Scenes)
        {
            LoadScene(SiegeLevel.Name);
            // The ! checks nothing at run time: a missing tagged object throws here, while a
            // missing component leaves a null that shows at its first use.
            Train = World.Scene.FindWithTag(Tags.Train)!.GetComponent<CoasterTrain>()!;
            // Set before the first Step. The test of the idle rider compares currentHealth with
            // this same raised value, so a changed number here needs no change there.
            World.Scene.FindOfType<PlayerHealth>()!.maxHealth = 1e9f;
            Menu = World.Scene.FindWithTag(Tags.PauseMenu)!.GetComponent<PauseMenu>()!;
            // This is the Button found from the StartButton's object, not the StartButton itself,
            // so LookAt aims at the Button's own position.
            Start = World.Scene.FindOfType<StartButton>()!.SceneObject.GetComponentInChildren<Button>()!;
            Head = World.Scene.FindWithTag(Tags.MainCamera)!.Transform;
            // The test turns the head itself: no mouse look, no viewer pose.
            World.Scene.FindAllOfType<LookModeSwitch>().ForEach(c => c.Enabled = false);
            World.Scene.FindAllOfType<PlayerLook>().ForEach(c => c.Enabled = false);
            Head.SceneObject.GetComponent<HeadPoseDriver>()!.Enabled = false;
            World.Input.CursorLockState = CursorLockMode.Locked; // as mouse look leaves it
            Step();
        }

        public CoasterTrain Train { get; }

        public PauseMenu Menu { get; }

        public Button Start { get; }

        public Transform Head { get; }

        /// <summary>
        /// Looked up at each read, so it follows a reload of the scene, where Train, Menu, Start
        /// and Head keep the objects found at construction.
        /// </summary>
        public SceneObject PausePanel => World.Scene.FindWithTag(Tags.PauseMenu)!.Transform.GetChild(0).SceneObject;

        /// <summary>
        /// Takes two frames, one with the key down and one with it up again, so that a second Press
        /// of the same key counts as a new press.
        /// </summary>
        public void Press(KeyCode key)
        {
            World.Input.SetKey(key, true);
            Step();
            World.Input.SetKey(key, false);
            Step();
        }

        /// <summary>Turns the head to the control and holds it there for a frame, so the gaze is on it.</summary>
        public void LookAt(Component control)
        {
            // Worked out from where the head and the control are at this moment. Once the car or
            // the control moves the aim goes stale, so call it again.
            Head.Rotation = Rotations.LookRotation(control.Transform.Position - Head.Position, UnitY);
            Step();
        }

        private static System.Numerics.Vector3 UnitY => System.Numerics.Vector3.UnitY;
    }

    /// <summary>
    /// Follows one ride from the untouched station to the second stop. The later checks build on
    /// the earlier ones, as no loop can be counted until the countdown has let the train go.
    /// </summary>
    [Fact]
    public void The_train_waits_for_START_then_the_countdown_sends_it_and_the_run_in_counts_the_loop()
    {
        using var level = new Siege();
        // Three seconds with no input show that time alone does not start the train.
        level.Run(3f);
        Assert.False(level.Train.Enabled);
        Assert.Equal(0f, level.Train.velocity);

        level.LookAt(level.Start);
        // The key is set by hand rather than through Press, so that Enabled is read after the one
        // frame with the button down.
        level.World.Input.SetKey(KeyCode.Mouse0, true); // a click, no waiting for the dwell
        level.Step();
        level.World.Input.SetKey(KeyCode.Mouse0, false);
        Assert.True(level.Train.Enabled);
        Assert.True(level.StepUntil(() => level.World.Scene.FindOfType<CountdownDisplay>() is not null, 1f));
        // The board is still holding the train 5.5 seconds after it was first seen and is gone a
        // second later, so the countdown must end between 5.5 and 6.5 seconds. A change to its
        // length moves both numbers.
        level.Run(5.5f);
        Assert.Equal(0f, level.Train.velocity); // held while the board counts
        level.Run(1f);
        Assert.Null(level.World.Scene.FindOfType<CountdownDisplay>());
        Assert.True(level.Train.velocity > 0f);

        // The 120 seconds are a limit, not a wait: StepUntil stops as soon as the stored counter
        // reads 1.
        Assert.True(level.StepUntil(() => level.World.Store.getInt(CounterKeys.LoopsCompleted) == 1, 120f), "the car never came round");
        Assert.Equal(1, level.Count("Completed one loop"));
        Assert.True(level.StepUntil(() => level.World.Scene.FindOfType<CountdownDisplay>() is not null, 10f), "no countdown at the second stop");
        Assert.DoesNotContain(level.Errors, _ => true);
    }

    /// <summary>
    /// Twenty idle seconds must leave health full and the scene without enemies; the same scene
    /// must then fill within a second of the click, which shows that the ride's start brings them.
    /// </summary>
    [Fact]
    public void A_rider_still_finding_START_is_left_alone_and_the_station_fills_once_the_ride_is_asked_for()
    {
        using var level = new Siege();
        var health = level.World.Scene.FindOfType<PlayerHealth>()!;
        level.Run(20f);
        Assert.Equal(health.maxHealth, health.currentHealth);
        Assert.Empty(level.World.Scene.FindAllWithTag(Tags.Enemy));

        level.LookAt(level.Start);
        level.World.Input.SetKey(KeyCode.Mouse0, true);
        level.Step();
        level.World.Input.SetKey(KeyCode.Mouse0, false);
        Assert.True(level.StepUntil(() => level.World.Scene.FindAllWithTag(Tags.Enemy).Count > 0, 1f), "the station brought no enemies");
    }

    [Fact]
    public void At_the_station_a_stand_takes_the_reticle_s_one_second_stare_and_FASTER_the_dash_gaze_s_dwell_and_the_scenery_hears_nothing()
    {
        using var level = new Siege();
        var stand = level.World.Scene.FindOfType<Game.Combat.MaxBulletDamagePowerUpButton>()!;
        level.LookAt(stand);
        // With the frame LookAt has already spent, the stare is short of one second here and past
        // it after the next 0.2, so the press must fall between the two.
        level.Run(0.85f);
        Assert.True(stand.IsShown);
        level.Run(0.2f);
        Assert.False(stand.IsShown); // pressed: away for its recharge

        var faster = level.World.Scene.FindByName("FASTER Button")!;
        level.LookAt(faster.GetComponent<MeshRenderer>()!);
        // The same bracket round CarDwell: 1.5 - 0.15 = 1.35 seconds is too short, and 0.2 more
        // makes 1.55, which presses it.
        level.Run(CarDwell - 0.15f);
        Assert.True(faster.ActiveSelf);
        level.Run(0.2f);
        Assert.False(faster.ActiveSelf); // pressed: the boost hides it for its five seconds

        level.Head.Rotation = Rotations.LookRotation(new System.Numerics.Vector3(0f, -1f, 1f), System.Numerics.Vector3.UnitY); // the platform
        level.Run(2f);
        // Looking at plain scenery must log no problem, such as a gaze message sent where nothing
        // takes it.
        Assert.Empty(level.Problems);
    }

    [Fact]
    public void The_ring_round_the_view_fills_with_the_dwell_through_its_animator_and_empties_when_the_gaze_leaves()
    {
        using var level = new Siege();
        var ring = level.World.Scene.FindByName("Ring")!;
        var progress = ring.GetComponent<Game.Scenery.AnimatorUtility>()!;
        Assert.Equal(DwellRingFill.ProgressParameter, progress.m_parameterName);
        level.LookAt(level.Start);
        // Half the dwell should give a fill of 0.5; the 0.05 either way leaves room for the extra
        // frame in LookAt.
        level.Run(SceneGaze.DwellSeconds / 2f);
        Assert.InRange(ring.GetComponent<Image>()!.FillAmount, 0.45f, 0.55f);
        // Exact equality ties the picture to the animator's parameter: a fill set by some other
        // route could be near it but need not match.
        Assert.Equal(ring.GetComponent<Image>()!.FillAmount, progress.m_animator!.GetFloat(DwellRingFill.ProgressParameter));
        // The small Z keeps the view from being parallel to the up vector, which would leave the
        // rotation's sideways axis undefined.
        level.Head.Rotation = Rotations.LookRotation(new System.Numerics.Vector3(0f, 1f, 0.01f), System.Numerics.Vector3.UnitY); // the sky
        level.Run(0.1f);
        Assert.Equal(0f, ring.GetComponent<Image>()!.FillAmount);
    }

    [Fact]
    public void While_paused_the_stands_the_dash_and_the_gun_are_off_so_a_stare_presses_nothing_and_resuming_brings_them_back()
    {
        using var level = new Siege();
        level.LookAt(level.Start);
        // The 0.1 seconds past the dwell make sure the gaze press has happened before Enabled is
        // read.
        level.Run(SceneGaze.DwellSeconds + 0.1f);
        Assert.True(level.Train.Enabled);
        var stand = level.World.Scene.FindOfType<Game.Combat.MaxBulletDamagePowerUpButton>()!;
        // The stand's parent is taken, not the stand, because the group as a whole is what the
        // menu switches off.
        var play = new[] { stand.Transform.Parent!.SceneObject, level.World.Scene.FindByName("Dash Controls")!, level.World.Scene.FindOfType<Game.Combat.GunfireController>()!.SceneObject };

        level.Press(KeyCode.Escape);
        Assert.All(play, o => Assert.False(o.ActiveSelf, o.Name));
        Assert.All(play, o => Assert.Contains(o, level.Menu.objectsToDisable));
        Assert.All(play, o => Assert.Contains(o, level.World.Scene.FindOfType<PlayerHealth>()!.objectsToDisable)); // and at death
        // The stand is inactive but its transform still gives a position, so the head can stare at
        // where it was for longer than the one-second press needs.
        level.Head.Rotation = Rotations.LookRotation(stand.Transform.Position - level.Head.Position, System.Numerics.Vector3.UnitY);
        level.Run(2f);
        Assert.Equal(0, level.Count(Game.Combat.MaxBulletDamagePowerUpButton.PressedLine));

        level.Press(KeyCode.Escape);
        Assert.All(play, o => Assert.True(o.ActiveSelf, o.Name));
    }

    [Fact]
    public void The_band_containers_hold_the_far_end_s_enemies_and_each_lap_replaces_them_by_the_next_band_s()
    {
        using var level = new Siege();
        var manager = level.World.Scene.FindWithTag(Tags.GameManager)!.GetComponent<GameManager>()!;
        // Fails on two containers as well as on none, so it also proves that a new band replaces
        // the old one instead of joining it.
        SceneObject Container() => Assert.Single(level.World.Scene.FindAllWithTag(Tags.EnemyContainer));
        int Enemies(SceneObject c) => c.GetComponentsInChildren<Game.Combat.Enemy>().Count;

        var kid = Container();
        Assert.StartsWith("Kid Wave ", kid.Name);
        Assert.Equal(0, Enemies(kid)); // the far end fills with the ride, as the station does
        level.LookAt(level.Start);
        level.Run(SceneGaze.DwellSeconds + 0.1f);
        Assert.True(Enemies(kid) > 0);
        // The slice cuts the prefix and the "(Clone)" ending, so "Kid Wave X(Clone)" leaves X. No
        // root zone may end in that X, as the container already fills that place.
        Assert.DoesNotContain(level.World.Scene.Roots, r => r.Name.StartsWith("Zone ", StringComparison.Ordinal) && r.Name.EndsWith(kid.Name["Kid Wave ".Length..^"(Clone)".Length], StringComparison.Ordinal));

        // Calls the lap counter directly, which changes the band without riding a whole loop.
        manager.IncreaseLoopsCompleted();
        level.Step(2);
        var easy = Container();
        Assert.True(kid.IsDestroyed);
        Assert.StartsWith("Easy Wave ", easy.Name);
        Assert.True(Enemies(easy) > 0);
    }

    [Fact]
    public void The_third_stand_comes_up_ten_seconds_in_and_its_stare_gives_the_gun_five_times_its_damage_for_ten_seconds()
    {
        using var level = new Siege();
        var stand = level.World.Scene.FindByName("Damage Buff Button Stand");
        Assert.Null(stand); // not up yet
        level.Run(10.1f);
        var pad = level.World.Scene.FindOfType<Game.Combat.PowerUp>()!;
        var gun = level.World.Scene.FindOfType<Game.Combat.GunfireController>()!;
        // Read before the stare, so the checks compare with the gun's own damage and hold if that
        // number is tuned.
        var damage = gun.damage;

        level.LookAt(pad);
        level.Run(1.05f);
        Assert.Equal(damage * 5f, gun.damage);
        // Looking straight up needs another up vector than UnitY, since the two would be parallel.
        level.Head.Rotation = Rotations.LookRotation(System.Numerics.Vector3.UnitY, System.Numerics.Vector3.UnitZ);
        // About 0.05 seconds of the buff are gone when this begins, so it ends near 9.95 with the
        // buff still on; the next 0.2 reach about 10.15, past its end.
        level.Run(9.9f);
        Assert.Equal(damage * 5f, gun.damage);
        level.Run(0.2f);
        Assert.Equal(damage, gun.damage);
        Assert.Empty(level.Problems);
    }

    [Fact]
    public void START_is_pressed_by_a_second_and_a_half_of_gaze()
    {
        using var level = new Siege();
        level.LookAt(level.Start);
        // Brackets the 1.5 second dwell: 1.4 leaves the train off, and 0.2 more makes 1.6 and
        // presses START.
        level.Run(1.4f);
        Assert.False(level.Train.Enabled);
        level.Run(0.2f);
        Assert.True(level.Train.Enabled);
    }

    private const float CarDwell = 1.5f; // the car's buttons take a board button's dwell

    [Fact]
    public void Escape_at_the_station_opens_the_board_without_Retry_and_resuming_leaves_the_train_waiting_for_START()
    {
        using var level = new Siege();
        level.Press(KeyCode.Escape);
        Assert.True(level.Menu.isPaused);
        Assert.True(level.PausePanel.ActiveSelf);
        // Keeps the buttons that sit under a FlaggedBoard, so a PauseMenuButtons elsewhere in the
        // scene does not upset the list.
        var shown = level.World.Scene.FindAllOfType<PauseMenuButtons>().Where(b => b.SceneObject.GetComponentInParent<FlaggedBoard>() is not null).Select(b => b.buttonType);
        // Order sorts by enum value, so the expected list follows the enum's declaration and says
        // nothing of the layout on the board.
        Assert.Equal([PauseMenuButtons.ButtonType.Resume, PauseMenuButtons.ButtonType.Quit], shown.Order());
        Assert.NotNull(level.PausePanel.Transform.Find("Settings")?.SceneObject.GetComponent<Button>());
        Assert.Null(level.World.Scene.FindOfType<StartButton>()); // no gaze through the board onto START

        level.Run(SceneGaze.DwellSeconds * 2f);
        level.Press(KeyCode.Escape);
        Assert.False(level.Menu.isPaused);
        Assert.False(level.Train.Enabled);
        Assert.NotNull(level.World.Scene.FindOfType<StartButton>());

        // Quit shows the run's results first; the results board's MENU leaves.
        level.Press(KeyCode.Escape);
        // Single throws unless just one Quit is found, so this line also checks that the results
        // board's button is not up yet.
        level.World.Scene.FindAllOfType<PauseMenuButtons>().Single(b => b.buttonType == PauseMenuButtons.ButtonType.Quit).OnPointerClick();
        level.Step(2);
        Assert.Equal("Siege", level.World.Scene.Name);
        Assert.True(level.World.Scene.FindOfType<RunResults>()!.IsOpen);
        // A Quit with a listener on quitInstead is passed over here; the one without is the button
        // that loads the menu, as the scene's name shows below.
        level.World.Scene.FindAllOfType<PauseMenuButtons>().Single(b => b.buttonType == PauseMenuButtons.ButtonType.Quit && b.quitInstead.ListenerCount == 0).OnPointerClick();
        level.Step(2);
        Assert.Equal(MainMenuName, level.World.Scene.Name);
        Assert.Empty(level.Problems);
    }

    [Fact]
    public void Escape_and_a_lost_focus_pause_once_the_ride_is_on_and_Escape_resumes()
    {
        using var level = new Siege();
        level.LookAt(level.Start);
        level.Run(SceneGaze.DwellSeconds + 0.1f); // the dwell presses it
        Assert.True(level.Train.Enabled);

        level.Press(KeyCode.Escape);
        Assert.True(level.Menu.isPaused);
        Assert.True(level.PausePanel.ActiveSelf);
        Assert.False(level.Train.Enabled);
        level.Press(KeyCode.Escape);
        Assert.False(level.Menu.isPaused);
        Assert.True(level.Train.Enabled);

        // On the board the cursor is free and clicks a button where it points.
        level.Press(KeyCode.Escape);
        Assert.Equal(CursorLockMode.None, level.World.Input.CursorLockState);
        Assert.True(level.World.Input.CursorVisible);
        var resume = level.World.Scene.FindAllOfType<PauseMenuButtons>().Single(b => b.buttonType == PauseMenuButtons.ButtonType.Resume && b.SceneObject.GetComponentInParent<FlaggedBoard>() is not null);
        var viewport = level.Head.SceneObject.GetComponent<Camera>()!.WorldToViewportPoint(resume.Transform.Position);
        // Viewport coordinates run from 0 to 1 across the screen, so a button at 0.5 on a screen
        // 800 wide lands on pixel 400.
        level.World.Input.MousePosition = new System.Numerics.Vector2(viewport.X * level.World.Screen.Width, viewport.Y * level.World.Screen.Height);
        // One frame with the pointer in place comes before the click, so the button is already
        // under it when the key goes down.
        level.Step();
        level.Press(KeyCode.Mouse0);
        Assert.False(level.Menu.isPaused);
        Assert.Equal(CursorLockMode.Locked, level.World.Input.CursorLockState);

        level.World.Application.HasFocus = false;
        level.Step();
        Assert.True(level.Menu.isPaused);
        level.Run(1f);
        level.World.Application.HasFocus = true;
        level.Step();
        Assert.True(level.Menu.isPaused); // coming back leaves the board up until the player resumes

        // Retry while the station's countdown is still running: the level starts afresh, and nothing pending throws.
        Assert.True(level.World.Scene.FindOfType<CountdownStart>()!.CountdownStarted);
        level.World.Scene.FindAllOfType<PauseMenuButtons>().Single(b => b.buttonType == PauseMenuButtons.ButtonType.Retry).OnPointerClick();
        // Eight seconds outlast the countdown that Retry cut short, so anything it left pending
        // would have come due and logged an error.
        level.Run(8f);
        Assert.Equal(5, level.World.Store.getInt("currentEnergy"));
        // Found afresh, because level.Train still refers to the train of the scene that Retry
        // replaced.
        Assert.False(level.World.Scene.FindWithTag(Tags.Train)!.GetComponent<CoasterTrain>()!.Enabled);
        Assert.Empty(level.Errors);
    }

    [Fact]
    public void A_controllers_Start_pauses_and_resumes_and_its_B_backs_out_of_an_open_settings_page_before_the_board()
    {
        using var level = new Siege();
        level.Press(KeyCode.GamepadStart);
        Assert.True(level.Menu.isPaused);
        level.Press(KeyCode.GamepadStart);
        Assert.False(level.Menu.isPaused);

        level.Press(KeyCode.GamepadStart);
        // Invokes the click directly, so the test depends on no gaze or pointer to open the page.
        level.PausePanel.Transform.Find("Settings")!.SceneObject.GetComponent<Button>()!.onClick.Invoke();
        level.Step();
        var page = level.World.Scene.FindAllOfType<Content.Settings.SettingsPage>().Single(p => p.IsOpen);
        level.Press(KeyCode.GamepadB);
        Assert.False(page.IsOpen);
        Assert.True(level.Menu.isPaused);
        // The same key now resumes, because the page that took the first press is closed.
        level.Press(KeyCode.GamepadB);
        Assert.False(level.Menu.isPaused);
    }

    [Fact]
    public void In_the_viewer_Escape_is_its_close_button_back_to_the_menu()
    {
        using var level = new Siege();
        var manager = level.World.Xr.Manager!;
        var start = manager.InitializeLoader();
        // The loader starts up as an enumerator, so a frame is stepped between its moves; it must
        // run to its end before StartSubsystems is called.
        while (start.MoveNext())
            level.Step();
        manager.StartSubsystems();
        level.Step();
        level.Press(KeyCode.Escape);
        Assert.False(level.Menu.isPaused);
        Assert.Equal(MainMenuName, level.World.Scene.Name);
    }

    private const string MainMenuName = "MainMenu";
}
