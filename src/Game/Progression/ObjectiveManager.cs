using CoasterSiege.Platform;

namespace CoasterSiege.Game.Progression;

/// <summary>
/// The level's objectives: polls the six counters in the store once a second (and reads the level's own), shows the progress and, while every
/// objective is met, unlocks the next level (or, in the last level, says that all are done) on every tick. Only the
/// game's own levels (build index 1 to <see cref="lastLevelIndex"/>) unlock: a scene past them (a test scene) stores
/// nothing, as its index + 1 would open levels that do not exist.
/// </summary>
public sealed class ObjectiveManager : Component
{
    public const string TestSceneLine = "Objectives met in a scene that is not one of the game's levels: no level is unlocked.";

    /// <summary>The build index of the game's last level: meeting its objectives unlocks nothing.</summary>
    public int lastLevelIndex = 3;

    private GameManager? gameManager;
    private bool toldTestScene;

    // Objectives
    public int zombiesRequired = 2;
    public int dronesRequired = 2;
    public int turretsRequired = 2;
    public int headshotsRequired = 2;
    public int scoreRequired = 50;
    public int loopsRequired = 1;

    // UI references
    public Text? zombiesText;
    public Text? dronesText;
    public Text? turretsText;
    public Text? headsText;
    public Text? scoreText;
    public Text? loopsText;

    public int zombiesKilled;
    public int dronesKilled;
    public int turretsKilled;
    public int headsDestroyed;
    public int currentScore;
    public int loopsDone;
    public Text? scoreOnScreen;

    /// <summary>A level's objectives beyond the six counters: what is done is kept by whoever counts it.</summary>
    public sealed class Objective
    {
        public string prefix = "";
        public int required = 1;
        public int done;
        public Text? text;

        public bool IsMet => done >= required;
    }

    public List<Objective> extraObjectives = [];

    public GameManager? GameManager => gameManager;

    /// <summary>True from the first tick that found every objective met.</summary>
    public bool AllMet { get; private set; }

    protected override void OnStart()
    {
        gameManager = GetComponent<GameManager>();
        InvokeRepeating(nameof(UpdateScoreBoard), 1f, 1f);
    }

    public void UpdateScoreBoard()
    {
        var store = World.Store;
        zombiesKilled = store.getInt(CounterKeys.ZombiesKilled, 0);
        dronesKilled = store.getInt(CounterKeys.DronesDestroyed, 0);
        turretsKilled = store.getInt(CounterKeys.TurretsDestroyed, 0);
        headsDestroyed = store.getInt(CounterKeys.Headshots, 0);
        currentScore = store.getInt(CounterKeys.Score, 0);
        loopsDone = store.getInt(CounterKeys.LoopsCompleted, 0);
        CheckObjectives();
        UpdateObjectivesText();
    }

    public void CheckObjectives()
    {
        if (!AreZombiesKilled() || !AreDronesKilled() || !AreTurretsKilled() || !AreHeadsDestroyed() || !IsScoreComplete() || !AreLoopsFinished()
            || !extraObjectives.TrueForAll(o => o.IsMet))
            return;
        AllMet = true;
        var index = World.Scene.BuildIndex;
        if (!IsGameLevel(index, lastLevelIndex))
        {
            if (!toldTestScene)
                World.Log.Info(TestSceneLine);
            toldTestScene = true;
        }
        else if (index == lastLevelIndex)
            World.Log.Info("You've completed all levels!");
        else
            gameManager?.UnlockNextLevel();
    }

    /// <summary>Whether a scene keeps the player's progress: one of the levels between the main menu (0) and the last.</summary>
    public static bool IsGameLevel(int buildIndex, int lastLevelIndex) => buildIndex >= 1 && buildIndex <= lastLevelIndex;

    public void UpdateObjectivesText()
    {
        Show(zombiesText, "Zombies: ", zombiesKilled, zombiesRequired);
        Show(dronesText, "Drones: ", dronesKilled, dronesRequired);
        Show(turretsText, "Turrets: ", turretsKilled, turretsRequired);
        Show(headsText, "Weakpoints: ", headsDestroyed, headshotsRequired);
        Show(scoreText, "Score: ", currentScore, scoreRequired);
        Show(loopsText, "Loops: ", loopsDone, loopsRequired);
        foreach (var o in extraObjectives)
            Show(o.text, o.prefix, o.done, o.required);
        if (scoreOnScreen is not null)
            scoreOnScreen.Content = currentScore.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public bool AreZombiesKilled() => zombiesKilled >= zombiesRequired;

    public bool AreDronesKilled() => dronesKilled >= dronesRequired;

    public bool AreTurretsKilled() => turretsKilled >= turretsRequired;

    public bool AreHeadsDestroyed() => headsDestroyed >= headshotsRequired;

    public bool IsScoreComplete() => currentScore >= scoreRequired;

    public bool AreLoopsFinished() => loopsDone >= loopsRequired;

    /// <summary>
    /// A progress line: the prefix, what is done, "/" and what is required, as plain integers. Past the goal it
    /// reads as met ("3/3"): "6/3" looked like a count that had gone wrong.
    /// </summary>
    public static string Line(string prefix, int done, int required) =>
        string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{prefix}{Math.Min(done, Math.Max(required, 0))}/{required}");

    private static void Show(Text? label, string prefix, int done, int required)
    {
        if (label is not null)
            label.Content = Line(prefix, done, required);
    }
}
