/*
 * Checks that a train follows the branch a TrackFork is set to, forward and backward, although
 * both branches lie one after the other in the track's parameter. The constructor chains entry,
 * straight, bend and exit as t 0 to 2, 2 to 6, 6 to 10 and 10 to 14, and then ties them into a
 * fork. A ride on the straight therefore has to skip from 6 to 10, and one on the bend from 2 to
 * 6. Tests set the branch with Throw, put a train down with Rolling and look up the section under
 * a given t with On.
 */
using System.Numerics;
using CoasterSiege.Game.Coaster;
using static CoasterSiege.Game.Coaster.ATrackController;
using static CoasterSiege.Game.Tests.Coaster.TrackSectionTests;

namespace CoasterSiege.Game.Tests.Coaster;

/// <summary>A track that divides after an entry straight into a straight branch and a bend out to the left, and joins again.</summary>
public class TrackForkTests
{
    private readonly CoasterWorld _w = new();
    private readonly TrackSection _entry, _straight, _bend, _exit;
    private readonly TrackFork _fork;
    /// <summary>
    /// Names of the sections whose sensors fired, in firing order; a repeat would show as a second
    /// entry.
    /// </summary>
    private readonly List<string> _fired = [];

    public TrackForkTests()
    {
        _entry = _w.Straight(nodes: 3, spacing: 10f, name: "Entry");
        _straight = _w.Straight(nodes: 5, spacing: 10f, name: "Straight");
        // Its last node is wherever: combining puts it where the straight branch ends.
        _bend = _w.Section([Vector3.Zero, new(-3f, 0f, 10f), new(-7f, 0f, 20f), new(-4f, 0f, 30f), new(5f, 0f, 33f)], name: "Bend");
        _exit = _w.Straight(nodes: 5, spacing: 10f, name: "Exit");
        // Fork needs this list order: entry, first branch, second branch, exit. Combining comes
        // first, since Fork works on the chained track.
        _w.Chain(false, _entry, _straight, _bend, _exit);
        _fork = _w.Track.Fork(_entry, [_straight], [_bend], _exit)!;
        var controller = _w.TrackObject.AddComponent<SimpleTrackController>();
        SensorEvent Sensor(TrackSection on, float local) => new()
        {
            t = _w.Track.GetTStart(on) + local,
            eventType = SensorEventType.CALLBACK_EVENT,
            uEvent = [() => _fired.Add(on.Name)],
        };
        // The sensors sit at t 1.9, 4, 8 and 10.01. The last is so close to the join that it can
        // be passed in the same frame that skips from a branch to the exit.
        controller.sensorEvents = [Sensor(_entry, 1.9f), Sensor(_straight, 2f), Sensor(_bend, 2f), Sensor(_exit, 0.01f)];
    }

    /// <summary>
    /// The four axles trail by 1, 3.6, 6.2 and 8.8 m, long enough for the train to straddle a
    /// switch or a join. At the default 0.5, only 5 m in, the rear two wait at the track's start.
    /// </summary>
    private CoasterTrain Rolling(float speed, float tGlobal = 0.5f)
    {
        var train = _w.Train(tGlobal, 1f, 2.6f, 2.6f, 2.6f);
        train.EnablePhysics = true;
        train.velocity = speed;
        train.PlaceTrainOnTrack();
        return train;
    }

    /// <summary>
    /// Gives an empty name where no section covers t, so comparisons simply fail there.
    /// </summary>
    private string On(float t) => _w.Track.GetSection(t, out _)?.Name ?? "";

    [Fact]
    public void Both_branches_leave_the_entry_and_meet_the_exit_in_place_and_in_tangent()
    {
        // World position and tangent are taken together, as a smooth join needs both to agree.
        Point End(TrackSection s) => new(s.Transform.TransformPoint(s.NodesPosition![^1]), s.EvaluateDerivative(s.getTMax()));
        Point Start(TrackSection s) => new(s.Transform.TransformPoint(s.NodesPosition![0]), s.EvaluateDerivative(0f));

        foreach (var branch in new[] { _straight, _bend })
        {
            AssertClose(End(_entry).At, Start(branch).At);
            AssertClose(End(_entry).Tangent, Start(branch).Tangent);
            AssertClose(Start(_exit).At, End(branch).At);
            AssertClose(Start(_exit).Tangent, End(branch).Tangent);
        }
        // Both branches count towards TMax, although a single ride covers only one of them.
        Assert.Equal(2f + 4f + 4f + 4f, _w.Track.TMax);
    }

    private readonly record struct Point(Vector3 At, Vector3 Tangent);

    [Theory]
    // branch, frames a second
    [InlineData(0, 20f)]
    [InlineData(0, 144f)]
    [InlineData(1, 20f)]
    [InlineData(1, 144f)]
    public void A_train_rides_the_branch_the_switch_is_set_to_with_its_sensors_firing_once(int branch, float fps)
    {
        var ridden = branch == 0 ? _straight : _bend;
        var other = branch == 0 ? _bend : _straight;
        // The switch is set before the train exists, so the axles are never placed under the other
        // setting.
        _w.Track.Throw(_fork, branch);
        var train = Rolling(10f);
        var front = train.AxisDefinitions[0].Transform;
        var last = front.Position;
        var longestStep = 0f;

        // Runs until the last axle is on the exit too, so the checks cover the time when the train
        // spans two sections.
        while (On(train.t_global) != "Exit" || train.AxisDefinitions.Any(a => On(a.curTGlobal) != "Exit"))
        {
            _w.Step(1, 1f / fps);
            var under = train.AxisDefinitions.Select(a => On(a.curTGlobal)).Append(On(train.t_global)).ToList();
            Assert.False(under.Contains(other.Name), $"{_w.Time} {train.t_global}: {string.Join(",", under)} {string.Join(",", train.AxisDefinitions.Select(a => a.curTGlobal))}");
            // Measured in world space, where the skip in t must not show: at 10 m/s and 20 frames
            // a second a step is 0.5 m, and up to 0.6 m is allowed.
            longestStep = MathF.Max(longestStep, Vector3.Distance(last, front.Position));
            last = front.Position;
            // Ends the loop with a failure if the train stalls or gets lost, instead of running
            // forever.
            Assert.True(_w.Time < 20f, "the train never got onto the exit");
        }

        Assert.Equal(["Entry", ridden.Name, "Exit"], _fired);
        Assert.InRange(longestStep, 0f, 10f / fps * 1.2f); // no jump at the switch or the join
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Rolling_back_off_the_exit_goes_up_the_branch_it_came_by(int branch)
    {
        var ridden = branch == 0 ? _straight : _bend;
        _w.Track.Throw(_fork, branch);
        // Starts 0.1 of t, or 1 m, onto the exit, so at -5 m/s the reference point is back at the
        // join after about 0.2 s. For the straight, that means going from t 10 to just under 6,
        // past the bend's whole range.
        var train = Rolling(-5f, _w.Track.GetTStart(_exit) + 0.1f);

        _w.Run(1f);

        Assert.Equal(ridden.Name, On(train.t_global));
        Assert.All(train.AxisDefinitions, a => Assert.Equal(ridden.Name, On(a.curTGlobal)));
    }

    [Fact]
    public void A_train_just_short_of_a_branchs_end_is_placed_on_it_not_on_the_section_listed_next()
    {
        // The largest float below 6. The straight ends at 6 and the bend begins there, so the
        // slightest rounding up would put the train on the wrong branch. Rolling has already
        // placed it once, so the call below also shows that placing again does not shift it.
        var train = Rolling(0f, MathF.BitDecrement(_w.Track.GetTStart(_straight) + _straight.getTMax()));

        train.PlaceTrainOnTrack();

        Assert.Equal("Straight", On(train.t_global));
    }

    [Fact]
    public void Sections_out_of_order_make_no_fork()
    {
        var track = new CoasterWorld();
        var (a, b, c, d) = (track.Straight(), track.Straight(), track.Straight(), track.Straight());
        track.Chain(false, a, b, c, d);

        // The branches are named as c then b while the list holds b then c. The call returns null,
        // records one problem and leaves Forks empty.
        Assert.Null(track.Track.Fork(a, [c], [b], d));
        Assert.Single(track.Problems);
        Assert.Empty(track.Track.Forks);
    }
}
