/*
 * Gives box, sphere and capsule components one world-space form for ray and overlap tests.
 * UpdateShape derives that form and its bounds from the transform and stores them; the tests read
 * only the stored values. The public queries, Bounds and Raycast, therefore call SyncTransforms
 * first, while the internal tests leave that to their caller. Enabling a collider adds it to the
 * physics world and disabling removes it.
 */
using System.Numerics;

namespace CoasterSiege.Platform;

public enum ColliderShape
{
    Box,
    Sphere,
    Capsule,
}

/// <summary>
/// A volume of the physics world. It belongs to the rigid body of its own object or of the nearest ancestor;
/// queries report that body's object as the hit object. A trigger reports entries and exits instead of blocking.
/// </summary>
public abstract class Collider : Component
{
    private bool _isTrigger;
    private Vector3 _center;

    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            _isTrigger = value;
            // Without a proxy only the flag is stored.
            if (Proxy >= 0)
                World.Physics.OnColliderMoved(this);
        }
    }

    /// <summary>Offset of the volume in the object's local frame.</summary>
    public Vector3 Center
    {
        get => _center;
        set
        {
            _center = value;
            World.Physics.OnColliderMoved(this);
        }
    }

    public abstract ColliderShape Shape { get; }

    /// <summary>The rigid body of this object or the nearest ancestor that has one.</summary>
    public RigidBody? AttachedRigidBody => SceneObject.GetComponentInParent<RigidBody>();

    /// <summary>World-space axis-aligned box around the volume.</summary>
    public Bounds Bounds
    {
        get
        {
            World.Physics.SyncTransforms();
            return WorldBounds;
        }
    }

    /// <summary>
    /// Negative means no proxy, and Raycast then reports no hit.
    /// </summary>
    internal int Proxy { get; set; } = -1;

    internal int Id { get; set; } = -1;

    /// <summary>
    /// Written by UpdateShape together with the one shape property that matches the collider's
    /// type; the other two shape properties stay at their defaults.
    /// </summary>
    internal Bounds WorldBounds { get; private set; }

    internal BoxShape Box { get; private set; }

    internal SphereShape Sphere { get; private set; }

    internal CapsuleShape Capsule { get; private set; }

    protected internal override void OnEnable() => World.Physics.Add(this);

    protected internal override void OnDisable() => World.Physics.Remove(this);

    /// <summary>Recomputes the world shape from the transform.</summary>
    internal void UpdateShape()
    {
        var t = Transform;
        // A mirrored object has negative scale, which would turn half extents and radii negative.
        var scale = Abs(t.LossyScale);
        var worldCenter = t.TransformPoint(Center);
        var rotation = t.Rotation;
        // A further kind of collider needs a case here and an arm in each switch on Shape below,
        // because their default arms read Capsule.
        switch (this)
        {
            case BoxCollider box:
                Box = new BoxShape(worldCenter, rotation, box.Size * 0.5f * scale);
                WorldBounds = Box.GetBounds();
                break;
            case SphereCollider sphere:
                // A sphere cannot stretch, so the largest axis scale applies: radius 0.5 under
                // scale (1, 2, 3) becomes 1.5.
                Sphere = new SphereShape(worldCenter, sphere.Radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z)));
                WorldBounds = Sphere.GetBounds();
                break;
            case CapsuleCollider capsule:
                var axis = capsule.Direction switch { 0 => Vector3.UnitX, 2 => Vector3.UnitZ, _ => Vector3.UnitY };
                var axisScale = capsule.Direction switch { 0 => scale.X, 2 => scale.Z, _ => scale.Y };
                // The radius follows the larger of the two scales across the axis, while the
                // height follows the scale along it.
                var radiusScale = capsule.Direction switch
                {
                    0 => MathF.Max(scale.Y, scale.Z),
                    2 => MathF.Max(scale.X, scale.Y),
                    _ => MathF.Max(scale.X, scale.Z),
                };
                var radius = capsule.Radius * radiusScale;
                // Half the distance between the cap centres. Height 2 and radius 0.5 under scale
                // (1, 3, 1) along Y give 3 - 0.5 = 2.5. A height below twice the radius would go
                // negative, so it stops at 0 and the capsule becomes a sphere.
                var half = MathF.Max((capsule.Height * axisScale * 0.5f) - radius, 0f);
                var worldAxis = rotation.Rotate(axis) * half;
                Capsule = new CapsuleShape(worldCenter - worldAxis, worldCenter + worldAxis, radius);
                WorldBounds = Capsule.GetBounds();
                break;
        }
    }

    /// <summary>This collider alone against a ray (hit from outside only).</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance)
    {
        World.Physics.SyncTransforms();
        hit = default;
        // A direction shorter than 1e-6 cannot be normalized reliably, so it counts as a miss and
        // hit stays at its default.
        if (Proxy < 0 || direction.LengthSquared() < 1e-12f)
            return false;
        // With a unit direction, maxDistance and the reported distance are world lengths, however
        // long the given direction is.
        var unit = Vector3.Normalize(direction);
        if (!RaycastShape(origin, unit, maxDistance, out var distance, out var normal))
            return false;
        hit = new RaycastHit { Collider = this, Distance = distance, Normal = normal, Point = origin + (unit * distance) };
        return true;
    }

    /// <summary>
    /// Tests the stored shape as it stands; the hit point in Raycast is right only because the
    /// direction passed in has unit length.
    /// </summary>
    internal bool RaycastShape(Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal) => Shape switch
    {
        ColliderShape.Box => ShapeRaycast.Raycast(Box, origin, direction, maxDistance, out distance, out normal),
        ColliderShape.Sphere => ShapeRaycast.Raycast(Sphere, origin, direction, maxDistance, out distance, out normal),
        _ => ShapeRaycast.Raycast(Capsule, origin, direction, maxDistance, out distance, out normal),
    };

    internal bool Overlaps(in SphereShape sphere) => Shape switch
    {
        ColliderShape.Box => ShapeOverlap.Overlaps(sphere, Box),
        ColliderShape.Sphere => ShapeOverlap.Overlaps(sphere, Sphere),
        _ => ShapeOverlap.Overlaps(sphere, Capsule),
    };

    /// <summary>
    /// ShapeOverlap takes each mixed pair in one order, sphere before box before capsule, so the
    /// arguments trade places depending on which side this collider is.
    /// </summary>
    internal bool Overlaps(in BoxShape box) => Shape switch
    {
        ColliderShape.Box => ShapeOverlap.Overlaps(box, Box),
        ColliderShape.Sphere => ShapeOverlap.Overlaps(Sphere, box),
        _ => ShapeOverlap.Overlaps(box, Capsule),
    };

    /// <summary>
    /// Picks the overload by the other collider's shape, and that overload then picks by this
    /// one's, which covers all nine pairings.
    /// </summary>
    internal bool Overlaps(Collider other) => other.Shape switch
    {
        ColliderShape.Box => Overlaps(other.Box),
        ColliderShape.Sphere => Overlaps(other.Sphere),
        _ => Overlaps(other.Capsule),
    };

    internal bool Overlaps(in CapsuleShape capsule) => Shape switch
    {
        ColliderShape.Box => ShapeOverlap.Overlaps(Box, capsule),
        ColliderShape.Sphere => ShapeOverlap.Overlaps(Sphere, capsule),
        _ => ShapeOverlap.Overlaps(Capsule, capsule),
    };

    private static Vector3 Abs(Vector3 v) => new(MathF.Abs(v.X), MathF.Abs(v.Y), MathF.Abs(v.Z));
}
