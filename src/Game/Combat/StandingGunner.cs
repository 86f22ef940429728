using System.Numerics;
using CoasterSiege.Platform;

namespace CoasterSiege.Game.Combat;

/// <summary>
/// The aiming law that turrets and standing drones share: turn smoothly toward the player while it is nearer
/// than the detection range and take a shot every interval. The shot clock runs on while idle, so a player who
/// comes into range after a long pause is shot at in the first engaged frame.
/// </summary>
public abstract class StandingGunner : Component
{
    // AI attributes
    public float rotationSpeed = 2f;
    public float detectionRange = 20f;

    // Shooting attribues
    public Transform? shootPoint;
    public float shootInterval = 2f;
    public float shootRange = 10f;
    public SceneObject? muzzlePrefab;

    // Audio
    public SceneObject? shootingAudio;

    public float nextShootTime;
    public bool isInRange;
    public Transform? target;

    protected override void OnStart()
    {
        target = World.Scene.FindWithTag(Tags.Player)?.Transform;
        nextShootTime = World.Clock.Time + shootInterval;
    }

    protected override void OnFrame()
    {
        if (target is null)
            return;
        var d = Vector3.Distance(Transform.Position, target.Position);
        if (d >= detectionRange)
        {
            isInRange = false;
            return;
        }
        isInRange = true;
        var to = target.Position - Transform.Position;
        if (to.LengthSquared() > 1e-10f)
            Transform.Rotation = Rotations.Slerp(Transform.Rotation, Rotations.LookRotation(to, Vector3.UnitY), rotationSpeed * World.Clock.DeltaTime);
        if (World.Clock.Time >= nextShootTime)
        {
            Shoot();
            nextShootTime = World.Clock.Time + shootInterval;
        }
    }

    protected abstract void Shoot();

    /// <summary>The shot ray toward the player's position from the shoot point.</summary>
    protected bool CastAtTarget(int layerMask, out RaycastHit hit)
    {
        var origin = shootPoint?.Position ?? Transform.Position;
        return World.Physics.Raycast(origin, target!.Position - origin, out hit, shootRange, layerMask);
    }

    protected void ShowMuzzleFlash()
    {
        if (muzzlePrefab is not null && shootPoint is not null)
            Spawn(muzzlePrefab, shootPoint);
    }

    protected void PlayShotSound()
    {
        if (shootingAudio is not null)
            Spawn(shootingAudio, Transform.Position, Transform.Rotation);
    }
}
