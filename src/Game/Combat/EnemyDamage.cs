using System.Numerics;
using CoasterSiege.Game.Player;
using CoasterSiege.Platform;

namespace CoasterSiege.Game.Combat;

/// <summary>A short contact ray that hurts the player every frame it touches; the harm grows with the frame rate.</summary>
public sealed class EnemyDamage : Component
{
    public int attackDamage = 10;
    public float attackRange = 0.5f;

    protected override void OnFrame()
    {
        if (World.Physics.Raycast(Transform.Position, Vector3.Normalize(Transform.Forward), out var hit, attackRange)
            && hit.Collider.CompareTag(Tags.Player)
            && hit.Collider.SceneObject.GetComponent<PlayerHealth>() is { } health)
            health.TakeDamage(attackDamage);
    }
}
