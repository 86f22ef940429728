using System.Numerics;
using CoasterSiege.Platform;

namespace CoasterSiege.Game.Combat;

/// <summary>
/// Seats on the car for enemies that reach it: each touching enemy takes the first free attach point (a child of
/// this object) and rides along there, still shootable and still hitting the rider.
/// </summary>
public sealed class ZombieAttacher : Component
{
    private Transform[] attachPoints = [];

    public IReadOnlyList<Transform> AttachPoints => attachPoints;

    protected override void OnStart()
    {
        var children = Transform.Children;
        attachPoints = new Transform[children.Count];
        for (var i = 0; i < children.Count; i++)
            attachPoints[i] = children[i];
    }

    protected override void OnTriggerEntry(Collider other)
    {
        if (!other.CompareTag(Tags.Enemy))
            return;
        // A limb's collider stands for the body it hangs on: the whole rider takes the seat, once.
        var rider = other.AttachedRigidBody is { } held && held.CompareTag(Tags.Enemy) ? held.SceneObject : other.SceneObject;
        if (Array.IndexOf(attachPoints, rider.Transform.Parent) >= 0)
            return;
        var point = FirstFreePoint();
        if (point is null)
            return;
        rider.Transform.SetParent(point, keepWorld: false);
        if (rider.GetComponent<FlyingEnemy>() is { } flight)
            flight.Enabled = false;
        // Anything that would move the rider off its point stops: its body no longer falls or flies, its legs no
        // longer walk it back to the ground.
        if (rider.GetComponent<RigidBody>() is { } body)
        {
            body.IsKinematic = true;
            body.Velocity = Vector3.Zero;
        }
        if (rider.GetComponent<NavAgent>() is { } legs)
            legs.Enabled = false;
        rider.Transform.LocalPosition = Vector3.Zero;
        rider.Transform.LocalRotation = Quaternion.Identity;
    }

    /// <summary>The first point in child order with no rider; a point destroyed with its rider holds no seat.</summary>
    public Transform? FirstFreePoint()
    {
        foreach (var point in attachPoints)
        {
            if (!point.SceneObject.IsDestroyed && FreeOf(point))
                return point;
        }
        return null;
    }

    // A rider destroyed this frame still hangs on its point until the frame ends; it no longer holds the seat.
    private static bool FreeOf(Transform point)
    {
        foreach (var child in point.Children)
        {
            if (!child.SceneObject.IsDestroyed)
                return false;
        }
        return true;
    }
}
