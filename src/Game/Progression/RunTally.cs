using CoasterSiege.Game.Combat;
using CoasterSiege.Platform;

namespace CoasterSiege.Game.Progression;

/// <summary>
/// A run's figures for its results: kills by kind, the gun's shots and hits, the damage the rider took and the
/// power-ups used, told to it by the components that already count them, beside the manager's score and laps.
/// Sits on the level's <see cref="GameManager"/> object; the class-wide <see cref="Current"/> is the running
/// level's, so the gun and the enemies need no reference to it. It only listens: nothing it holds changes play.
/// When the level ends, however it ends, a run that scored goes into the level's table of best runs.
/// </summary>
public sealed class RunTally : Component
{
    private static readonly PerWorld<RunTally?> s_current = new(null);

    private readonly int[] kills = new int[5]; // by EnemyType
    private int shots;
    private int hits;
    private float damageTaken;
    private int powerUpsUsed;
    private float startedAt;
    private int bestBefore;
    private Difficulty difficulty;
    private bool entered;
    private GameManager? gameManager;
    private ObjectiveManager? objectives;

    /// <summary>The tally of the level that runs now; none in the menu.</summary>
    public static RunTally? Current => s_current.Value;

    public int Shots => shots;

    public int Hits => hits;

    public float DamageTaken => damageTaken;

    public int PowerUpsUsed => powerUpsUsed;

    /// <summary>The level's stored best when the run began: what "a new best" is measured against.</summary>
    public int BestBefore => bestBefore;

    protected override void OnCreate() => s_current.Value = this;

    protected override void OnStart()
    {
        gameManager = GetComponent<GameManager>();
        objectives = GetComponent<ObjectiveManager>();
        startedAt = World.Clock.Time;
        bestBefore = BestScore.StoredFor(World.Store, World.Scene.BuildIndex);
        difficulty = DifficultyRules.Of(World.Store, World.Scene.BuildIndex);
    }

    protected override void OnDestroyed()
    {
        if (s_current.Value == this)
            s_current.Value = null;
        EnterInTable();
    }

    /// <summary>
    /// Keeps the run in the level's table, once: when the level ends, or before a replay of it is watched. Only the
    /// game's own levels keep one, and only a run that scored: a start at the station and back is no run.
    /// </summary>
    public void EnterInTable()
    {
        if (entered || objectives is null || gameManager is not { Score: > 0 })
            return;
        entered = true;
        if (!ObjectiveManager.IsGameLevel(World.Scene.BuildIndex, objectives.lastLevelIndex))
            return;
        var run = Snapshot();
        BestRuns.Add(World.Store, run.Level, new BestRun(run.Score, World.Now, run.Difficulty, run.Accuracy), World.Log);
    }

    public int Kills(Enemy.EnemyType kind) => kills[(int)kind];

    public void Killed(Enemy.EnemyType kind) => kills[(int)kind]++;

    /// <summary>A shot of the gun; a hit when an enemy took its damage.</summary>
    public void Shot(bool hit)
    {
        shots++;
        if (hit)
            hits++;
    }

    public void Hurt(float healthLost) => damageTaken += MathF.Max(0f, healthLost);

    public void PowerUpUsed() => powerUpsUsed++;

    /// <summary>The run as it stands: the board shows it, the table keeps it.</summary>
    public RunStats Snapshot()
    {
        var score = gameManager?.Score ?? 0;
        var level = World.Scene.BuildIndex;
        var opened = objectives is { AllMet: true } o && ObjectiveManager.IsGameLevel(level, o.lastLevelIndex) && level < o.lastLevelIndex ? level + 1 : 0;
        return new RunStats(
            level,
            score,
            gameManager?.loopsCompleted ?? 0,
            World.Clock.Time - startedAt,
            kills[(int)Enemy.EnemyType.Zombie],
            kills[(int)Enemy.EnemyType.Drone],
            kills[(int)Enemy.EnemyType.Turret],
            kills[(int)Enemy.EnemyType.Explosive],
            kills[(int)Enemy.EnemyType.Weakpoint],
            shots,
            hits,
            damageTaken,
            powerUpsUsed,
            Math.Max(bestBefore, score),
            score > bestBefore,
            objectives is { AllMet: true },
            opened,
            difficulty);
    }
}

/// <summary>A run's figures at one moment. <see cref="OpenedLevel"/> is the build index of the level its objectives opened, 0 for none.</summary>
public readonly record struct RunStats(
    int Level, int Score, int Laps, float Seconds,
    int Zombies, int Drones, int Turrets, int Barrels, int WeakPoints,
    int Shots, int Hits, float DamageTaken, int PowerUpsUsed,
    int Best, bool NewBest, bool ObjectivesMet, int OpenedLevel, Difficulty Difficulty)
{
    /// <summary>Hits per shot, 0 to 1; a run without a shot has none to miss and counts as 0.</summary>
    public float Accuracy => Shots == 0 ? 0f : (float)Hits / Shots;
}
