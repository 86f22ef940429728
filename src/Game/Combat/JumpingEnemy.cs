using System.Numerics;
using CoasterSiege.Platform;

namespace CoasterSiege.Game.Combat;

/// <summary>Floats until its target comes close, then leaps at it and falls like any body.</summary>
public sealed class JumpingEnemy : Component
{
    public Transform? target;
    public float jumpForce = 10f;
    public float detectionRange = 5f;
    public float jumpDistanceThreshold = 2f;
    private RigidBody? rb;

    protected override void OnStart()
    {
        rb = GetComponent<RigidBody>();
        if (rb is not null)
            rb.UseGravity = false;
    }

    protected override void OnFrame()
    {
        if (target is null)
            return;
        var v = target.Position - Transform.Position;
        var d = v.Length();
        if (d > detectionRange)
            return;
        if (d > 1e-5f)
            Transform.Rotation = Rotations.LookRotation(v, Vector3.UnitY);
        if (d > jumpDistanceThreshold || rb is null)
            return;
        // Repeated every frame the target stays within the threshold.
        rb.UseGravity = true;
        var u = d > 0.00001f ? v / d : Vector3.Zero;
        rb.AddForce(u * jumpForce * rb.Mass, ForceMode.Impulse);
    }
}
