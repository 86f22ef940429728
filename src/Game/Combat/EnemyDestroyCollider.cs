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
            Destroy(other.SceneObject);
    }
}
