/*
 * Builds a repeatable scene of mixed shapes and answers bounds and ray queries by shape id. The
 * constructor fills parallel arrays from a seeded generator, and GetBounds and Raycast use the
 * kind stored for an id to pick the array to read. Valid ids run from 0 to Count - 1.
 */
using System.Numerics;

namespace CoasterSiege.Platform.Tests.Physics;

/// <summary>A seeded mix of spheres, boxes and capsules scattered along a straight stretch of track.</summary>
internal sealed class TrackShapes
{
    /// <summary>
    /// Holds 0 for a sphere, 1 for a box and 2 for a capsule; the same index leads to the shape in
    /// the matching array.
    /// </summary>
    private readonly int[] _kinds;
    private readonly SphereShape[] _spheres;
    private readonly BoxShape[] _boxes;
    private readonly CapsuleShape[] _capsules;

    public TrackShapes(int count, float length, int seed)
    {
        var random = new Random(seed);
        _kinds = new int[count];
        _spheres = new SphereShape[count];
        _boxes = new BoxShape[count];
        _capsules = new CapsuleShape[count];
        // All three shapes are made for each index, whichever kind is used, so the draws per index
        // do not depend on the kind. Adding or reordering draws changes the scene for a given
        // seed.
        for (var i = 0; i < count; i++)
        {
            var center = new Vector3(random.NextSingle() * length, random.NextSingle() * 10f, random.NextSingle() * 20f - 10f);
            var size = 0.2f + random.NextSingle() * 2f;
            _kinds[i] = i % 3;
            _spheres[i] = new SphereShape(center, size);
            var axis = Vector3.Normalize(new Vector3(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f, random.NextSingle() - 0.5f));
            _boxes[i] = new BoxShape(center, Quaternion.CreateFromAxisAngle(axis, random.NextSingle() * MathF.Tau),
                new Vector3(size, size * 0.5f + 0.1f, size * 1.5f));
            _capsules[i] = new CapsuleShape(center, center + axis * (size * 3f), size * 0.4f);
        }
    }

    public int Count => _kinds.Length;

    public Bounds GetBounds(int id) => _kinds[id] switch
    {
        0 => _spheres[id].GetBounds(),
        1 => _boxes[id].GetBounds(),
        _ => _capsules[id].GetBounds(),
    };

    public bool Raycast(int id, Vector3 origin, Vector3 direction, float max, out float distance) => _kinds[id] switch
    {
        0 => ShapeRaycast.Raycast(_spheres[id], origin, direction, max, out distance, out _),
        1 => ShapeRaycast.Raycast(_boxes[id], origin, direction, max, out distance, out _),
        _ => ShapeRaycast.Raycast(_capsules[id], origin, direction, max, out distance, out _),
    };
}
