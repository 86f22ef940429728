/*
 * Holds a capsule's unscaled radius, height and axis, from which Collider.UpdateShape builds a
 * world-space segment with a radius.
 */
namespace CoasterSiege.Platform;

public sealed class CapsuleCollider : Collider
{
    private float _radius = 0.5f;
    /// <summary>
    /// End to end, round caps included: UpdateShape takes the radius off each half.
    /// </summary>
    private float _height = 2f;

    public override ColliderShape Shape => ColliderShape.Capsule;

    public float Radius
    {
        get => _radius;
        set { _radius = value; World.Physics.OnColliderMoved(this); }
    }

    public float Height
    {
        get => _height;
        set { _height = value; World.Physics.OnColliderMoved(this); }
    }

    /// <summary>0 = X, 1 = Y, 2 = Z.</summary>
    public int Direction { get; set; } = 1;
}
