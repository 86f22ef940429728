using System.Globalization;
using CoasterSiege.Game.Player;
using CoasterSiege.Game.Progression;
using CoasterSiege.Platform;

namespace CoasterSiege.Content.Levels;

/// <summary>
/// The level's results board: up once when the objectives are first met (the ride goes on behind it), up when the
/// rider quits from the pause or game-over board, and again from the pause board's RESULTS button. It closes by
/// its CLOSE button (gaze or click), or a controller's B. The board and the pause board's button are built the
/// first time they are wanted, so a run that never wants them holds the very objects it held before they existed.
/// </summary>
public sealed class RunResults : Component
{
    public RunTally? tally;
    public ObjectiveManager? objectives;
    public PauseMenu? pauseMenu;
    public Transform? head;
    public Transform? car;
    private ResultsBoard.View? _board;
    private bool _metShown;
    private bool _pauseButton;

    public bool IsOpen => _board is { Root.ActiveSelf: true };

    /// <summary>The board, once it was built.</summary>
    internal ResultsBoard.View? Board => _board;

    // Late, so the pause keys have seen it open this frame and leave B to it.
    protected override void OnLateFrame()
    {
        if (IsOpen && World.Input.GetKeyDown(KeyCode.GamepadB))
            Close();
        if (!_metShown && objectives is { AllMet: true })
        {
            _metShown = true;
            Open();
        }
        if (!_pauseButton && pauseMenu is { isPaused: true })
        {
            _pauseButton = true;
            ResultsBoard.PauseButton(this, pauseMenu);
        }
    }

    public void Open()
    {
        _board ??= ResultsBoard.Build(this);
        Refresh(_board);
        World.Log.Info($"Results shown: {_board.Level.Content}, {_board.Score.Content}"); // what a bug report's log needs of the run
        if (head is not null)
            ResultsBoard.Place(_board, head);
        _board.Root.SetActive(true);
    }

    public void Close()
    {
        if (_board is not null)
            _board.Root.SetActive(false);
    }

    /// <summary>The run is over for this copy of the game: it goes in the table now, and the app plays it back.</summary>
    public void WatchReplay()
    {
        tally?.EnterInTable();
        World.Application.WatchReplay();
    }

    private void Refresh(ResultsBoard.View board)
    {
        if (tally is null)
            return;
        var run = tally.Snapshot();
        board.Level.Content = $"{LevelName(run.Level)}, {DifficultyRules.Name(run.Difficulty)}";
        board.Status.Content = !run.ObjectivesMet ? "Objectives not met yet"
            : run.OpenedLevel > 0 ? $"Objectives met: {LevelName(run.OpenedLevel)} is open"
            : "Objectives met: every level is done";
        board.Score.Content = "Score: " + Number(run.Score);
        board.Best.Content = run.NewBest ? "A new best!" : "Best: " + Number(run.Best);
        var time = TimeSpan.FromSeconds(Math.Max(0f, run.Seconds));
        string[] left =
        [
            "Laps: " + Number(run.Laps),
            string.Create(CultureInfo.InvariantCulture, $"Time: {(int)time.TotalMinutes}:{time.Seconds:00}"),
            "Shots: " + Number(run.Shots),
            "Hits: " + Number(run.Hits),
            "Accuracy: " + WholePercent(run.Accuracy),
            "Damage taken: " + Number((int)MathF.Round(run.DamageTaken)),
        ];
        string[] right =
        [
            "Zombies: " + Number(run.Zombies),
            "Drones: " + Number(run.Drones),
            "Turrets: " + Number(run.Turrets),
            "Barrels: " + Number(run.Barrels),
            "Weak points: " + Number(run.WeakPoints),
            "Power-ups used: " + Number(run.PowerUpsUsed),
        ];
        for (var i = 0; i < board.Left.Length; i++)
        {
            board.Left[i].Content = left[i];
            board.Right[i].Content = right[i];
        }
        ShowTable(board, run);
    }

    /// <summary>The level's table as it stands with this run in its place, which is marked; the store gets it when the level ends.</summary>
    private void ShowTable(ResultsBoard.View board, RunStats run)
    {
        var runs = BestRuns.Read(World.Store, run.Level, World.Log);
        var place = run.Score > 0 ? BestRuns.Insert(runs, new BestRun(run.Score, World.Now, run.Difficulty, run.Accuracy)) : 0;
        for (var i = 0; i < board.Table.Length; i++)
        {
            var line = board.Table[i];
            line.Content = i < runs.Count ? BestRuns.Line(i + 1, runs[i]) + (i + 1 == place ? "  this run" : "") : i == 0 ? "No runs yet" : "";
            line.Color = i + 1 == place ? BoardUi.Gold : BoardUi.Ink;
        }
    }

    private static string LevelName(int buildIndex) =>
        buildIndex >= 0 && buildIndex < BuildList.Scenes.Count ? BuildList.Scenes[buildIndex].Name : "Level " + Number(buildIndex);

    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);

    private static string WholePercent(float fraction) => MathF.Round(fraction * 100f).ToString("0", CultureInfo.InvariantCulture) + "%";
}
