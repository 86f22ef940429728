/*
 * Checks where RiderAnchor puts a board relative to a rider, in a bare TestWorld with no scene
 * loaded. Each test sets the reference and the offset first and then steps, since the board is
 * placed during the step. The offset counts right, up and ahead along the rider's level heading.
 */
using System.Numerics;
using CoasterSiege.Content.Levels;
using CoasterSiege.Platform;

namespace CoasterSiege.Content.Tests.Levels;

public class RiderAnchorTests
{
    [Theory]
    [InlineData(0f)]
    [InlineData(-30f)] // a rider looking down at the dash: the board still stands level before them
    public void A_board_stands_right_up_and_ahead_of_the_rider_along_the_level_heading_facing_them(float pitchDegrees)
    {
        using var t = new TestWorld();
        var rider = t.World.CreateObject("Rider");
        rider.Transform.Position = new Vector3(10f, 2f, 0f);
        var pitch = Quaternion.CreateFromAxisAngle(Vector3.UnitX, pitchDegrees * MathF.PI / 180f);
        // Concatenate applies the pitch first and the turn to +X second, so the rider nods about
        // their own right axis and keeps the heading.
        rider.Transform.Rotation = Quaternion.Concatenate(pitch, Rotations.LookRotation(Vector3.UnitX)); // heading +X: right is -Z
        var board = t.World.CreateObject("Board");
        var anchor = board.AddComponent<RiderAnchor>();
        anchor.reference = rider.Transform;
        anchor.offset = new Vector3(1f, 0.5f, 2f);

        t.Step();

        // From (10, 2, 0), 2 ahead adds to X, 0.5 up adds to Y and 1 to the right takes from Z;
        // the pitch must change none of this.
        AssertNear(new Vector3(12f, 2.5f, -1f), board.Transform.Position);
        AssertNear(Vector3.UnitX, board.Transform.Forward);
    }

    [Theory]
    [InlineData(true, 5f)]
    [InlineData(false, 2f)]
    public void Only_a_board_asked_to_follows_the_rider_each_time_it_appears(bool placeOnEnable, float expectedZ)
    {
        using var t = new TestWorld();
        var rider = t.World.CreateObject("Rider");
        var board = t.World.CreateObject("Board");
        var anchor = board.AddComponent<RiderAnchor>();
        anchor.reference = rider.Transform;
        anchor.offset = new Vector3(0f, 0f, 2f);
        anchor.placeOnEnable = placeOnEnable;
        t.Step();

        board.SetActive(false);
        rider.Transform.Position = new Vector3(0f, 0f, 3f);
        board.SetActive(true);
        t.Step();

        // The first step put the board at 0 + 2 = 2. With the rider moved to 3, placing it again
        // gives 3 + 2 = 5, and otherwise it stays at 2.
        Assert.Equal(expectedZ, board.Transform.Position.Z, 3);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, was {actual}");
}
