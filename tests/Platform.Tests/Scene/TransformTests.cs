/*
 * Pins down the conventions of Rotations and Transform: the turning direction of Euler angles, the
 * axes of a look rotation, and conversion between local and world space. Forward is +Z, up is +Y
 * and right is +X, in a left-handed system. Rotations are checked by turning unit vectors or by
 * the angle between two of them, within a tolerance, since float results are seldom exact.
 */
using System.Numerics;

namespace CoasterSiege.Platform.Tests.Scene;

public class TransformTests
{
    [Theory]
    [InlineData(0f, 90f, 0f, 1f, 0f, 0f)]   // yaw right turns forward to +X
    [InlineData(-90f, 0f, 0f, 0f, 1f, 0f)]  // negative pitch looks up
    [InlineData(0f, 180f, 0f, 0f, 0f, -1f)]
    public void Euler_angles_turn_forward_the_left_handed_way(float x, float y, float z, float fx, float fy, float fz)
    {
        var forward = Rotations.Euler(x, y, z).Rotate(Vector3.UnitZ);
        InstantiateTests.AssertNear(new Vector3(fx, fy, fz), forward);
    }

    [Theory]
    [InlineData(10f, 20f, 30f)]
    [InlineData(80f, 200f, 350f)]
    [InlineData(0f, 0f, 45f)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        var q = Rotations.Euler(x, y, z);
        // Compares rotations and not the angles themselves, because different angle triples can
        // describe the same rotation.
        var back = Rotations.Euler(Rotations.ToEuler(q));
        Assert.True(Rotations.Angle(q, back) < 0.05f);
    }

    [Fact]
    public void Look_rotation_builds_the_axes_from_forward_and_up()
    {
        var q = Rotations.LookRotation(new Vector3(1, 0, 0), Vector3.UnitY);
        InstantiateTests.AssertNear(Vector3.UnitX, q.Rotate(Vector3.UnitZ));
        InstantiateTests.AssertNear(Vector3.UnitY, q.Rotate(Vector3.UnitY));
        // Looking along +X with +Y up puts the right-hand side at -Z, which is what tells this
        // left-handed frame from a right-handed one.
        InstantiateTests.AssertNear(-Vector3.UnitZ, q.Rotate(Vector3.UnitX));
    }

    [Fact]
    public void Points_and_directions_convert_both_ways_through_a_hierarchy()
    {
        var t = new TestWorld();
        var parent = t.World.CreateObject("p");
        parent.Transform.Position = new Vector3(5, 0, 0);
        parent.Transform.Rotation = Rotations.Euler(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = t.World.CreateObject("c", parent.Transform);
        child.Transform.LocalPosition = new Vector3(0, 0, 1);

        // The child's local (0, 0, 1) is scaled to (0, 0, 2), turned by the yaw to (2, 0, 0) and
        // moved by the parent's position to (7, 0, 0). The next line goes back the same way.
        InstantiateTests.AssertNear(new Vector3(7, 0, 0), child.Transform.Position);
        InstantiateTests.AssertNear(new Vector3(0, 0, 1), parent.Transform.InverseTransformPoint(new Vector3(7, 0, 0)));
        InstantiateTests.AssertNear(Vector3.UnitX, child.Transform.Forward);

        // Detaching keeps the world placement, so the local values must be recomputed to take in
        // the lost parent's offset, turn and scale.
        child.Transform.SetParent(null);
        InstantiateTests.AssertNear(new Vector3(7, 0, 0), child.Transform.Position);
        InstantiateTests.AssertNear(Vector3.UnitX, child.Transform.Forward);
    }
}
