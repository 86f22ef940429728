using System.Numerics;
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

    /// <summary>The fork on the run home: past the foundry's furnaces as it always went, or out through the yard.</summary>
    public static readonly Branch[] Branches =
    [
        new(GauntletLayout.BranchCaptions[0], "Look here: past the furnaces"),
        new(GauntletLayout.BranchCaptions[1], "Look here: through the yard"),
    ];

    /// <summary>Each branch's objective: kills while riding it; a good shot makes three or more on one ride along either.</summary>
    public const int KillsOnEachBranch = 3;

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
        BranchChoice.Build(level, Branches, KillsOnEachBranch);
        level.Furnish(GauntletLayout.Station, GauntletLayout.BrakeRun);
        Guidance.FirstRideSigns.Build(level.Ride, GauntletLayout.Station);
        Places.Foundry.Apply(world);
        BranchScenery(world, level.Ride.Track.TrackSections!);
        CombatMechanics.Arm(world, level.Templates, level.Ride, GauntletLayout.Sections, bandShift, CombatLevel.ContainerParts);
        Reinforcements.TurretNest(world, level.Templates, level.Ride, GauntletLayout.Camelback);
        Reinforcements.Flyers(world, level.Templates, level.Ride, GauntletLayout.Camelback);
        Reinforcements.Ambush(world, level.Templates, level.Ride, GauntletLayout.RunBack);
        Sound.GameAudio.Level(level, Sound.MusicLoops.Finale, GauntletLayout.Sections);
        level.Finish();
    }

    private static void BranchScenery(World world, List<Game.Coaster.TrackSection> s)
    {
        Color brick = new(0.45f, 0.22f, 0.16f), iron = new(0.28f, 0.29f, 0.32f), snow = new(0.86f, 0.9f, 0.98f);
        var size = new Vector3(12f, 9f, 22f);
        BranchChoice.Prop(world, Places.PropMeshes.Shed(brick, iron, snow, size), s[GauntletLayout.FoundryLine], 0.5f, 20f, 1f, "Furnace Hall");
        BranchChoice.Prop(world, Places.PropMeshes.ShedWindows(size), s[GauntletLayout.FoundryLine], 0.5f, 20f, 1f, "Furnace Glow");
        var chimney = Places.PropMeshes.Chimney(brick, new Color(0.2f, 0.2f, 0.22f), 22f);
        foreach (var along in new[] { 0.3f, 0.72f })
            BranchChoice.Prop(world, chimney, s[GauntletLayout.FoundryLine], along, 14f, 1f, "Furnace Chimney");
        // The yard: stacks of crates along the outer side and a crane over them.
        var crates = Places.PropMeshes.Crates(new Color(0.45f, 0.33f, 0.2f));
        foreach (var (along, side) in new[] { (0.25f, -8f), (0.35f, -10.5f), (0.5f, -8.5f), (0.62f, -11f), (0.78f, -8f) })
            BranchChoice.Prop(world, crates, s[GauntletLayout.YardLine], along, side, 1.3f, "Yard Crates");
        BranchChoice.Prop(world, Places.PropMeshes.Crane(new Color(0.75f, 0.6f, 0.15f), iron), s[GauntletLayout.YardLine], 0.45f, -17f, 1f, "Yard Crane");
    }
}
