/*
 * Keeps boxes, spheres and capsules in separate typed lists and gives each shape one id across
 * them all. Add makes a random shape near a point, records where it is stored and returns its
 * bounds for the caller's tree. Raycast and Overlaps look the id up and pass the stored shape to
 * the matching test. Nothing is removed, so ids and indices stay valid.
 */
using System.Numerics;
using CoasterSiege.Platform;

namespace CoasterSiege.Bench;

/// <summary>Colliders of a level kept by kind, as the physics service would hold them, addressed by one id.</summary>
internal sealed class LevelShapes
{
    /// <summary>
    /// A shape's id is its position here; Kind is 0 for a box, 1 for a sphere and 2 for a capsule,
    /// and Index is the place in that kind's list.
    /// </summary>
    private readonly List<(byte Kind, int Index)> _ids = [];
    private readonly List<BoxShape> _boxes = [];
    private readonly List<SphereShape> _spheres = [];
    private readonly List<CapsuleShape> _capsules = [];

    // Mostly scenery boxes (rails, crates, walls), then round props and standing figures.
    public Bounds Add(Random random, Vector3 near)
    {
        // Scatters the shape up to 8 m either way in x and z, and up to 2 m upwards.
        var position = near + new Vector3(random.NextSingle() * 16f - 8f, random.NextSingle() * 2f, random.NextSingle() * 16f - 8f);
        var roll = random.NextSingle();
        // Half the range gives boxes, a quarter spheres and the rest capsules.
        if (roll < 0.5f)
        {
            var yaw = Quaternion.CreateFromAxisAngle(Vector3.UnitY, random.NextSingle() * MathF.Tau);
            var box = new BoxShape(position, yaw, new Vector3(0.3f + random.NextSingle() * 2f, 0.3f + random.NextSingle(), 0.3f + random.NextSingle() * 2f));
            // The count is read before the shape is added, so it equals the index the shape is
            // about to take.
            _ids.Add((0, _boxes.Count));
            _boxes.Add(box);
            return box.GetBounds();
        }

        if (roll < 0.75f)
        {
            var sphere = new SphereShape(position, 0.3f + random.NextSingle());
            _ids.Add((1, _spheres.Count));
            _spheres.Add(sphere);
            return sphere.GetBounds();
        }

        var capsule = new CapsuleShape(position, position + new Vector3(0, 1.2f, 0), 0.35f);
        _ids.Add((2, _capsules.Count));
        _capsules.Add(capsule);
        return capsule.GetBounds();
    }

    /// <summary>
    /// An id that Add has not yet handed out throws from the list lookup.
    /// </summary>
    public bool Raycast(int id, Vector3 origin, Vector3 direction, float max, out float distance)
    {
        var (kind, index) = _ids[id];
        return kind switch
        {
            0 => ShapeRaycast.Raycast(_boxes[index], origin, direction, max, out distance, out _),
            1 => ShapeRaycast.Raycast(_spheres[index], origin, direction, max, out distance, out _),
            _ => ShapeRaycast.Raycast(_capsules[index], origin, direction, max, out distance, out _),
        };
    }

    public bool Overlaps(int id, in SphereShape sphere)
    {
        var (kind, index) = _ids[id];
        return kind switch
        {
            0 => ShapeOverlap.Overlaps(sphere, _boxes[index]),
            1 => ShapeOverlap.Overlaps(sphere, _spheres[index]),
            _ => ShapeOverlap.Overlaps(sphere, _capsules[index]),
        };
    }
}
