/*
 * Builds a closed, level ring of track for the benchmarks, at a height of 5 m in the world. Circle
 * gives each arc its own child object and splines it there, and joins them into one track only
 * once the list is full.
 */
using System.Numerics;
using CoasterSiege.Game.Coaster;
using CoasterSiege.Platform;

namespace CoasterSiege.Bench;

/// <summary>Level closed circles split into equal arcs, the shape the coaster benchmarks ride and mesh.</summary>
internal static class BenchTracks
{
    public static CoasterTrack Circle(World world, int sections, float radius, TrackDescription? description = null, Material? material = null)
    {
        var track = world.CreateObject("Track").AddComponent<CoasterTrack>();
        track.TrackSections = [];
        track.IsClosed = true;
        for (var i = 0; i < sections; i++)
        {
            // Neighbouring arcs share an angle: with 12 sections, arc 0 runs from 0 to 30 degrees
            // and arc 1 starts at 30.
            var from = 2f * MathF.PI * i / sections;
            var to = 2f * MathF.PI * (i + 1) / sections;
            var start = OnCircle(radius, from);
            var obj = world.CreateObject($"Arc {i}", track.Transform);
            obj.Transform.LocalPosition = start;
            var section = obj.AddComponent<TrackSection>();
            section.TrackDesc = description;
            section.TrackMaterial = material;
            // Nodes are relative to the arc's start, so node 0 is zero and node 3 lands on the
            // next arc's start.
            section.NodesPosition = [.. Enumerable.Range(0, 4).Select(k => OnCircle(radius, from + ((to - from) * k / 3f)) - start)];
            section.NodesRoll = [Vector2.Zero, new Vector2(3f, 0f)];
            section.UpdateSpline();
            track.TrackSections.Add(section);
        }
        track.CombineSections();
        return track;
    }

    private static Vector3 OnCircle(float radius, float angle) => new(radius * MathF.Cos(angle), 5f, radius * MathF.Sin(angle));
}
