/*
 * Checks how a CoasterTrack maps its global parameter t onto sections, joins them, walks metres
 * backward and has sections split, added or removed. A section spans one unit of t per gap between
 * nodes, so three nodes give 0 to 2, and sections follow one another in list order. Most tests
 * build sections with the world's Section or Straight, which fit them but leave them off the list,
 * and then call Chain, which lists and combines them. Only after that do TMax, the neighbours and
 * the joined positions hold. xUnit makes a new instance per case, so the shared world starts empty
 * each time.
 */
using System.Numerics;
using CoasterSiege.Game.Coaster;
using CoasterSiege.Platform;
using static CoasterSiege.Game.Tests.Coaster.TrackSectionTests;

namespace CoasterSiege.Game.Tests.Coaster;

public class CoasterTrackTests
{
    private readonly CoasterWorld _w = new();

    /// <summary>
    /// Two sections of unequal length: First takes t 0 to 2 and Second t 2 to 6, so a local
    /// parameter in Second is t minus 2.
    /// </summary>
    private (TrackSection First, TrackSection Second) ThreeAndFive()
    {
        var first = _w.Section([Vector3.Zero, new Vector3(0f, 0f, 4f), new Vector3(2f, 1f, 8f)], name: "First");
        var second = _w.Section([Vector3.Zero, new Vector3(1f, 0f, 4f), new Vector3(3f, 0f, 8f), new Vector3(4f, 0f, 12f), new Vector3(4f, 0f, 16f)], name: "Second");
        _w.Chain(false, first, second);
        return (first, second);
    }

    /// <summary>
    /// Each section owns its start but not its end: 1.999 is still First, 2 is Second at local 0,
    /// and 5.5 is Second at 5.5 - 2 = 3.5. The open track's own end, 6, belongs to no section, so
    /// the lookup gives null and the local value is not compared.
    /// </summary>
    [Theory]
    [InlineData(0f, "First", 0f)]
    [InlineData(1.999f, "First", 1.999f)]
    [InlineData(2f, "Second", 0f)]
    [InlineData(5.5f, "Second", 3.5f)]
    [InlineData(6f, null, 0f)]
    public void The_global_parameter_maps_to_a_section_whose_end_belongs_to_the_next(float t, string? expected, float local)
    {
        ThreeAndFive();

        var section = _w.Track.GetSection(t, out var localT);

        Assert.Equal(6f, _w.Track.TMax);
        Assert.Equal(expected, section?.Name);
        if (section is not null)
            Assert.Equal(local, localT, 5);
    }

    [Fact]
    public void Section_starts_add_up_and_a_stranger_starts_at_zero()
    {
        var (_, second) = ThreeAndFive();

        Assert.Equal(2f, _w.Track.GetTStart(second));
        // Straight hangs the new section under the track object without listing it, which is what
        // makes it a stranger.
        Assert.Equal(0f, _w.Track.GetTStart(_w.Straight()));
    }

    [Fact]
    public void Combined_sections_meet_in_place_and_in_tangent()
    {
        // Moving the track off the origin makes world and local positions differ, so a join
        // computed in the wrong space would fail.
        _w.TrackObject.Transform.Position = new Vector3(10f, 5f, -3f);
        var (first, second) = ThreeAndFive();

        AssertClose(first.Transform.TransformPoint(first.NodesPosition![^1]), second.Transform.Position);
        AssertClose(first.EvaluateDerivative(2f), second.EvaluateDerivative(0f));
        Assert.Same(second, first.NextSection);
        Assert.Same(first, second.PrevSection);
        Assert.Null(first.PrevSection);
    }

    [Fact]
    public void A_closed_track_ends_on_its_own_start_in_place_and_in_tangent()
    {
        var track = _w.ClosedLoop();
        var first = track.TrackSections![0];
        var last = track.TrackSections[^1];

        AssertClose(first.Transform.TransformPoint(first.NodesPosition![0]), last.Transform.TransformPoint(last.NodesPosition![^1]));
        AssertClose(first.EvaluateDerivative(0f), last.EvaluateDerivative(last.getTMax()));
        Assert.Same(last, first.PrevSection);
        Assert.Same(first, last.NextSection);
    }

    [Fact]
    public void The_backward_walk_covers_metres_within_and_across_sections()
    {
        var a = _w.Straight(nodes: 3, name: "A");
        var b = _w.Straight(nodes: 3, name: "B");
        _w.Chain(false, a, b);

        // Nodes 4 m apart make one unit of t worth 4 m, so 2 m back is -0.5. From 3.25 the walk
        // stays in B; from 2.25 it spends 1 m in B and the other in A, landing on 1.75.
        Assert.Equal(-0.5f, _w.Track.DeltaMToDeltaTNegative(3.25f, -2f), 4);
        Assert.Equal(-0.5f, _w.Track.DeltaMToDeltaTNegative(2.25f, -2f), 4); // crosses into A
    }

    [Fact]
    public void The_backward_walk_wraps_through_the_start_of_a_closed_track()
    {
        var track = _w.ClosedLoop();
        // The tangent's length is metres per unit of t, used here to turn a wanted step in t into
        // metres.
        var speed = track.TrackSections![^1].EvaluateDerivative(track.TrackSections[^1].getTMax()).Length();

        // Asks for 0.1 of t back to the start and as much again beyond it. TMax is 16, so dt is
        // about -0.2 and the landing point 15.9. The tangent length varies slightly along the
        // curve, hence only two decimals.
        var dt = track.DeltaMToDeltaTNegative(0.1f, -2f * 0.1f * speed);

        // TMax is added before the remainder because % keeps the sign of a negative left side.
        var landed = (0.1f + dt + track.TMax) % track.TMax;
        Assert.Equal(track.TMax - 0.1f, landed, 2);
    }

    [Fact]
    public void On_an_open_track_the_backward_walk_stops_at_the_start()
    {
        _w.Chain(false, _w.Straight(name: "A"), _w.Straight(name: "B"));

        // Only 0.25 of t, or 1 m, lies behind the train, so the 3 m asked for are cut to that.
        Assert.Equal(-0.25f, _w.Track.DeltaMToDeltaTNegative(0.25f, -3f));
    }

    [Fact]
    public void Splitting_at_an_inner_node_gives_two_parts_that_meet_smoothly()
    {
        var s = _w.Section([Vector3.Zero, new Vector3(0f, 1f, 4f), new Vector3(2f, 2f, 8f), new Vector3(3f, 2f, 12f), new Vector3(3f, 1f, 16f)],
            [new Vector2(0f, 0f), new Vector2(1f, 20f), new Vector2(3f, -10f), new Vector2(4f, 0f)]);
        // Tangent, roll and cut point are read first because the split shortens s to its first
        // three nodes, making t 2 its end.
        var tangent = s.EvaluateDerivative(2f);
        var roll = s.EvaluateRoll(2f);
        var cut = s.Transform.TransformPoint(s.NodesPosition![2]);
        _w.Chain(false, s, _w.Straight(name: "After"));

        var tail = _w.Track.SplitSection(s, 2)!;

        Assert.Equal(3, s.NodesPosition.Count);
        // The tail's nodes are measured from the cut node (2, 2, 8): (3, 2, 12) becomes (1, 0, 4)
        // and (3, 1, 16) becomes (1, -1, 8).
        Assert.Equal([Vector3.Zero, new Vector3(1f, 0f, 4f), new Vector3(1f, -1f, 8f)], tail.NodesPosition!);
        // No roll node sits at the cut, so the roll evaluated there closes the first part and
        // opens the tail. Later roll nodes move back by 2, taking t 3 to 1 and 4 to 2.
        Assert.Equal([new Vector2(0f, 0f), new Vector2(1f, 20f), new Vector2(2f, roll)], s.NodesRoll!);
        Assert.Equal([new Vector2(0f, roll), new Vector2(1f, -10f), new Vector2(2f, 0f)], tail.NodesRoll!);
        Assert.Equal([s, tail], _w.Track.TrackSections!.Take(2));
        AssertClose(cut, tail.Transform.Position);
        AssertClose(tangent, s.EvaluateDerivative(2f));
        AssertClose(tangent, tail.EvaluateDerivative(0f));
        // Two units for each half and one for After: splitting leaves the total as it was.
        Assert.Equal(5f, _w.Track.TMax);
    }

    [Theory]
    // roll nodes all before the cut, all after it
    [InlineData(0f, 1f)]
    [InlineData(3f, 4f)]
    public void Splitting_where_one_part_would_keep_a_single_roll_node_still_fits_both(float firstRollT, float lastRollT)
    {
        var s = _w.Straight(nodes: 5);
        s.NodesRoll = [new Vector2(firstRollT, 0f), new Vector2(lastRollT, 0f)];
        // Section already fitted the spline with its default roll nodes, so replacing them calls
        // for a new fit.
        s.UpdateSpline();
        _w.Chain(false, s, _w.Straight(name: "After"));

        var tail = _w.Track.SplitSection(s, 2)!;

        Assert.Empty(_w.Problems);
        Assert.Equal(8f, s.SplineLength, 3);
        Assert.Equal(8f, tail.SplineLength, 3);
        Assert.All([s, tail], part => Assert.True(part.NodesRoll!.Count >= 2));
    }

    /// <summary>
    /// A cut at node 0 or 4 would leave one part with a single node and no length. The call returns
    /// null and must leave the section's nodes untouched.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    public void Splitting_at_an_end_node_is_refused(int node)
    {
        var s = _w.Straight(nodes: 5);
        _w.Chain(false, s, _w.Straight(name: "B"));

        Assert.Null(_w.Track.SplitSection(s, node));
        Assert.Equal(5, s.NodesPosition!.Count);
    }

    [Fact]
    public void Added_sections_go_straight_on_and_removed_ones_leave_the_ride()
    {
        var track = _w.Track;
        track.DefaultTrackDescription = new TrackDescription();
        track.DefaultTrackMaterial = new Material("Steel", Color.Gray);
        track.Validate();
        // An index of -1 appends at the end of the list.
        var second = track.AddSection(-1);
        // Stretching the section to 8 m gives it a length of its own: third must then start at 4 +
        // 8 = 12, not at 8.
        second.NodesPosition![1] = new Vector3(0f, 0f, 8f);
        second.UpdateSpline();
        var onward = second.EvaluateDerivative(1f);
        var third = track.AddSection(-1);

        Assert.Equal(["TrackSection_0", "TrackSection_1", "TrackSection_2"], track.TrackSections!.Select(s => s.Name));
        Assert.Same(track.DefaultTrackDescription, third.TrackDesc);
        AssertClose(onward, third.NodesPosition![1]);
        AssertClose(new Vector3(0f, 0f, 12f), third.Transform.Position);

        // With the 8 m section gone, third has to be moved back to the first one's end at 4 m, and
        // TMax drops to one unit for each remaining section.
        track.RemoveSection(1);

        Assert.Equal([track.TrackSections![0], third], track.TrackSections);
        Assert.Equal(2f, track.TMax);
        AssertClose(new Vector3(0f, 0f, 4f), third.Transform.Position);
    }
}
