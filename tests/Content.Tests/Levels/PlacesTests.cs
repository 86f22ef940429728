/*
 * Samples the track's path in the ground plane and measures the terrain's vertices against it, to
 * check for flat ground near the ride and hills somewhere.
 */
using System.Numerics;
using CoasterSiege.Game.Coaster;
using CoasterSiege.Platform;

namespace CoasterSiege.Content.Tests.Levels;

public sealed class PlacesTests
{
    [Theory]
    [InlineData(BuildList.TrainingIndex)]
    [InlineData(BuildList.FirstLevelIndex)]
    [InlineData(BuildList.LastLevelIndex)]
    public void Ground_lies_level_where_enemies_walk_beside_the_ride_and_rises_into_hills_beyond(int index)
    {
        using var t = new TestWorld(seed: 3, buildList: BuildList.Scenes);
        var world = t.World;
        world.Scenes.LoadNow(BuildList.Scenes[index].Name);
        var track = new List<Vector2>();
        foreach (var s in world.Scene.FindOfType<CoasterTrack>()!.TrackSections!)
        {
            for (var i = 0; i <= 8; i++)
            {
                // Nine points per section, both ends included: i = 4 is halfway along the spline's
                // own range.
                s.EvaluateSpline(s.getTMax() * i / 8f, out var p, out _);
                var w = s.Transform.TransformPoint(p);
                track.Add(new Vector2(w.X, w.Z));
            }
        }
        var ground = world.Scene.FindAllOfType<MeshRenderer>().Where(r => r.SceneObject.Name == "Terrain").SelectMany(r => r.Mesh!.Vertices).ToList();
        Assert.NotEmpty(ground);

        // Distance ignores height, so ground beneath a raised stretch of track counts as near.
        float Near(Vector3 v) => track.Min(t => Vector2.Distance(t, new Vector2(v.X, v.Z)));
        // Within 30 units the height must be exactly 0, with no tolerance.
        Assert.All(ground.Where(v => Near(v) < 30f), v => Assert.Equal(0f, v.Y));
        Assert.Contains(ground, v => v.Y > 12f);
    }
}
