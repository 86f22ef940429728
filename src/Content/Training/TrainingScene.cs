using System.Numerics;
using CoasterSiege.Content.Coaster;
using CoasterSiege.Content.Combat;
using CoasterSiege.Content.Levels;
using CoasterSiege.Platform;

namespace CoasterSiege.Content.Training;

/// <summary>
/// The training course (build index 1): a flat, slow circuit whose firing range stops the train five times in
/// front of targets, each stop teaching one thing, with the station, boards and objectives of any level. One
/// lap with every stop cleared meets the objectives and opens the first combat level.
/// </summary>
public static class TrainingScene
{
    public const string Name = "Training";

    // A little under what one lap of the course holds, so a stop cleared by the ring blast's... or a missed head still passes.
    public static readonly LevelGoals Goals = new(Zombies: 8, Drones: 1, Turrets: 1, Headshots: 2, Score: 150, Loops: 1);

    public static void Build(World world)
    {
        var level = CombatLevel.Begin(world, w => Circuit.Build(w, TrainingLayout.Build, TrainingLayout.PlaceSensors));
        level.Manage(Goals, wave: null); // the targets come with the stops, not with the laps
        level.Furnish(TrainingLayout.Station, TrainingLayout.BrakeRun);
        TrainingCourse.Build(world, level.Ride, level.Templates);
        Welcome(world, level.Ride);
        Places.PracticeGround.Apply(world);
        Sound.GameAudio.Level(level, Sound.MusicLoops.Training);
        level.Finish();
    }

    // Past the platform's end, left of the rails, read from where the rider waits for the start; high, over the
    // start board, and over the score corner while the rider aims at the first stop's targets.
    private static void Welcome(World world, CombatRide ride)
    {
        var (point, forward, right) = ride.Frame(TrainingLayout.Station, 1f);
        var up = new Vector3(0f, CombatRide.RiderHeight, 0f);
        TrainingSigns.Sign(world, null, point + (forward * 12f) - (right * 6f) + up + (Vector3.UnitY * 4f), point - (forward * 4f) + up,
            "TRAINING", "Five stops, one lesson each: clear the targets to ride on");
    }
}
