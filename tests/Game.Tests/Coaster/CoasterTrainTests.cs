/*
 * Checks how a CoasterTrain gains and loses speed, advances along the track and places its axles
 * behind its reference point. Tests of speed alone call UpdatePhysics directly, while tests of
 * movement set EnablePhysics and step the world. Several of those spend a first step on starting
 * the components before they measure. Positions are given in the track's parameter t, so expected
 * values depend on the node spacing: 10 m per unit on the level straight used by most tests.
 */
using System.Numerics;
using CoasterSiege.Game.Coaster;
using CoasterSiege.Platform;

namespace CoasterSiege.Game.Tests.Coaster;

public class CoasterTrainTests
{
    private readonly CoasterWorld _w = new();

    /// <summary>
    /// Lays 100 m of level track, t 0 to 10, and stands the train at t 5, which is 50 m in and the
    /// join of A and B. Each offset makes one axle; passing none gives a train without axles.
    /// </summary>
    private CoasterTrain OnLevelStraight(params float[] offsets)
    {
        _w.Chain(false, _w.Straight(nodes: 6, spacing: 10f, name: "A"), _w.Straight(nodes: 6, spacing: 10f, name: "B"));
        var train = _w.Train(5f, offsets);
        train.PlaceTrainOnTrack();
        return train;
    }

    /// <summary>
    /// On the level, rolling resistance takes 0.01 * 9.81 * 0.1 = 0.00981 off the speed, against
    /// the direction of travel, so -10 becomes -9.99019. At 30 degrees gravity gives -9.81 * 0.5 *
    /// 0.1 = -0.4905.
    /// </summary>
    [Theory]
    // pitch of the axle (degrees, up positive), speed, roll coefficient, expected speed after 0.1 s
    [InlineData(0f, 10f, 0.01f, 9.99019f)]
    [InlineData(30f, 0f, 0.01f, -0.4905f)] // rolls back; no rolling resistance at exactly 0
    [InlineData(0f, -10f, 0.01f, -9.99019f)]
    public void One_physics_step_follows_gravity_and_rolling_resistance(float pitch, float speed, float roll, float expected)
    {
        var train = OnLevelStraight(0f);
        train.RollCoefficient = roll;
        train.velocity = speed;
        // The axle is tilted by hand, so the slope comes from its rotation even though the track
        // is level. The sign is turned because a positive turn about +X dips the +Z end.
        train.AxisDefinitions[0].Transform.Rotation = Rotations.AngleAxis(-pitch, Vector3.UnitX);

        train.UpdatePhysics(0.1f);

        Assert.Equal(expected, train.velocity, 5);
    }

    /// <summary>
    /// Drag and mass both grow with the number of axles, so the count cancels out of the
    /// deceleration and both trains must end at the same speed.
    /// </summary>
    [Fact]
    public void Air_drag_is_per_axle_like_the_mass_so_two_axles_slow_as_one()
    {
        var one = OnLevelStraight(0f);
        one.CrossArea = 2f;
        one.velocity = 20f;
        var two = _w.Train(5f, 0f, 3f);
        two.PlaceTrainOnTrack();
        two.CrossArea = 2f;
        two.velocity = 20f;

        one.UpdatePhysics(0.5f);
        two.UpdatePhysics(0.5f);

        // Without this, two trains that never slowed at all would pass the comparison.
        Assert.True(one.velocity < 20f);
        Assert.Equal(one.velocity, two.velocity, 5);
    }

    [Fact]
    public void A_frame_advances_the_parameter_by_the_distance_over_the_tangent_length()
    {
        var train = OnLevelStraight(0f);
        train.EnablePhysics = true;
        train.velocity = 5f;
        _w.Step(1, 0.02f); // start step
        var before = train.t_global;

        _w.Step(1, 0.02f);

        Assert.Equal(5f, train.velocity, 5);
        // 5 m/s for 0.02 s is 0.1 m, and the tangent is 10 m long per unit of t, so t grows by
        // 0.01.
        Assert.Equal(before + 0.01f, train.t_global, 5);
        Assert.Equal(train.t_global, train.AxisDefinitions[0].curTGlobal, 5);
    }

    /// <summary>
    /// Each offset counts from the axle before it, not from the train: 5 m back from t 5 is 4.5,
    /// and 2.5 m more is 4.25, or 42.5 m along.
    /// </summary>
    [Fact]
    public void Axles_are_spaced_by_arc_length_and_an_offset_of_zero_sits_on_the_reference()
    {
        var train = OnLevelStraight(0f, 5f, 2.5f);

        Assert.Equal(train.Transform.Position, train.AxisDefinitions[0].Transform.Position);
        Assert.Equal(4.5f, train.AxisDefinitions[1].curTGlobal, 4);
        Assert.Equal(4.25f, train.AxisDefinitions[2].curTGlobal, 4);
        Assert.Equal(42.5f, train.AxisDefinitions[2].Transform.Position.Z, 3);
    }

    /// <summary>
    /// The first axle is 20 m back, at t 3. The second would be 100 m further, at -70 m, and is
    /// held at 0 instead.
    /// </summary>
    [Fact]
    public void On_an_open_track_an_axle_reaching_back_past_the_start_stands_at_the_start()
    {
        var train = OnLevelStraight(20f, 100f);

        Assert.Equal(3f, train.AxisDefinitions[0].curTGlobal, 4);
        Assert.Equal(0f, train.AxisDefinitions[1].curTGlobal);
        Assert.Equal(0f, train.AxisDefinitions[1].Transform.Position.Z, 4);
    }

    /// <summary>
    /// The loop has four sections of four units, so TMax is 16. The train goes from 15.95 to about
    /// 16.05, passing the sensors at 15.99 and 0.02, and wraps to 0.05. Its second axle, 4 m
    /// behind, must stay on the far side of the join.
    /// </summary>
    [Fact]
    public void Passing_the_end_of_a_closed_track_fires_the_sensors_either_side_of_it_then_wraps()
    {
        var track = _w.ClosedLoop();
        var fired = new List<string>();
        var controller = _w.TrackObject.AddComponent<SimpleTrackController>();
        controller.sensorEvents =
        [
            new() { t = track.TMax - 0.01f, eventType = SensorEventType.CALLBACK_EVENT, uEvent = [() => fired.Add("before end")] },
            new() { t = 0.02f, eventType = SensorEventType.CALLBACK_EVENT, uEvent = [() => fired.Add("after start")] },
        ];
        var train = _w.Train(track.TMax - 0.05f, 0f, 4f);
        train.EnablePhysics = true;
        var last = track.TrackSections![^1];
        train.velocity = 1f * last.EvaluateDerivative(last.getTMax()).Length(); // about 0.1 of t in 0.1 s
        // A step of no duration starts the components while the train is still at its set place.
        _w.Step(1, 0f);

        _w.Step(1, 0.1f);

        Assert.Equal(["before end", "after start"], fired);
        Assert.InRange(train.t_global, 0.04f, 0.06f);
        Assert.InRange(train.AxisDefinitions[1].curTGlobal, track.TMax - 1f, track.TMax);
    }

    [Fact]
    public void A_switched_off_train_stands_and_keeps_its_speed()
    {
        var train = OnLevelStraight(0f);
        train.EnablePhysics = true;
        train.velocity = 7f;
        _w.Step();
        train.Enabled = false;
        var (t, v) = (train.t_global, train.velocity);

        _w.Step(30);

        Assert.Equal((t, v), (train.t_global, train.velocity));
    }

    /// <summary>
    /// With no axles there is no mass to divide by. The speed must stay exactly 7 and t exactly 5;
    /// a division of zero by zero would show up here as NaN.
    /// </summary>
    [Fact]
    public void A_train_without_axles_has_no_mass_and_stays_put()
    {
        var train = OnLevelStraight();
        train.EnablePhysics = true;
        train.velocity = 7f;

        _w.Step(10);

        Assert.Equal(5f, train.t_global);
        Assert.Equal(7f, train.velocity);
        Assert.Empty(_w.Errors);
    }

    [Fact]
    public void A_track_never_combined_holds_the_train_at_its_start()
    {
        // The section is listed but CombineSections is not called, so the train's t of 0.5 cannot
        // be used and it is put at 0.
        _w.Track.TrackSections!.Add(_w.Straight());
        var train = _w.Train(0.5f, 0f);
        train.EnablePhysics = true;
        train.velocity = 3f;

        _w.Step(5);

        Assert.Equal(0f, train.t_global);
        Assert.Equal(new Vector3(0f, 0f, 0f), train.Transform.Position);
    }

    [Fact]
    public void Validation_finds_the_track_above_and_the_axles_below()
    {
        _w.Chain(false, _w.Straight(name: "A"), _w.Straight(name: "B"));
        var train = _w.Train(1f, 0f, 1f);
        // Both references are cleared so that Validate has to find them again through the scene
        // tree, where the train is a child of the track and the cars are children of the train.
        train.Track = null;
        train.AxisDefinitions = [];

        train.Validate();

        Assert.Same(_w.Track, train.Track);
        Assert.Equal(["Car_0", "Car_1"], train.AxisDefinitions.Select(a => a.Name));
        // Validate also places the train, without any step: t 1 is the join of two 4 m sections.
        Assert.Equal(4f, train.Transform.Position.Z, 4);
    }
}
