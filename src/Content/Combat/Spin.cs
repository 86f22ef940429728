using System.Numerics;
using CoasterSiege.Platform;

namespace CoasterSiege.Content.Combat;

/// <summary>Turns its object steadily about one local axis (rotor blades, the bomber's fuse ring).</summary>
public sealed class Spin : Component
{
    public Vector3 axis = Vector3.UnitY;
    public float degreesPerSecond = 720f;

    protected override void OnFrame() => Transform.Rotate(axis, degreesPerSecond * World.Clock.DeltaTime);
}
