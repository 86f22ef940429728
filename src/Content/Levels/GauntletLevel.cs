using CoasterSiege.Content.Coaster;
using CoasterSiege.Content.Combat;
using CoasterSiege.Platform;

namespace CoasterSiege.Content.Levels;

/// <summary>
/// The last level (build index 3): a longer circuit with a higher lift, two loops and a camelback, and every
/// lap's enemies one band harder than the first level's.
/// </summary>
public static class GauntletLevel
{
    public const string Name = "Gauntlet";

    public static readonly LevelGoals Goals = new(Zombies: 20, Drones: 8, Turrets: 5, Headshots: 3, Score: 1000, Loops: 3);

    /// <summary>A test scene: the same level at the hardest band from the first lap, with a frail rider, to see the game-over board.</summary>
    public const string HardestName = "GauntletHardest";

    public static void Build(World world) => Build(world, hardest: false);

    public static void BuildHardest(World world) => Build(world, hardest: true);

    private static void Build(World world, bool hardest)
    {
        var level = CombatLevel.Begin(world, w => Circuit.Build(w, GauntletLayout.Build, GauntletLayout.PlaceSensors));
        if (hardest)
            level.Health.maxHealth = 60f;
        var shift = hardest ? CombatWaves.Impossible : 1;
        level.Manage(Goals, band => level.FarEndWave(GauntletLayout.Sections, band, shift));
        level.Furnish(GauntletLayout.Station, GauntletLayout.BrakeRun);
        Guidance.FirstRideSigns.Build(level.Ride, GauntletLayout.Station);
        Places.Foundry.Apply(world);
        CombatMechanics.Arm(world, level.Templates, level.Ride, GauntletLayout.Sections, shift, CombatLevel.ContainerParts);
        Reinforcements.TurretNest(world, level.Templates, level.Ride, GauntletLayout.Camelback);
        Reinforcements.Flyers(world, level.Templates, level.Ride, GauntletLayout.Camelback);
        Reinforcements.Ambush(world, level.Templates, level.Ride, GauntletLayout.RunBack);
        Sound.GameAudio.Level(level, Sound.MusicLoops.Finale, GauntletLayout.Sections);
        level.Finish();
    }
}
