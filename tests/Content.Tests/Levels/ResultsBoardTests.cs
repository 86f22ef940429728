/*
 * Drives the results board in the real Siege scene and reads the outcome off its text lines, the
 * scene name and the stored runs. Each test builds a Siege, a TestWorld that loads the level,
 * switches off what would turn the head and steps once. Dwell presses a control as the player
 * does, by resting the gaze on it, while onClick.Invoke and OnPointerClick skip the gaze. Runs are
 * read back with BestRuns.Read under index 2, Siege's place in the build list, from the same
 * PrefsStore that the level writes to.
 */
using System.Numerics;
using CoasterSiege.Content.Gaze;
using CoasterSiege.Content.Levels;
using CoasterSiege.Game.Coaster;
using CoasterSiege.Game.Gaze;
using CoasterSiege.Game.Player;
using CoasterSiege.Game.Progression;
using CoasterSiege.Platform;

namespace CoasterSiege.Content.Tests.Levels;

/// <summary>The results board: up when the objectives are met while the ride goes on, closed by gaze or B, back from the pause board; up at Quit.</summary>
public class ResultsBoardTests
{
    private sealed class Siege : TestWorld
    {
        /// <summary>
        /// A test passes its own store when it must set something before the level loads or read
        /// the store after the level has gone.
        /// </summary>
        public Siege(PrefsStore? store = null)
            : base(buildList: BuildList.Scenes, store: store)
        {
            LoadScene(SiegeLevel.Name);
            Head = World.Scene.FindWithTag(Tags.MainCamera)!.Transform;
            // Dwell writes Head.Rotation itself, so the components that would also turn the head
            // from input or a viewer's pose are switched off before the Step below.
            World.Scene.FindAllOfType<LookModeSwitch>().ForEach(c => c.Enabled = false);
            World.Scene.FindAllOfType<PlayerLook>().ForEach(c => c.Enabled = false);
            Head.SceneObject.GetComponent<HeadPoseDriver>()!.Enabled = false;
            Results = World.Scene.FindOfType<RunResults>()!;
            Objectives = World.Scene.FindOfType<ObjectiveManager>()!;
            Step();
        }

        public Transform Head { get; }

        public RunResults Results { get; }

        public ObjectiveManager Objectives { get; }

        /// <summary>
        /// Searched afresh at each read, because the board is built only when first wanted; until
        /// then the answer is null, which the first test checks.
        /// </summary>
        public SceneObject? Panel => World.Scene.Roots.SelectMany(Layout.ScreenLayout.AllUnder).FirstOrDefault(o => o.Name == "RESULTS Panel");

        /// <summary>
        /// Needs a board that has been built: with Panel still null this throws instead of
        /// answering an empty line.
        /// </summary>
        public string Line(string name) => Panel!.Transform.Find(name)!.SceneObject.GetComponent<Text>()!.Content;

        /// <summary>
        /// Takes the caption as the player reads it: "CLOSE" finds the child named "CLOSE Button".
        /// </summary>
        public Button ButtonOn(SceneObject board, string caption) => board.Transform.Find(caption + " Button")!.SceneObject.GetComponent<Button>()!;

        /// <summary>
        /// Lowers each requirement to zero, so that the counts of a run with no kills and no loops
        /// already meet it. The extra objectives are a list of their own and must be lowered too,
        /// or they would keep the objectives unmet.
        /// </summary>
        public void MeetObjectives()
        {
            (Objectives.zombiesRequired, Objectives.dronesRequired, Objectives.turretsRequired, Objectives.headshotsRequired, Objectives.scoreRequired, Objectives.loopsRequired) = (0, 0, 0, 0, 0, 0);
            foreach (var branch in Objectives.extraObjectives)
                branch.required = 0;
        }

        /// <summary>Rests the gaze on a control for its dwell, holding it there as the car moves.</summary>
        public void Dwell(Component control) =>
            Run(SceneGaze.DwellSeconds + 0.2f, () => Head.Rotation = Rotations.LookRotation(control.Transform.Position - Head.Position, Vector3.UnitY));
    }

    [Fact]
    public void Met_objectives_bring_the_board_up_while_the_ride_goes_on_and_a_gaze_at_CLOSE_takes_it_down()
    {
        using var level = new Siege();
        var train = level.World.Scene.FindWithTag(Tags.Train)!.GetComponent<CoasterTrain>()!;
        // Starts the ride as a player would; the train must be running for the later check that
        // the board does not stop it.
        level.Dwell(level.World.Scene.FindOfType<StartButton>()!.SceneObject.GetComponentInChildren<Button>()!);
        Assert.True(train.Enabled);
        Assert.Null(level.Panel); // not even built before it is wanted
        // Scored before the objectives are met, so that the 120 is already there when the board
        // writes its score, best and table lines.
        level.World.Scene.FindOfType<GameManager>()!.IncreaseScore(120);
        level.MeetObjectives();

        Assert.True(level.StepUntil(() => level.Results.IsOpen, 1.2f));
        Assert.True(train.Enabled);
        Assert.False(level.World.Scene.FindOfType<PauseMenu>()!.isPaused);
        Assert.Equal("Siege, Normal", level.Line("Level"));
        Assert.Equal("Objectives met: Gauntlet is open", level.Line("Status"));
        Assert.Equal("Score: 120", level.Line("Score"));
        Assert.Equal("A new best!", level.Line("Best"));
        // Rank, score, difficulty, share and date come in this order; StartsWith leaves open what
        // may follow the mark for this run.
        Assert.StartsWith("1. 120  Normal  0%  2027-01-01  this run", level.Line("Table Line"), StringComparison.Ordinal);

        level.Dwell(level.ButtonOn(level.Panel!, "CLOSE"));
        Assert.False(level.Results.IsOpen);
        // Waits well beyond the 1.2 s within which the board first came up, so a board that
        // reopened on still-met objectives would be caught.
        level.Run(3f);
        Assert.False(level.Results.IsOpen); // once: the objectives stay met, the board stays down
        Assert.Empty(level.Problems);
    }

    [Fact]
    public void The_pause_board_brings_a_closed_board_back_and_a_controllers_B_closes_it_without_resuming()
    {
        using var level = new Siege();
        var pause = level.World.Scene.FindOfType<PauseMenu>()!;
        pause.PauseGame();
        level.Step(2);
        var pausePanel = pause.GetComponent<FlaggedBoard>()!.panel!;

        level.ButtonOn(pausePanel, "RESULTS").onClick.Invoke();
        level.Step();
        Assert.True(level.Results.IsOpen);
        // The score and the objectives are untouched here, so both lines show their fallback
        // texts.
        Assert.Equal("Objectives not met yet", level.Line("Status"));
        Assert.Equal("No runs yet", level.Line("Table Line"));

        // The key is down for one step and up for the next, which makes one whole press. With two
        // boards open, that one press must close the upper one and leave the game paused.
        level.World.Input.SetKey(KeyCode.GamepadB, true);
        level.Step();
        level.World.Input.SetKey(KeyCode.GamepadB, false);
        level.Step();
        Assert.False(level.Results.IsOpen);
        Assert.True(pause.isPaused); // the first B closes the results, the next the pause board
    }

    [Fact]
    public void Quit_shows_the_results_and_MENU_leaves_with_the_run_in_the_table()
    {
        var store = PrefsStore.InMemory();
        // Chosen before the Siege is built, because its constructor already loads the level.
        DifficultyRules.Choose(store, 2, Difficulty.Hard);
        using var level = new Siege(store);
        level.World.Scene.FindOfType<GameManager>()!.IncreaseScore(90);
        level.World.Scene.FindOfType<PauseMenu>()!.PauseGame();
        level.Step(2);

        // The game over board has a Quit of its own, so Single also checks that just one is found
        // while the pause board is up.
        level.World.Scene.FindAllOfType<PauseMenuButtons>().Single(b => b.buttonType == PauseMenuButtons.ButtonType.Quit).OnPointerClick();
        level.Step();
        Assert.True(level.Results.IsOpen);
        Assert.Equal("Siege, Hard", level.Line("Level"));
        // Quit by itself keeps the level loaded behind the board; leaving is left to MENU.
        Assert.Equal("Siege", level.World.Scene.Name);

        level.ButtonOn(level.Panel!, "MENU").onClick.Invoke();
        level.Step(2);
        Assert.Equal("MainMenu", level.World.Scene.Name);
        var table = BestRuns.Read(store, 2, level.World.Log);
        Assert.Equal((90, Difficulty.Hard), (Assert.Single(table).Score, table[0].Difficulty));
    }

    [Fact]
    public void The_game_over_boards_Quit_shows_the_results_too()
    {
        using var level = new Siege();
        var rider = level.World.Scene.FindOfType<PlayerHealth>()!;
        // One blow of the full maxHealth ends the run without any fighting.
        rider.TakeDamage(rider.maxHealth);
        level.Step(2);
        var quit = level.World.Scene.FindAllOfType<PauseMenuButtons>().Single(b => b.buttonType == PauseMenuButtons.ButtonType.Quit);
        // Both boards carry a Quit button, so the parent's name proves that the one about to be
        // clicked belongs to the game over board.
        Assert.Equal("GAME OVER Panel", quit.Transform.Parent!.SceneObject.Name);

        quit.OnPointerClick();
        level.Step();

        Assert.True(level.Results.IsOpen);
        Assert.Equal("Siege", level.World.Scene.Name);
    }

    [Fact]
    public void WATCH_REPLAY_enters_the_run_and_asks_the_app_for_its_replay()
    {
        using var level = new Siege();
        level.World.Scene.FindOfType<GameManager>()!.IncreaseScore(40);
        level.Results.Open();
        level.Step();

        level.ButtonOn(level.Panel!, ResultsBoardCaption.Watch).onClick.Invoke();

        // Read without a step in between: the click itself has to make the request and enter the
        // run.
        Assert.True(level.World.Application.WatchReplayRequested);
        Assert.Equal(40, Assert.Single(BestRuns.Read(level.World.Store, 2, level.World.Log)).Score);
        // Ends the level by loading another scene, the moment at which a second entry of the same
        // run would show up.
        level.LoadScene("MainMenu");
        Assert.Single(BestRuns.Read(level.World.Store, 2, level.World.Log)); // entered once, not again as the level ends
    }

    private static class ResultsBoardCaption
    {
        public const string Watch = "WATCH REPLAY";
    }
}
