using System.Numerics;
using CoasterSiege.Platform;

namespace CoasterSiege.Game.Combat;

/// <summary>A zombie that walks after the player without limit and only drives its walk animation.</summary>
public sealed class WaklingZombie : Component
{
    private NavAgent? navMeshAgent;
    private Animator? animator;
    private Transform? player;
    public float bitingDistance = 2f;

    protected override void OnStart()
    {
        player = World.Scene.FindWithTag(Tags.Player)?.Transform;
        navMeshAgent = GetComponent<NavAgent>();
        animator = GetComponent<Animator>();
    }

    protected override void OnFrame()
    {
        if (navMeshAgent is null || player is null)
            return;
        AnimateWalk();
        navMeshAgent.SetDestination(player.Position);
        // The velocity test comes last and is the one that holds for the frame.
        animator?.SetBool("IsWalking", navMeshAgent.Velocity.Length() > 0.1f);
    }

    private void AnimateWalk() => animator?.SetBool("IsWalking", navMeshAgent!.RemainingDistance > navMeshAgent.StoppingDistance);

    // Not called by the zombie's own steps; kept for an animation event that wants it.
    private void AnimateBite()
    {
        if (player is not null)
            animator?.SetBool("IsBiting", Vector3.Distance(Transform.Position, player.Position) <= bitingDistance);
    }
}
