using CoasterSiege.Game.Player;
using CoasterSiege.Platform;

namespace CoasterSiege.Game.Combat;

/// <summary>A standing drone: its shot sounds hit or miss and hurts whatever player health its mask lets it reach first.</summary>
public sealed class DroneAI : StandingGunner
{
    public int collisionMask = Layers.DefaultRaycastMask;
    public int shootDamage = 2;

    protected override void Shoot()
    {
        if (!isInRange)
            return;
        PlayShotSound();
        if (!CastAtTarget(collisionMask, out var hit))
            return;
        ShowMuzzleFlash();
        hit.SceneObject!.GetComponent<PlayerHealth>()?.TakeDamage(shootDamage);
    }
}
