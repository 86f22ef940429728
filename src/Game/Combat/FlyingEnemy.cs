using System.Numerics;
using CoasterSiege.Platform;

namespace CoasterSiege.Game.Combat;

/// <summary>A jet-pack flyer that homes in on the player by velocity and hangs still when the player is far.</summary>
public sealed class FlyingEnemy : Component
{
    // General
    private Transform? target;

    // Flying attributes
    public float flyingSpeed = 5f;
    public float detectionRange = 10f;
    public float fallDistanceThreshold = 2f;
    private RigidBody? rb;
    private bool isFalling;
    private AudioSource? jetpackSound;

    public bool IsFalling => isFalling;

    protected override void OnStart()
    {
        rb = GetComponent<RigidBody>();
        jetpackSound = GetComponent<AudioSource>();
        target = World.Scene.FindWithTag(Tags.Player)?.Transform;
        jetpackSound?.Play();
    }

    protected override void OnFrame()
    {
        if (target is null || rb is null)
            return;
        var v = target.Position - Transform.Position;
        var d = v.Length();
        var h = new Vector3(v.X, 0f, v.Z);
        if (h.LengthSquared() > 1e-10f)
            Transform.Rotation = Rotations.Slerp(Transform.Rotation, Rotations.LookRotation(h, Vector3.UnitY), World.Clock.DeltaTime * 5f);
        if (d > detectionRange)
        {
            rb.IsKinematic = true;
            return;
        }
        rb.IsKinematic = false;
        // Once, when it gets close under the player: a dead stop for one frame, then it homes in again.
        if (!isFalling && Vector3.Dot(v, Transform.Up) > 0f && d < fallDistanceThreshold)
        {
            rb.Velocity = Vector3.Zero;
            rb.AngularVelocity = Vector3.Zero;
            isFalling = true;
            return;
        }
        rb.Velocity = d > 0.00001f ? v / d * flyingSpeed : Vector3.Zero;
    }
}
