using CoasterSiege.Platform;

namespace CoasterSiege.Game.Combat;

/// <summary>A volume that removes every enemy entering it: a removal, not a kill, so no score is paid.</summary>
public sealed class EnemyDestroyCollider : Component
{
    public Collider? triggerCollider;

    protected override void OnStart()
    {
        if (triggerCollider is not null)
            triggerCollider.IsTrigger = true;
    }

    protected override void OnTriggerEntry(Collider other)
    {
        if (other.CompareTag(Tags.Enemy))
            Destroy(other.AttachedRigidBody is { } body && body.CompareTag(Tags.Enemy) ? body.SceneObject : other.SceneObject); // a limb's collider takes its whole body
    }
}
