using System.Numerics;
using CoasterSiege.Content.Coaster;
using CoasterSiege.Content.Combat;
using CoasterSiege.Content.Scenes;
using CoasterSiege.Game.Coaster;
using CoasterSiege.Game.Combat;

namespace CoasterSiege.Content.Tests.Combat;

/// <summary>
/// Each level places its stretches, clearings and track-side volumes on its own track: checked against the track's
/// own section names, not section numbers, since the two circuits number their sections differently.
/// </summary>
public sealed class TrackZoneTests
{
    [Theory]
    [InlineData("Siege", 6)]
    [InlineData("Gauntlet", 6)]
    [InlineData(CombatTestScene.Name, 7)]
    public void Every_zones_and_band_containers_enemies_lie_on_the_sections_they_are_named_for(string level, int zoneCount)
    {
        using var w = TestWorld.InScene(BuildList.Scenes, level);
        var track = w.World.Scene.FindOfType<CoasterTrack>()!;
        var zones = w.World.Scene.Roots.Select(o => o.GetComponent<TriggerZone>()).OfType<TriggerZone>().ToList(); // the station's waits for START
        Assert.Equal(zoneCount, zones.Count);
        // (the set, the sections its name gives): the zones' sets, and the level's band containers for the far end
        var sets = zones.SelectMany(zone => new[] { zone.kidPrefabs, zone.easyPrefabs, zone.normalPrefabs, zone.hardPrefabs, zone.impossiblePrefabs }
            .SelectMany(b => b!).Select(set => (Set: set, Named: zone.SceneObject.Name["Zone ".Length..]))).ToList();
        if (level != CombatTestScene.Name)
        {
            var bands = w.World.Scene.FindOfType<Game.Progression.DifficulitySelector>()!;
            foreach (var container in new[] { bands.kidEnemyContainer, bands.easyEnemyContainer, bands.mediumEnemyContainer, bands.hardEnemyContainer, bands.impossibleEnemyContainer }.SelectMany(b => b!))
                sets.Add((container, container.Name[(container.Name.IndexOf(" Wave ", StringComparison.Ordinal) + " Wave ".Length)..]));
            Assert.Contains(sets, s => s.Named == "Drop+Return Turn" && s.Set.GetComponent<WaveSpawner>()!.Count > 0);
        }
        var strays = new List<string>();
        foreach (var (set, names) in sets)
        {
            var named = names.Split('+');
            Assert.All(named, n => Assert.Contains(track.TrackSections!, s => s.SceneObject.Name == n));
            named = [.. named.SelectMany(n => Pieces(track, n))];
            var spawner = set.GetComponent<WaveSpawner>()!;
            for (var i = 0; i < spawner.Count; i++)
            {
                var near = SectionsAt(track, spawner.places[i]);
                if (!near.Intersect(named).Any())
                    strays.Add($"{set.Name}: {spawner.kinds[i].Name} at {spawner.places[i]} lies by {string.Join('/', near)}");
            }
        }
        Assert.True(strays.Count == 0, string.Join('\n', strays));
    }

    [Theory]
    [InlineData("Siege", "Zone Station", "Station")]
    [InlineData("Siege", "Clear Station", "Return Turn")]
    [InlineData("Siege", "Zone Lift Hill", "Lift Hill")]
    [InlineData("Siege", "Clear Lift Hill", "Return Turn")]
    [InlineData("Siege", "Zone Run Back", "Run Back")]
    [InlineData("Siege", "Clear Run Back", "Imported Turn")]
    [InlineData("Siege", "Zone Brake Run", "Imported Turn")]
    [InlineData("Siege", "Clear Brake Run", "Lift Hill")]
    [InlineData("Siege", "Spike Out", "Run Back")]
    [InlineData("Siege", "Spike In", "Imported Turn")]
    [InlineData("Siege", "Stow Gun", "Loop")]
    [InlineData("Siege", "Unstow Gun", "Loop")]
    [InlineData("Gauntlet", "Zone Station", "Station")]
    [InlineData("Gauntlet", "Clear Station", "Return Turn")]
    [InlineData("Gauntlet", "Zone Lift Hill", "Lift Hill")]
    [InlineData("Gauntlet", "Clear Lift Hill", "Return Turn")]
    [InlineData("Gauntlet", "Zone Run Home", "Run Home")]
    [InlineData("Gauntlet", "Clear Run Home", "Turn")]
    [InlineData("Gauntlet", "Zone Brake Run", "Turn")]
    [InlineData("Gauntlet", "Clear Brake Run", "Lift Hill")]
    [InlineData("Gauntlet", "Spike Out", "Run Home")]
    [InlineData("Gauntlet", "Spike In", "Turn")]
    [InlineData("Gauntlet", "Stow Gun", "First Loop")]
    [InlineData("Gauntlet", "Unstow Gun", "First Loop")]
    [InlineData("Gauntlet", "Flyers Arrive", "Camelback")]
    [InlineData("Gauntlet", "Ambush", "Run Home")]
    [InlineData("Gauntlet", "Stragglers Removed", "Run Home")]
    public void Each_track_side_volume_stands_on_the_section_it_belongs_to(string level, string volume, string section)
    {
        using var w = TestWorld.InScene(BuildList.Scenes, level);
        var track = w.World.Scene.FindOfType<CoasterTrack>()!;
        var found = Assert.Single(w.World.Scene.Roots, o => o.Name == volume);
        Assert.Contains(SectionsAt(track, found.Transform.Position), Pieces(track, section).Contains);
    }

    // A section that a fork cut is still placed along as it was laid: its name stands for every piece of it.
    private static string[] Pieces(CoasterTrack track, string section) =>
        track.TrackSections!.First(s => s.SceneObject.Name == section).GetComponent<LaidAsOne>() is { } laid
            ? [.. laid.pieces.Select(p => p.SceneObject.Name)]
            : [section];

    // The sections whose centre line passes nearest the point across the ground (within half a metre of the nearest:
    // a point where two sections meet lies by both), so a spot beside the rails or over a loop's foot finds its own.
    private static List<string> SectionsAt(CoasterTrack track, Vector3 point)
    {
        const int Samples = 400;
        var flat = new Vector2(point.X, point.Z);
        var nearest = track.TrackSections!.Select(s =>
        {
            var best = float.MaxValue;
            for (var k = 0; k <= Samples; k++)
            {
                s.EvaluateSpline(s.getTMax() * k / Samples, out var p, out _);
                var at = s.Transform.TransformPoint(p);
                best = MathF.Min(best, Vector2.Distance(flat, new Vector2(at.X, at.Z)));
            }
            return (s.SceneObject.Name, Distance: best);
        }).ToList();
        var min = nearest.Min(n => n.Distance);
        return [.. nearest.Where(n => n.Distance <= min + 0.5f).Select(n => n.Name)];
    }
}
