/*
 * A sphere collider whose radius setter marks it as moved, so its world shape is rebuilt at the
 * next sync.
 */
namespace CoasterSiege.Platform;

public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    public override ColliderShape Shape => ColliderShape.Sphere;

    public float Radius
    {
        get => _radius;
        set { _radius = value; World.Physics.OnColliderMoved(this); }
    }
}
