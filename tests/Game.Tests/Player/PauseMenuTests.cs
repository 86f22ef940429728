/*
 * Drives the pause menu through its buttons and checks what pause, resume, retry and quit do to
 * the level. The nested Level class gives W a scene builder, loads scene 2 and exposes the objects
 * that were built. Click makes a button of the wanted type, presses it and steps, after which a
 * test reads object states, the log, the stored energy or the list of loaded scenes. Pausing works
 * by switching things off, so much of the checking is about which of them come back.
 */
using CoasterSiege.Game.Coaster;
using CoasterSiege.Game.Player;
using CoasterSiege.Game.Progression;
using CoasterSiege.Game.Tests.Progression;
using CoasterSiege.Platform;

namespace CoasterSiege.Game.Tests.Player;

public sealed class PauseMenuTests
{
    private sealed class Level
    {
        public LoopWorld W { get; } = new();

        public PauseMenu Menu { get; private set; } = null!;

        public CoasterTrain Train { get; private set; } = null!;

        public ObjectiveManager Objectives { get; private set; } = null!;

        public SceneObject Refill { get; private set; } = null!;

        /// <summary>
        /// A null energy leaves the store without a value, while withEnergy decides whether an
        /// EnergySystem exists at all; the two are independent.
        /// </summary>
        public Level(int? energy = 10, bool withEnergy = true)
        {
            // The energy is stored before W.Load because the load builds the scene, EnergySystem
            // included.
            if (energy is { } e)
                W.Store.setInt("currentEnergy", e);
            // The builder runs on each scene load, so after a retry these properties refer to the
            // objects of the new level and not to those of the first.
            W.Level = world =>
            {
                Train = W.Train();
                var manager = W.Manager();
                Objectives = manager.SceneObject.AddComponent<ObjectiveManager>();
                Objectives.zombiesRequired = 10;
                if (withEnergy)
                    manager.SceneObject.AddComponent<EnergySystem>();
                var board = W.Object("Pause Board");
                board.Tag = Tags.PauseMenu;
                board.AddComponent<Animator>();
                Menu = board.AddComponent<PauseMenu>();
                Menu.zombiesText = W.Label("Zombies");
                Menu.headsText = W.Label("Heads");
                Refill = W.Object("Refill");
                // Hidden at the start, so an active refill window later means that a retry opened
                // it.
                Refill.SetActive(false);
            };
            W.Load(2);
            W.Step();
        }

        public void Click(PauseMenuButtons.ButtonType type)
        {
            var button = W.Object(type + " Button").AddComponent<PauseMenuButtons>();
            button.buttonType = type;
            button.refillWindow = Refill;
            // This step gives the new button a frame before it is pressed; the one after the press
            // lets effects such as a scene load happen before the test asserts.
            W.Step();
            button.OnPointerClick();
            W.Step();
        }

        public SceneObject Enemy(string name)
        {
            var obj = W.Object(name);
            obj.Tag = Tags.Enemy;
            return obj;
        }
    }

    [Fact]
    public void Pause_freezes_the_ride_and_the_enemies_and_resume_brings_back_only_what_it_took()
    {
        var level = new Level();
        var gun = level.W.Object("Gun");
        level.Menu.objectsToDisable.Add(gun);
        var zombie = level.Enemy("Zombie");
        var asleep = level.Enemy("Asleep");
        // Already inactive when the pause comes, so resume must not wake it.
        asleep.SetActive(false);
        // Destroyed during the pause below, so resume meets an enemy that no longer exists and
        // must get past it without logging an error.
        var doomed = level.Enemy("Doomed");

        level.Click(PauseMenuButtons.ButtonType.Pause);
        Assert.True(level.W.Log.Contains("Game Paused!"));
        Assert.True(level.Menu.isPaused);
        Assert.True(level.Menu.GetComponent<Animator>()!.GetBool("IsPaused"));
        Assert.False(level.Train.Enabled);
        Assert.False(level.Train.GetComponent<AudioSource>()!.Enabled);
        Assert.False(zombie.ActiveSelf);
        Assert.False(gun.ActiveSelf);
        // The clock keeps its normal rate: the ride stops because the train, its sound and the
        // enemies are switched off, not because time does.
        Assert.Equal(1f, level.W.World.Clock.TimeScale);

        var newcomer = level.Enemy("Newcomer"); // spawned while paused
        level.W.World.Destroy(doomed);
        // Over a second passes while paused, giving the board time to refresh its texts.
        level.W.Run(1.2f);
        Assert.Equal("Zombies: 0/10", level.Menu.zombiesText!.Content); // the board follows the objectives while paused
        Assert.Equal("Headshots: 0/2", level.Menu.headsText!.Content);

        level.Click(PauseMenuButtons.ButtonType.Resume);
        Assert.True(level.W.Log.Contains("Game Resumed!"));
        Assert.False(level.Menu.isPaused);
        Assert.True(level.Train.Enabled);
        Assert.True(zombie.ActiveSelf);
        Assert.True(gun.ActiveSelf);
        Assert.False(asleep.ActiveSelf);
        Assert.True(newcomer.ActiveSelf);
        Assert.DoesNotContain(level.W.Log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void A_pause_before_the_ride_resumes_to_the_waiting_train_and_shows_again_only_what_it_hid()
    {
        var level = new Level();
        // Resume has to restore the state found at the pause; simply enabling the train would
        // start the ride from the station.
        level.Train.Enabled = false; // at the station, before START
        var startBoard = level.W.Object("Start Board");
        var notYet = level.W.Object("Shown once the ride is on");
        notYet.SetActive(false);
        // One object is active and the other inactive when the pause begins, so resume must
        // remember which of the listed objects it hid.
        level.Menu.objectsToDisable.AddRange([startBoard, notYet]);

        level.Click(PauseMenuButtons.ButtonType.Pause);
        Assert.False(startBoard.ActiveSelf);
        level.Click(PauseMenuButtons.ButtonType.Resume);

        Assert.False(level.Train.Enabled);
        Assert.True(startBoard.ActiveSelf);
        Assert.False(notYet.ActiveSelf);
    }

    /// <summary>
    /// Five energy is exactly enough and leaves 5 - 5 = 0; four is one short, so nothing is taken
    /// and the level is not reloaded.
    /// </summary>
    [Theory]
    [InlineData(5, 0, true)]
    [InlineData(4, 4, false)]
    public void Retry_costs_five_energy_and_restarts_the_level_or_opens_the_refill_window(int energy, int left, bool restarted)
    {
        var level = new Level(energy);
        level.Click(PauseMenuButtons.ButtonType.Retry);
        Assert.Equal(left, level.W.Store.getInt("currentEnergy"));
        // The first "Siege" is the load made by the Level constructor, and a second one is the
        // restart.
        Assert.Equal(restarted ? ["Siege", "Siege"] : ["Siege"], level.W.Loaded);
        Assert.Equal(!restarted, level.Refill.ActiveSelf);
    }

    [Fact]
    public void Retry_without_an_energy_store_only_says_so_and_quit_goes_to_the_menu()
    {
        // The store still holds ten energy here, so what stops the retry is the absent
        // EnergySystem and not a lack of energy.
        var level = new Level(withEnergy: false);
        level.Click(PauseMenuButtons.ButtonType.Retry);
        Assert.True(level.W.Log.Contains("No energy system found"));
        Assert.Equal(["Siege"], level.W.Loaded);

        level.Click(PauseMenuButtons.ButtonType.Quit);
        Assert.Equal(["Siege", "MainMenu"], level.W.Loaded);
    }

    [Fact]
    public void A_quit_with_a_listener_to_take_it_over_stays_in_the_level()
    {
        var level = new Level();
        var taken = 0;
        var quit = level.W.Object("Quit Button").AddComponent<PauseMenuButtons>();
        quit.buttonType = PauseMenuButtons.ButtonType.Quit;
        // With a listener on quitInstead the button calls it in place of loading the menu, so it
        // has to be attached before the click. That is why this test does not use Click.
        quit.quitInstead.AddListener(() => taken++);
        level.W.Step();

        quit.OnPointerClick();
        level.W.Step();

        Assert.Equal(1, taken);
        Assert.Equal(["Siege"], level.W.Loaded);
    }

    [Fact]
    public void The_play_pause_handler_shows_one_button_at_a_time()
    {
        var level = new Level();
        var handler = level.W.Object("Buttons").AddComponent<PlayPauseButtonHandler>();
        handler.pauseMenu = level.Menu;
        handler.pauseButton = level.W.Object("Pause");
        handler.resumeButton = level.W.Object("Resume");
        level.W.Step();
        Assert.True(handler.pauseButton.ActiveSelf);
        Assert.False(handler.resumeButton.ActiveSelf);
        // The menu is paused directly, without a button, so the handler must take its cue from the
        // menu's own state on the next step.
        level.Menu.PauseGame();
        level.W.Step();
        Assert.False(handler.pauseButton.ActiveSelf);
        Assert.True(handler.resumeButton.ActiveSelf);
    }
}
