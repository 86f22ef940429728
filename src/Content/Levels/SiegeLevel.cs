using System.Numerics;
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

    /// <summary>The fork on the run back: past the chapel as it always went, or out round the crypts.</summary>
    public static readonly Branch[] Branches =
    [
        new(SiegeLayout.BranchCaptions[0], "Look here: past the chapel"),
        new(SiegeLayout.BranchCaptions[1], "Look here: round the crypts"),
    ];

    /// <summary>
    /// Each branch's objective: kills while riding it. The run back is taken fast, and a ride along either brings two
    /// or three to a good shot: the level's other objectives and both branches are met in three laps, as before the fork.
    /// </summary>
    public const int KillsOnEachBranch = 2;

    public static void Build(World world)
    {
        var level = CombatLevel.Begin(world, Circuit.Meadow);
        level.Manage(Goals, band => level.FarEndWave(SiegeLayout.Sections, band));
        BranchChoice.Build(level, Branches, KillsOnEachBranch);
        level.Furnish(SiegeLayout.Station, SiegeLayout.BrakeRun);
        Guidance.FirstRideSigns.Build(level.Ride, SiegeLayout.Station);
        CombatMechanics.Arm(world, level.Templates, level.Ride, SiegeLayout.Sections, inContainers: CombatLevel.ContainerParts);
        Places.Graveyard.Apply(world);
        BranchScenery(world, level.Ride.Track.TrackSections!);
        Sound.GameAudio.Level(level, Sound.MusicLoops.Combat, SiegeLayout.Sections);
        level.Finish();
    }

    private static void BranchScenery(World world, List<Game.Coaster.TrackSection> s)
    {
        var chapel = Places.PropMeshes.Chapel(new Color(0.55f, 0.5f, 0.44f), new Color(0.24f, 0.19f, 0.26f), new Color(0.08f, 0.06f, 0.06f));
        BranchChoice.Prop(world, chapel, s[SiegeLayout.ChapelPath], 0.55f, 18f, 1.2f, "Path Chapel");
        Color stone = new(0.55f, 0.55f, 0.58f), dark = new(0.34f, 0.33f, 0.36f);
        var cross = Places.PropMeshes.Tombstone(stone, cross: true);
        foreach (var (along, side) in new[] { (0.3f, 11f), (0.36f, 12.5f), (0.42f, 10.5f), (0.7f, 11.5f), (0.76f, 10f) })
            BranchChoice.Prop(world, cross, s[SiegeLayout.ChapelPath], along, side, 1.1f, "Path Grave");
        // The crypts: low stone houses of the dead along the outer side, headstones between them.
        var crypt = Places.PropMeshes.Shed(stone, dark, dark, new Vector3(5f, 3.2f, 7f));
        foreach (var along in new[] { 0.28f, 0.55f, 0.82f })
            BranchChoice.Prop(world, crypt, s[SiegeLayout.CryptPath], along, -13f, 1f, "Crypt");
        var headstone = Places.PropMeshes.Tombstone(dark, cross: false);
        foreach (var (along, side) in new[] { (0.4f, -9.5f), (0.44f, -11f), (0.68f, -10f), (0.72f, -12f) })
            BranchChoice.Prop(world, headstone, s[SiegeLayout.CryptPath], along, side, 1.2f, "Crypt Grave");
    }
}
