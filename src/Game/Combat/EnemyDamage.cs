using System.Numerics;
using CoasterSiege.Game.Player;
using CoasterSiege.Platform;

namespace CoasterSiege.Game.Combat;

/// <summary>
/// A short contact ray that hurts the player every frame it touches; the harm grows with the frame rate.
/// Given a <see cref="hitInterval"/> it hits at most once in that many seconds instead, at any frame rate.
/// </summary>
public sealed class EnemyDamage : Component
{
    public int attackDamage = 10;
    public float attackRange = 0.5f;

    /// <summary>Seconds of scaled time between two hits; 0 hits every frame.</summary>
    public float hitInterval;
    private float _lastHit = float.NegativeInfinity;

    protected override void OnFrame()
    {
        if (hitInterval > 0f && World.Clock.Time - _lastHit < hitInterval)
            return;
        if (World.Physics.Raycast(Transform.Position, Vector3.Normalize(Transform.Forward), out var hit, attackRange)
            && hit.Collider.CompareTag(Tags.Player)
            && hit.Collider.SceneObject.GetComponent<PlayerHealth>() is { } health)
        {
            health.TakeDamage(attackDamage);
            _lastHit = World.Clock.Time;
        }
    }
}
