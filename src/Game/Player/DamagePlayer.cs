/*
 * Checks each frame whether the interval has passed with the player in range, then takes health
 * through PlayerHealth.TakeDamage; player and body are looked up once, at start.
 */
using System.Numerics;
using CoasterSiege.Platform;

namespace CoasterSiege.Game.Player;

/// <summary>Hurts the player by closeness, but only while its body is kinematic (clinging to the car, say).</summary>
public sealed class DamagePlayer : Component
{
    public float damageRadius = 3f;
    public float damageInterval = 2f;
    public int damageAmount = 10;
    private float lastDamageTime;
    private RigidBody? rb;
    private Transform? player;

    protected override void OnStart()
    {
        player = World.Scene.FindWithTag(Tags.Player)?.Transform;
        // One interval back, so at 2 s this is -2 and a hit is due from time 0.
        lastDamageTime = -damageInterval;
        rb = GetComponent<RigidBody>();
    }

    protected override void OnFrame()
    {
        if (rb is null || !rb.IsKinematic || player is null)
            return;
        if (World.Clock.Time - lastDamageTime >= damageInterval && Vector3.Distance(player.Position, Transform.Position) <= damageRadius)
        {
            player.SceneObject.GetComponent<PlayerHealth>()?.TakeDamage(damageAmount);
            // Set only on a hit, so time out of range counts towards the next one.
            lastDamageTime = World.Clock.Time;
        }
    }
}
