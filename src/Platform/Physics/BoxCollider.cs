/*
 * Holds a box's full local edge lengths and reports each change to the physics world.
 */
using System.Numerics;

namespace CoasterSiege.Platform;

public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    public override ColliderShape Shape => ColliderShape.Box;

    public Vector3 Size
    {
        get => _size;
        set { _size = value; World.Physics.OnColliderMoved(this); }
    }
}
