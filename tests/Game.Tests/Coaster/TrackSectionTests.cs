/*
 * Checks a track section's geometry, its effect on a train's speed, and the editing of its nodes.
 * The spline parameter runs by one per position node, so a section with n nodes covers 0 to n - 1,
 * and roll nodes store that parameter in X and degrees in Y. Sections come from the world's
 * helpers already fitted; a test that changes slopes or nodes directly calls UpdateSpline before
 * evaluating again.
 */
using System.Numerics;
using CoasterSiege.Game.Coaster;
using CoasterSiege.Platform;

namespace CoasterSiege.Game.Tests.Coaster;

public class TrackSectionTests
{
    private readonly CoasterWorld _w = new();

    [Fact]
    public void A_four_metre_straight_evaluates_and_measures_as_one()
    {
        var s = _w.Straight();

        Assert.Equal(new Vector3(0f, 0f, 2f), s.EvaluatePosition(0.5f));
        // The derivative is per unit of parameter, not per metre: one span of 4 m gives length 4.
        // By the same ratio, 2 m is 0.5 of parameter.
        Assert.Equal(new Vector3(0f, 0f, 4f), s.EvaluateDerivative(0.5f));
        Assert.Equal(4f, s.SplineLength, 5);
        Assert.Equal(1f, s.getTMax());
        Assert.Equal(0.5f, s.DeltaMToDeltaT(0f, 2f), 5);
    }

    [Fact]
    public void A_positive_roll_tilts_the_up_axis_towards_plus_x()
    {
        var s = _w.Section([Vector3.Zero, new Vector3(0f, 0f, 4f)], [Vector2.Zero, new Vector2(1f, 90f)]);

        // Halfway between roll nodes of 0 and 90 degrees. At the full 90 the up axis lies along
        // +X, while the direction of travel stays +Z.
        Assert.Equal(45f, s.EvaluateRoll(0.5f), 4);
        s.EvaluateSpline(0f, out _, out var q0);
        s.EvaluateSpline(1f, out _, out var q1);
        AssertClose(Vector3.UnitY, q0.Rotate(Vector3.UnitY));
        AssertClose(Vector3.UnitX, q1.Rotate(Vector3.UnitY));
        AssertClose(Vector3.UnitZ, q1.Rotate(Vector3.UnitZ));
    }

    [Theory]
    [InlineData(0f, 10f)]
    [InlineData(0.2f, 10f)]
    [InlineData(0.9f, 30f)]
    [InlineData(1f, 30f)]
    public void Roll_is_held_outside_the_roll_nodes(float t, float expected)
    {
        // Roll nodes need not reach the ends of the section: before 0.25 the first value holds,
        // after 0.75 the last.
        var s = _w.Section([Vector3.Zero, new Vector3(0f, 0f, 4f)], [new Vector2(0.25f, 10f), new Vector2(0.75f, 30f)]);

        Assert.Equal(expected, s.EvaluateRoll(t));
    }

    [Fact]
    public void The_frame_survives_vertical_track_through_the_right_vector_splines()
    {
        // Half a loop of radius 4, from level to upside down; banked 180 at the top so the riders face inwards.
        var nodes = Enumerable.Range(0, 5).Select(i =>
        {
            // The angles run from -90 to 90 in steps of 45 around a centre at (0, 4, 0). Node 2 is
            // at (0, 4, 4), where the track points straight up.
            var theta = (-90f + (45f * i)) * MathF.PI / 180f;
            return new Vector3(0f, 4f + (4f * MathF.Sin(theta)), 4f * MathF.Cos(theta));
        });
        var s = _w.Section([.. nodes], [Vector2.Zero, new Vector2(4f, 180f)]);
        // Each unit of parameter covers an eighth of a turn, so the slope length is radius times
        // angle, 4 times pi / 4 = pi. The slopes take effect only once UpdateSpline has run.
        s.StartSlope = new Vector3(0f, 0f, MathF.PI);
        s.EndSlope = new Vector3(0f, 0f, -MathF.PI);
        s.UpdateSpline();

        s.EvaluateSpline(2f, out _, out var q);

        Assert.True(s.EvaluateOrthogonal(2f, RollType.ANGLE).Length() < 1e-4f); // the angle rule has nothing left here
        // Forward is straight up, and the riders' up axis is -Z, from (0, 4, 4) towards the loop's
        // centre.
        AssertClose(Vector3.UnitY, q.Rotate(Vector3.UnitZ));
        AssertClose(-Vector3.UnitZ, q.Rotate(Vector3.UnitY));
        AssertClose(Vector3.UnitX, q.Rotate(Vector3.UnitX));
    }

    [Fact]
    public void The_track_reference_hangs_below_the_heartline_by_the_offset()
    {
        var s = _w.Straight();
        s.TrackDesc = new TrackDescription();

        s.EvaluateSpline(0.5f, out var p, out _);

        // The heartline stays at y = 0, and the description's default offset places the returned
        // point 0.75 below it.
        AssertClose(new Vector3(0f, -0.75f, 2f), p);
    }

    [Fact]
    public void An_unfitted_section_answers_the_fallbacks()
    {
        // Added without nodes and never validated, so there is no spline to evaluate and the
        // getters have to answer with constants.
        var s = _w.TrackObject.AddComponent<TrackSection>();

        Assert.False(s.IsFitted);
        Assert.Equal(Vector3.Zero, s.EvaluatePosition(0.3f));
        Assert.Equal(Vector3.UnitZ, s.EvaluateDerivative(0.3f));
        Assert.Equal(0f, s.EvaluateRoll(0.3f));
        Assert.Equal(Vector3.UnitX, s.EvaluateOrthogonal(0.3f, RollType.VECTOR));
    }

    [Fact]
    public void A_zero_start_slope_is_a_free_end_and_a_tiny_one_clamps()
    {
        var bent = new[] { Vector3.Zero, new Vector3(2f, 0f, 4f), new Vector3(0f, 0f, 8f) };
        var free = _w.Section(bent);
        var clamped = _w.Section(bent);
        // Only an exactly zero slope means a free end. The length of 1e-3 is ten times the
        // tolerance of AssertClose, so a result of zero would fail.
        clamped.StartSlope = new Vector3(0f, 0f, 1e-3f);
        clamped.UpdateSpline();

        Assert.True(free.EvaluateDerivative(0f).X > 1f);
        AssertClose(new Vector3(0f, 0f, 1e-3f), clamped.EvaluateDerivative(0f));
    }

    /// <summary>
    /// When stopping, breaking times dt is taken off and the speed ends at 0 or above: 0.3 -
    /// 10·0.02 = 0.1, and 0.1 - 0.2 gives 0. Below the target, the gain is acceleration times dt
    /// times 1 - e^(-8·gap): a gap of 10 gives the exponent -80 and nearly full push, while 0.05
    /// gives -0.4 and about 33 percent. That last push can carry the speed past the target, and the
    /// next step then brakes.
    /// </summary>
    [Theory]
    // stop, speed, target, acceleration, breaking, dt, expected speed
    [InlineData(true, 0.3f, 0f, 0f, 10f, 0.02f, 0.1f)]
    [InlineData(true, 0.1f, 0f, 0f, 10f, 0.02f, 0f)]
    [InlineData(true, -0.5f, 5f, 3f, 10f, 0.02f, 0f)] // rolling back into a stop: at least 0 at once
    [InlineData(false, 0f, 10f, 5f, 0f, 0.02f, 0.1f)] // (1 - e^-80)·5·0.02
    [InlineData(false, 9.95f, 10f, 5f, 0f, 0.1f, 10.11484f)] // the push fades near the target: (1 - e^-0.4)·0.5
    [InlineData(false, 12f, 10f, 5f, 2f, 0.5f, 11f)] // above the target: brakes
    [InlineData(false, 10f, 10f, 5f, 2f, 0.5f, 9f)] // at the target counts as above
    public void AffectTrain_drives_the_speed_towards_the_target(
        bool stop, float speed, float target, float acceleration, float breaking, float dt, float expected)
    {
        var s = _w.Straight();
        (s.AffectsTrain, s.PhysicsActive, s.StopTrain) = (true, true, stop);
        (s.TargetVelocity, s.Acceleration, s.Breaking) = (target, acceleration, breaking);
        var train = _w.Train(0f);
        train.velocity = speed;

        s.AffectTrain(train, dt);

        Assert.Equal(expected, train.velocity, 4);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void AffectTrain_needs_both_switches(bool affects, bool active)
    {
        // StopTrain with strong breaking would change the speed at once if either switch were
        // ignored.
        var s = _w.Straight();
        (s.AffectsTrain, s.PhysicsActive, s.StopTrain, s.Breaking) = (affects, active, true, 100f);
        var train = _w.Train(0f);
        train.velocity = 3f;

        s.AffectTrain(train, 0.1f);

        Assert.Equal(3f, train.velocity);
    }

    [Fact]
    public void Inserting_a_position_node_keeps_the_roll_nodes_on_their_nodes()
    {
        var s = _w.Section([Vector3.Zero, new Vector3(0f, 0f, 4f), new Vector3(0f, 0f, 8f)],
            [new Vector2(0f, 5f), new Vector2(0.5f, 10f), new Vector2(2f, 20f)]);

        s.InsertPositionNode(1, new Vector3(0f, 0f, 2f));

        // Rolls past node 0 move up by one with the node that follows them: 0.5 lay half a unit
        // before old node 1, now node 2, so it becomes 1.5. The roll at node 0 stays.
        Assert.Equal([new Vector2(0f, 5f), new Vector2(1.5f, 10f), new Vector2(3f, 20f)], s.NodesRoll!);
    }

    [Fact]
    public void Removing_a_position_node_keeps_the_roll_nodes_strictly_increasing()
    {
        var s = _w.Straight(nodes: 5);
        // Removing node 2 moves old nodes 3 and 4 to 2 and 3. Simply taking one off the rolls at 2
        // and 2.5 would give 1 and 1.5, behind the one at 1.8, so they have to be squeezed between
        // 1.8 and 2.
        s.NodesRoll = [new Vector2(0f, 0f), new Vector2(1.8f, 10f), new Vector2(2f, 20f), new Vector2(2.5f, 30f), new Vector2(3f, 40f), new Vector2(4f, 50f)];

        Assert.True(s.RemovePositionNode(2));

        var t = s.NodesRoll.Select(n => n.X).ToArray();
        Assert.Equal(t.Order(), t);
        // Sorted and without duplicates together mean strictly increasing.
        Assert.Equal(t.Length, t.Distinct().Count());
        Assert.Equal([0f, 1.8f], t[..2]);
        Assert.Equal([2f, 3f], t[^2..]); // the old node 3 is the new node 2
        Assert.InRange(t[2], 1.8f, 2f);
        Assert.Equal([0f, 10f, 20f, 30f, 40f, 50f], s.NodesRoll.Select(n => n.Y));
        s.UpdateSpline();
        Assert.Equal(3f, s.getTMax());
    }

    [Fact]
    public void A_section_keeps_two_nodes_of_each_kind()
    {
        var s = _w.Straight();

        // Two is the minimum for a spline, so both removals are refused by returning false and the
        // lists keep their size.
        Assert.False(s.RemovePositionNode(0));
        Assert.False(s.RemoveRollNode(1));
        Assert.Equal(2, s.NodesPosition!.Count);
        Assert.Equal(2, s.NodesRoll!.Count);
    }

    [Fact]
    public void Validation_gives_a_bare_section_the_default_straight()
    {
        var s = _w.TrackObject.AddComponent<TrackSection>();

        s.Validate();

        Assert.True(s.IsFitted);
        Assert.Equal([Vector3.Zero, new Vector3(0f, 0f, 4f)], s.NodesPosition!);
        Assert.Equal(4f, s.SplineLength, 5);
    }

    /// <summary>
    /// Compares by distance, so the tolerance covers the vector as a whole and not each component.
    /// The importer tests use it too.
    /// </summary>
    internal static void AssertClose(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
