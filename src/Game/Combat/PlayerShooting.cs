/*
 * Launches a bullet from the fire point whenever the clock reaches the next fire time, without any
 * input or target check, and gives it its speed through its rigid body.
 */
using CoasterSiege.Platform;

namespace CoasterSiege.Game.Combat;

/// <summary>A launcher that throws physical bullets straight ahead at a fixed rate; it neither aims nor hurts.</summary>
public sealed class PlayerShooting : Component
{
    public SceneObject? bulletPrefab;
    public Transform? firePoint;
    public float bulletSpeed = 10f;
    public float fireRate = 0.2f;
    private float nextFireTime;

    protected override void OnFrame()
    {
        if (World.Clock.Time < nextFireTime)
            return;
        Shoot();
        // fireRate is a rate, not a delay: 0.2 means one shot every 5 s. The wait starts even when
        // Shoot had nothing to launch.
        nextFireTime = World.Clock.Time + (1f / fireRate);
    }

    private void Shoot()
    {
        if (bulletPrefab is null || firePoint is null)
            return;
        var bullet = Instantiate(bulletPrefab, firePoint.Position, firePoint.Rotation);
        if (bullet.GetComponent<RigidBody>() is { } body)
            body.Velocity = firePoint.Forward * bulletSpeed;
        Destroy(bullet, 2f);
    }
}
