using CoasterSiege.Platform;

namespace CoasterSiege.Game.Combat;

/// <summary>
/// The blast of an explosive enemy: everything living within the radius takes lethal damage, and a barrel among
/// the victims goes off in turn. A barrel blows up once.
/// </summary>
public sealed class ExplosiveBarrel : Component, IExplosive
{
    public const float BlastDamage = 999f;

    public float explosionRadius = 5f;
    public int damageableLayers = Layers.Everything;
    private bool exploded;
    private List<Collider>? victims; // each barrel its own: a chain explodes from inside this loop

    public bool Exploded => exploded;

    /// <summary>Set off by the barrel's death.</summary>
    public void Explode()
    {
        if (exploded)
            return;
        exploded = true;
        victims ??= [];
        World.Physics.OverlapSphere(Transform.Position, explosionRadius, victims, damageableLayers);
        foreach (var victim in victims)
        {
            if (!victim.CompareTag(Tags.Enemy) || victim.SceneObject.GetComponent<Enemy>() is not { } enemy)
                continue;
            // A blast reaches the living only. Without this a barrel caught in its own blast, or reached back by the
            // barrel it set off, would die a second time inside its first death and pay its score twice.
            if (enemy.IsDead)
                continue;
            enemy.GetDamage(BlastDamage);
        }
        victims.Clear();
    }

    public void TriggerExplosion() => Explode();
}
