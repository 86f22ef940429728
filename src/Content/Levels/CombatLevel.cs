using CoasterSiege.Content.Coaster;
using CoasterSiege.Content.Combat;
using CoasterSiege.Game.Player;
using CoasterSiege.Game.Progression;
using CoasterSiege.Platform;

namespace CoasterSiege.Content.Levels;

/// <summary>What a level asks of the player before the next one opens.</summary>
public readonly record struct LevelGoals(int Zombies, int Drones, int Turrets, int Headshots, int Score, int Loops);

/// <summary>
/// What every combat level is made of, built step by step by the level's own file: the ride with the rider and
/// the gun, the object tagged "GameManager" (manager, difficulty bands, objectives, energy, best score), the
/// display, the gaze, the station with its start button and countdown, the loop trigger and the boards.
/// Other parts of a level (enemy zones, sounds, scenery) hook in between these steps through the values here.
/// </summary>
public sealed class CombatLevel
{
    private CombatLevel(World world, CombatRide ride, CombatTemplates templates, PlayerHealth health)
    {
        World = world;
        Ride = ride;
        Templates = templates;
        Health = health;
    }

    public World World { get; }

    public CombatRide Ride { get; }

    public CombatTemplates Templates { get; }

    public PlayerHealth Health { get; }

    public GameManager Manager { get; private set; } = null!;

    public ObjectiveManager Objectives { get; private set; } = null!;

    public PauseMenu Pause { get; private set; } = null!;

    /// <summary>The rider's head camera's object.</summary>
    public SceneObject Head => Ride.Head.SceneObject;

    /// <summary>
    /// The ride on the circuit that <paramref name="circuit"/> builds, with the station's platforms, every enemy
    /// template, the rider and the gun. The train waits at the station, switched off, for the start button.
    /// </summary>
    public static CombatLevel Begin(World world, Action<World> circuit)
    {
        world.Rendering.Environment.FogStart = 60f;
        world.Rendering.Environment.FogEnd = 260f;
        var ride = CombatRide.Build(world, circuit);
        world.Scenes.ReportProgress(0.3f);
        Places.StationPlatforms.Build(world);
        var templates = CombatTemplates.Build(world);
        world.Scenes.ReportProgress(0.45f);
        var health = RiderSeat.Seat(world, ride, templates);
        // Trigger volumes report a pair only when one side has a body: the rider's moves with the car.
        if (ride.Player.GetComponent<RigidBody>() is null)
            ride.Player.AddComponent<RigidBody>().IsKinematic = true;
        ride.Train.Enabled = false;
        return new CombatLevel(world, ride, templates, health);
    }

    /// <summary>
    /// The far end of the circuit, the drop and the return turn: its enemies are the level's band containers, which
    /// the lap change on the run in to the station renews while the car is far from them.
    /// </summary>
    public static readonly TrackPart[] ContainerParts = [TrackPart.Drop, TrackPart.ReturnTurn];

    /// <summary>The container of <paramref name="band"/> (shifted by <paramref name="bandShift"/>): its enemies on the circuit's far end.</summary>
    public SceneObject FarEndWave(CircuitLayout layout, int band, int bandShift = 0) =>
        CombatWaves.Wave(World, Templates, Ride, layout, Math.Min(band + bandShift, CombatWaves.Impossible), ContainerParts);

    /// <summary>
    /// The object tagged "GameManager": the manager with a container of <paramref name="wave"/> for each difficulty
    /// band (none at all without one: the lap change then spawns nothing), the objectives, the energy a retry
    /// spends and the level's best score.
    /// </summary>
    public CombatLevel Manage(LevelGoals goals, Func<int, SceneObject>? wave)
    {
        var obj = World.CreateObject("Game Manager");
        obj.Tag = Tags.GameManager;
        var selector = obj.AddComponent<DifficulitySelector>();
        if (wave is not null)
        {
            selector.kidEnemyContainer = [wave(CombatWaves.Kid)];
            selector.easyEnemyContainer = [wave(CombatWaves.Easy)];
            selector.mediumEnemyContainer = [wave(CombatWaves.Medium)];
            selector.hardEnemyContainer = [wave(CombatWaves.Hard)];
            selector.impossibleEnemyContainer = [wave(CombatWaves.Impossible)];
        }
        Manager = obj.AddComponent<GameManager>();
        Objectives = obj.AddComponent<ObjectiveManager>();
        Objectives.zombiesRequired = goals.Zombies;
        Objectives.dronesRequired = goals.Drones;
        Objectives.turretsRequired = goals.Turrets;
        Objectives.headshotsRequired = goals.Headshots;
        Objectives.scoreRequired = goals.Score;
        Objectives.loopsRequired = goals.Loops;
        Objectives.lastLevelIndex = BuildList.LastLevelIndex;
        obj.AddComponent<EnergySystem>();
        obj.AddComponent<BestScore>().lastLevelIndex = BuildList.LastLevelIndex;
        obj.AddComponent<RunTally>();
        DifficultyRules.Apply(DifficultyRules.Of(World.Store, World.Scene.BuildIndex), Manager, Health);
        obj.AddComponent<Game.Settings.FrameRateLock>();
        // The settings page's AUTO preset runs this same watchdog: the scene's own stays off, so the two never fight.
        obj.AddComponent<Game.Settings.AdaptivePerformance>().useAdaptivePerformance = false;
        return this;
    }

    /// <summary>
    /// What the rider sees and operates: the heads-up display, the gaze, the station (start board, countdown,
    /// objectives), the loop trigger on the run in to the station, and the pause and game-over boards.
    /// </summary>
    public CombatLevel Furnish(int stationSection, int runInSection)
    {
        World.Scenes.ReportProgress(0.55f);
        CombatHud.Build(World, Ride.Head, Health, Manager, gameOverBoard: false);
        SceneGaze.Equip<Game.Gaze.GazePointer>(World, Head);
        LevelStation.Build(this, stationSection);
        LevelStation.LoopTrigger(this, runInSection, 0.5f);
        LevelBoards.Objectives(this);
        Pause = LevelBoards.Pause(this);
        LevelBoards.GameOver(this);
        Settings.SettingsBoard.Build(World).HangOn(Pause.GetComponent<FlaggedBoard>()!.panel!.Transform, new System.Numerics.Vector2(0f, -285f), new System.Numerics.Vector2(200f, 56f));
        ResultsBoard.Hook(this);
        return this;
    }

    /// <summary>Last, once every play object of the level stands: what the pause switches off.</summary>
    public void Finish() => LevelBoards.SwitchedOffByPause(this);
}
