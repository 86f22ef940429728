using System.Numerics;

namespace CoasterSiege.Platform;

public enum ForceMode
{
    Force,
    Impulse,
    VelocityChange,
    Acceleration,
}

/// <summary>
/// A body the physics step moves: gravity and velocity, stopped by static colliders it runs into. A kinematic
/// body is moved by code only, but still makes trigger events happen.
/// </summary>
public sealed class RigidBody : Component
{
    public Vector3 Velocity { get; set; }

    /// <summary>Radians per second about a world axis.</summary>
    public Vector3 AngularVelocity { get; set; }

    public bool UseGravity { get; set; } = true;

    public bool IsKinematic { get; set; }

    public float Mass { get; set; } = 1f;

    /// <summary>Linear damping per second.</summary>
    public float Drag { get; set; }

    public float AngularDrag { get; set; } = 0.05f;

    /// <summary>Fraction of the speed into a surface that bounces back.</summary>
    public float Bounciness { get; set; }

    public Vector3 Position
    {
        get => Transform.Position;
        set => Transform.Position = value;
    }

    public Quaternion Rotation
    {
        get => Transform.Rotation;
        set => Transform.Rotation = value;
    }

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (!IsKinematic)
            Velocity += VelocityChange(force, mode);
    }

    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (!IsKinematic)
            AngularVelocity += VelocityChange(torque, mode);
    }

    /// <summary>An explosion's push: falls off linearly to nothing at <paramref name="radius"/>.</summary>
    public void AddExplosionForce(float force, Vector3 explosionPosition, float radius, float upwardsModifier = 0f)
    {
        var offset = Transform.Position - explosionPosition;
        var distance = offset.Length();
        if (distance > radius || radius <= 0f)
            return;
        var direction = distance > 1e-4f ? offset / distance : Vector3.UnitY;
        direction = Vector3.Normalize(direction + new Vector3(0f, upwardsModifier, 0f));
        AddForce(direction * force * (1f - (distance / radius)), ForceMode.Impulse);
    }

    public void MovePosition(Vector3 target) => Transform.Position = target;

    public void MoveRotation(Quaternion target) => Transform.Rotation = target;

    private Vector3 VelocityChange(Vector3 push, ForceMode mode)
    {
        var dt = World.Clock.DeltaTime;
        var inverseMass = 1f / MathF.Max(Mass, 1e-6f);
        return mode switch
        {
            ForceMode.Force => push * dt * inverseMass,
            ForceMode.Acceleration => push * dt,
            ForceMode.Impulse => push * inverseMass,
            _ => push,
        };
    }

    protected internal override void OnEnable() => World.Physics.Add(this);

    protected internal override void OnDisable() => World.Physics.Remove(this);
}
