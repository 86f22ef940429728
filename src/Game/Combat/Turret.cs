using CoasterSiege.Game.Player;
using CoasterSiege.Platform;

namespace CoasterSiege.Game.Combat;

/// <summary>Fires (flash and sound) only when its ray's first hit is the player: a wall in between keeps it quiet.</summary>
public sealed class Turret : StandingGunner
{
    public float shootDamage = 2f;

    protected override void Shoot()
    {
        if (!isInRange)
            return;
        if (!CastAtTarget(Layers.DefaultRaycastMask, out var hit) || !hit.SceneObject!.CompareTag(Tags.Player))
            return;
        ShowMuzzleFlash();
        PlayShotSound();
        if (hit.SceneObject.GetComponent<PlayerHealth>() is { } health)
        {
            health.TakeDamage(shootDamage);
            Register();
        }
    }

    private void Register() => DI_System.CreateIndicator(Transform);
}
