using CoasterSiege.Content.Levels;
using CoasterSiege.Platform;

namespace CoasterSiege.Content;

/// <summary>
/// The training course's place in the build list (index 1). Until the course itself is built it is a lap of the
/// first level's coaster with nothing to fight: start, countdown, pause and the boards, and one lap to finish.
/// </summary>
public static class TrainingScene
{
    public const string Name = "Training";

    public static void Build(World world)
    {
        var level = CombatLevel.Begin(world, RideTestScene.Build);
        var empty = world.CreateTemplate("Empty Wave");
        empty.Tag = Tags.EnemyContainer;
        level.Manage(new LevelGoals(0, 0, 0, 0, 0, Loops: 1), _ => empty);
        level.Furnish(RideTestLayout.Station, RideTestLayout.BrakeRun);
        Sound.GameAudio.Level(level, Sound.MusicLoops.Training);
    }
}
