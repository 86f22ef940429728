using CoasterSiege.Content.Combat;
using CoasterSiege.Platform;

namespace CoasterSiege.Content.Levels;

/// <summary>The first combat level (build index 2): the meadow coaster with its loop, enemies of every kind along it.</summary>
public static class SiegeLevel
{
    public const string Name = "Siege";

    // A good rider meets these in two laps, three to four minutes.
    public static readonly LevelGoals Goals = new(Zombies: 10, Drones: 3, Turrets: 2, Headshots: 2, Score: 500, Loops: 2);

    public static void Build(World world)
    {
        var level = CombatLevel.Begin(world, RideTestScene.Build);
        level.Manage(Goals, band => CombatWaves.Wave(world, level.Templates, level.Ride, band));
        level.Furnish(RideTestLayout.Station, RideTestLayout.BrakeRun);
        Sound.GameAudio.Level(level, Sound.MusicLoops.Combat);
    }
}
