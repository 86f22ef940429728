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

    public static void Build(World world) => Build(world, bandShift: 1, riderHealth: null);

    /// <summary>
    /// The level with its bands shifted up by <paramref name="bandShift"/> (one for the game's own) and, if given,
    /// the rider's health; a test scene plays it at the hardest band with a frail rider.
    /// </summary>
    public static void Build(World world, int bandShift, float? riderHealth)
    {
        var level = CombatLevel.Begin(world, w => Circuit.Build(w, GauntletLayout.Build, GauntletLayout.PlaceSensors));
        if (riderHealth is { } health)
            level.Health.maxHealth = health;
        level.Manage(Goals, band => level.FarEndWave(GauntletLayout.Sections, band, bandShift));
        level.Furnish(GauntletLayout.Station, GauntletLayout.BrakeRun);
        Guidance.FirstRideSigns.Build(level.Ride, GauntletLayout.Station);
        Places.Foundry.Apply(world);
        CombatMechanics.Arm(world, level.Templates, level.Ride, GauntletLayout.Sections, bandShift, CombatLevel.ContainerParts);
        Reinforcements.TurretNest(world, level.Templates, level.Ride, GauntletLayout.Camelback);
        Reinforcements.Flyers(world, level.Templates, level.Ride, GauntletLayout.Camelback);
        Reinforcements.Ambush(world, level.Templates, level.Ride, GauntletLayout.RunBack);
        Sound.GameAudio.Level(level, Sound.MusicLoops.Finale, GauntletLayout.Sections);
        level.Finish();
    }
}
