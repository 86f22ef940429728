/*
 * Each drone takes a hover index from a per-world counter when created, then looks up the hover
 * points and the player once at its start. From there everything runs in the frame step: it turns
 * to the player, runs the barrel and particles by shootRange, and only within detectionRange moves
 * to its bobbing point and fires when the next shot is due. A hit that finds PlayerHealth deals
 * damage and raises an indicator for this drone.
 */
using System.Numerics;
using CoasterSiege.Game.Player;
using CoasterSiege.Platform;

namespace CoasterSiege.Game.Combat;

/// <summary>
/// Flies to one of the hover points around the ride (the children of the object tagged "EnemyPoint"), bobs
/// there, spins its barrel and shoots at the player.
/// </summary>
public sealed class FlyingDrone : Component
{
    // General
    private Transform? target;
    public Transform? turret;
    public float moveSpeed = 20f;
    public float detectionRange = 10f;

    // Vertical Movement
    public float verticalAmplitude = 1f;
    public float verticalFrequency = 1f;

    // Shooting attributes
    public Transform? shootPoint;
    public float shootInterval = 2f;
    public float shootRange = 10f;
    public int playerLayer = Layers.Everything;
    public float shootDamage = 2f;
    public ParticleEffect? shootingParticle;

    // Audio
    public SceneObject? shootingSound;

    // Extras
    public SceneObject? enemyPoint;
    public SceneObject[] enemyAttachPoints = [];

    private static readonly PerWorld<int> s_currentAttachPoint = new(0);

    /// <summary>The last hover-point index handed out, shared by every drone of the running world.</summary>
    public static int currentAttachPoint { get => s_currentAttachPoint.Value; set => s_currentAttachPoint.Value = value; }

    public int cAPoint;
    private float nextShootTime;
    private bool isInRange;

    public bool IsInRange => isInRange;

    protected override void OnCreate()
    {
        // Cycles 1, 2, ..., 10, 0, 1, ... in creation order.
        currentAttachPoint = currentAttachPoint > 9 ? 0 : currentAttachPoint + 1;
        cAPoint = currentAttachPoint;
    }

    protected override void OnStart()
    {
        enemyPoint = World.Scene.FindWithTag(Tags.EnemyPoint);
        if (enemyPoint is not null)
        {
            var children = enemyPoint.Transform.Children;
            enemyAttachPoints = new SceneObject[children.Count];
            for (var i = 0; i < children.Count; i++)
                enemyAttachPoints[i] = children[i].SceneObject;
        }
        else
        {
            World.Log.Warning("enemyPoint is null. Make sure it exists in the scene and has children.");
        }
        // Looked up only here: if no player is found, every frame returns early and the drone
        // stays idle. The first shot waits at least one full interval.
        target = World.Scene.FindWithTag(Tags.Player)?.Transform;
        nextShootTime = World.Clock.Time + shootInterval;
    }

    protected override void OnFrame()
    {
        if (target is null)
            return;
        var dt = World.Clock.DeltaTime;
        var playerPosition = target.Position;
        var v = playerPosition - Transform.Position;
        var distance = v.Length();
        // A near-zero offset gives no direction to look in, so the turn is skipped. The turn
        // eases: at 0.02 s a frame it covers a tenth of the remaining angle.
        if (v.LengthSquared() >= 1e-10f)
            Transform.Rotation = Rotations.Slerp(Transform.Rotation, Rotations.LookRotation(v, Vector3.UnitY), dt * 5f);
        if (shootingParticle is not null)
        {
            if (distance <= shootRange)
            {
                turret?.Rotate(Vector3.UnitZ, 500f * dt);
                if (!shootingParticle.IsPlaying)
                    shootingParticle.Play();
            }
            else
            {
                shootingParticle.Stop();
            }
        }
        // Out of range the drone stays where it is, without bobbing or firing. nextShootTime is
        // not pushed on meanwhile, so a shot that fell due while the player was away is fired on
        // the first frame that gets past the checks below.
        if (distance > detectionRange)
        {
            isInRange = false;
            return;
        }
        isInRange = true;
        // Without hover points the drone neither moves nor shoots, though it still turns and spins
        // its barrel.
        if (enemyAttachPoints.Length == 0)
            return;
        // An index past the end becomes 0 rather than wrapping: with 4 points, 1 to 3 keep their
        // own and 4 to 10 share point 0.
        if (cAPoint >= enemyAttachPoints.Length)
            cAPoint = 0;
        var point = enemyAttachPoints[cAPoint];
        if (point.IsDestroyed)
            return;
        // The sine takes radians, so a frequency of 1 gives one bob in about 6.3 seconds,
        // verticalAmplitude up and down from the point.
        var goal = point.Transform.Position + new Vector3(0f, verticalAmplitude * MathF.Sin(verticalFrequency * World.Clock.Time), 0f);
        Transform.Position = MoveTowards(Transform.Position, goal, moveSpeed * dt);
        if (World.Clock.Time >= nextShootTime)
        {
            Shoot();
            nextShootTime = World.Clock.Time + shootInterval;
        }
    }

    private void Shoot()
    {
        shootingParticle?.Play();
        if (shootingSound is not null)
            Spawn(shootingSound, Transform.Position, Transform.Rotation);
        var origin = shootPoint?.Position ?? Transform.Position;
        // The ray starts at the muzzle, or at the drone's centre without one, and only the hit it
        // reports counts: PlayerHealth must sit on that very object. A miss has already played its
        // sound and particles.
        if (World.Physics.Raycast(origin, target!.Position - origin, out var hit, shootRange, playerLayer)
            && hit.SceneObject!.GetComponent<PlayerHealth>() is { } health)
        {
            health.TakeDamage(shootDamage);
            Register();
        }
    }

    private void Register() => DI_System.CreateIndicator(Transform);

    private static Vector3 MoveTowards(Vector3 from, Vector3 to, float maxStep)
    {
        var delta = to - from;
        var length = delta.Length();
        // The last step lands exactly on the goal instead of overshooting: with maxStep 0.4, a gap
        // of 10 shrinks to 9.6 and a gap of 0.3 closes. The small-length test also keeps the
        // division away from zero.
        return length <= maxStep || length < 1e-6f ? to : from + (delta / length * maxStep);
    }
}
