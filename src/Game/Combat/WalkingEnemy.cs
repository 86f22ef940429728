/*
 * Drives an enemy that chases its target over the ground and strikes through its attack animation.
 * Each frame it steers, sets the walk flag from the agent's speed, then casts a ray ahead that
 * switches the attack flag and stores the player's health. GiveDamage works on that stored health,
 * so a blow before the first sighting does nothing.
 */
using System.Numerics;
using CoasterSiege.Game.Player;
using CoasterSiege.Platform;

namespace CoasterSiege.Game.Combat;

/// <summary>Walks to the player on the ground and attacks when the player is right in front of it.</summary>
public sealed class WalkingEnemy : Component
{
    private NavAgent? agent;
    public Transform? target;
    public float stoppingDistance;
    public float raycastDistance = 3f;
    public int damageToPlayer = 15;
    public float moveRange = 10f;
    private PlayerHealth? playerHealth;
    private Animator? anim;
    private bool isMoving;

    protected override void OnStart()
    {
        target = World.Scene.FindWithTag(Tags.Player)?.Transform;
        agent = GetComponent<NavAgent>();
        anim = GetComponent<Animator>();
    }

    protected override void OnFrame()
    {
        MoveToTarget();
        UpdateAnimation();
        CheckForPlayer();
    }

    /// <summary>The blow of the attack animation. The player once seen stays the victim, in the ray or not.</summary>
    public void GiveDamage() => playerHealth?.TakeDamage(damageToPlayer);

    private void MoveToTarget()
    {
        if (target is null)
            return;
        var d = Vector3.Distance(Transform.Position, target.Position);
        // Beyond moveRange no new destination is given, but the last one is not cleared here
        // either.
        if (d <= moveRange)
            agent?.SetDestination(target.Position);
        if (d <= stoppingDistance)
            RotateToTarget();
    }

    private void RotateToTarget()
    {
        var to = target!.Position - Transform.Position;
        // Height is dropped so the enemy turns without tilting: an offset of (3, 2, 4) faces along
        // (3, 0, 4). With the target straight above or below no heading is left, and the old
        // rotation stays.
        var flat = new Vector3(to.X, 0f, to.Z);
        if (flat.LengthSquared() > 1e-10f)
            Transform.Rotation = Rotations.LookRotation(flat, Vector3.UnitY);
    }

    private void UpdateAnimation()
    {
        isMoving = agent is not null && agent.Velocity.Length() > 0.1f;
        anim?.SetBool("IsMoving", isMoving);
    }

    private void CheckForPlayer()
    {
        if (World.Physics.Raycast(Transform.Position, Vector3.Normalize(Transform.Forward), out var hit, raycastDistance)
            && hit.Collider.CompareTag(Tags.Player))
        {
            // Becomes null if the collider's own object carries no PlayerHealth, and GiveDamage
            // then does nothing.
            playerHealth = hit.Collider.SceneObject.GetComponent<PlayerHealth>();
            anim?.SetBool("IsAttacking", true);
            DI_System.CreateIndicator(Transform);
        }
        else
        {
            anim?.SetBool("IsAttacking", false);
        }
    }
}
