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

    public static readonly LevelGoals Goals = new(Zombies: 16, Drones: 5, Turrets: 4, Headshots: 4, Score: 1000, Loops: 2);

    public static void Build(World world)
    {
        var level = CombatLevel.Begin(world, w => RideTestScene.BuildCircuit(w, GauntletLayout.Build, GauntletLayout.PlaceSensors));
        level.Manage(Goals, band => CombatWaves.Wave(world, level.Templates, level.Ride, Math.Min(band + 1, CombatWaves.Impossible)));
        level.Furnish(GauntletLayout.Station, GauntletLayout.BrakeRun);
        Sound.GameAudio.Level(level, Sound.MusicLoops.Finale);
    }
}
