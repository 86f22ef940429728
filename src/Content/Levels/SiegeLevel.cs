using CoasterSiege.Content.Coaster;
using CoasterSiege.Content.Combat;
using CoasterSiege.Platform;

namespace CoasterSiege.Content.Levels;

/// <summary>The first combat level (build index 2): the meadow coaster with its loop, enemies of every kind along it, each
/// stretch of track bringing its own and clearing them behind the car.</summary>
public static class SiegeLevel
{
    public const string Name = "Siege";

    // A good rider meets these in three laps, three to four minutes; the autoplay bot, a perfect shot, in less.
    public static readonly LevelGoals Goals = new(Zombies: 14, Drones: 4, Turrets: 3, Headshots: 3, Score: 700, Loops: 3);

    public static void Build(World world)
    {
        var level = CombatLevel.Begin(world, Circuit.Meadow);
        level.Manage(Goals, band => level.FarEndWave(SiegeLayout.Sections, band));
        level.Furnish(SiegeLayout.Station, SiegeLayout.BrakeRun);
        Guidance.FirstRideSigns.Build(level.Ride, SiegeLayout.Station);
        CombatMechanics.Arm(world, level.Templates, level.Ride, SiegeLayout.Sections, inContainers: CombatLevel.ContainerParts);
        Places.Graveyard.Apply(world);
        Sound.GameAudio.Level(level, Sound.MusicLoops.Combat, SiegeLayout.Sections);
        level.Finish();
    }
}
