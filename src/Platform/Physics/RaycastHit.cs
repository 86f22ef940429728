using System.Numerics;

namespace CoasterSiege.Platform;

public struct RaycastHit
{
    public Collider Collider;
    public Vector3 Point;
    public Vector3 Normal;
    public float Distance;

    /// <summary>The rigid body the collider belongs to, if any.</summary>
    public readonly RigidBody? RigidBody => Collider?.AttachedRigidBody;

    /// <summary>The hit object: the rigid body's object, else the collider's.</summary>
    public readonly SceneObject? SceneObject => Collider is null ? null : (RigidBody?.SceneObject ?? Collider.SceneObject);

    public readonly Transform? Transform => SceneObject?.Transform;
}
