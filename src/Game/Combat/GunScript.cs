/*
 * Casts a ray along the camera's view every frame and, when it meets a collider tagged as an enemy
 * and the next shot is due, damages the Enemy on that object directly.
 */
using CoasterSiege.Platform;

namespace CoasterSiege.Game.Combat;

/// <summary>A plain gaze gun: a fire rate and no effects.</summary>
public sealed class GunScript : Component
{
    public float damage = 10f;
    public float range = 200f;
    public float fireRate = 10f;
    private float nextBullet;
    public Camera? cam1;

    /// <summary>Shots since the gun was made.</summary>
    public int ShotsFired { get; private set; }

    protected override void OnFrame()
    {
        if (cam1 is null)
            return;
        var view = cam1.Transform;
        if (!World.Physics.Raycast(view.Position, view.Forward, out var hit, range) || !hit.Collider.CompareTag(Tags.Enemy))
            return;
        if (World.Clock.Time < nextBullet)
            return;
        World.Log.Debug("Raycast hit");
        // fireRate is in shots per second: 10 gives 0.1 s between shots. Time off target is not
        // saved up into extra shots.
        nextBullet = World.Clock.Time + (1f / fireRate);
        ShotsFired++;
        hit.Collider.SceneObject.GetComponent<Enemy>()?.GetDamage(damage);
    }
}
