/*
 * Rides the RideTest scene headless, frame by frame, to check the station stop, the block system
 * and what the scene gives the renderer. The nested Ride world loads the scene and finds the
 * train, and from the train its track, controller and lap counter. The tests step it and read the
 * train's place as t_global, which Ride turns into a section name.
 */
using CoasterSiege.Content.Coaster;
using CoasterSiege.Content.Levels;
using CoasterSiege.Game.Coaster;
using CoasterSiege.Platform;

namespace CoasterSiege.Content.Tests.Coaster;

public class RideTestSceneTests
{
    private const float Frame = TestWorld.Frame;

    private sealed class Ride : TestWorld
    {
        public Ride()
            : base(buildList: BuildList.Scenes)
        {
            LoadScene("RideTest");
            Train = World.Scene.FindWithTag(Tags.Train)!.GetComponent<CoasterTrain>()!;
            Track = Train.Track!;
            Controller = Track.GetComponent<SimpleTrackController>()!;
            Laps = Track.GetComponent<RideLapCounter>()!;
        }

        public CoasterTrain Train { get; }

        public CoasterTrack Track { get; }

        public SimpleTrackController Controller { get; }

        public RideLapCounter Laps { get; }

        /// <summary>
        /// A place outside every section reads as "none", so comparing names never meets a null.
        /// </summary>
        public string SectionName => Track.GetSection(Train.t_global, out _)?.Name ?? "none";
    }

    [Fact]
    public void The_train_rides_lap_after_lap_and_dwells_at_the_station()
    {
        var ride = new Ride();
        var standstill = 0;
        var dwells = new List<float>();
        // 60 frames a second for 180 s: 10,800 steps, or three minutes of riding.
        for (var i = 0; i < 60 * 180; i++)
        {
            ride.Step();
            Assert.InRange(ride.Train.t_global, 0f, ride.Track.TMax);
            // Frames are counted only while the speed is exactly 0 in the station. The first frame
            // that breaks this closes the stop, so 600 frames are stored as a 10 s dwell, and a
            // stop still under way at the end is not stored.
            if (ride.Train.velocity == 0f && ride.SectionName == "Station")
            {
                standstill++;
            }
            else if (standstill > 0)
            {
                dwells.Add(standstill * Frame);
                standstill = 0;
            }
        }

        Assert.InRange(ride.Laps.Laps, 2, 4);
        Assert.True(dwells.Count >= 2, $"dwells: {string.Join(", ", dwells)}");
        Assert.All(dwells, d => Assert.InRange(d, 9f, 10.5f)); // the 10 s wait, less the last metres of braking
        Assert.Empty(ride.Problems);
    }

    [Fact]
    public void A_block_holds_the_train_at_the_top_of_the_lift_until_the_block_ahead_clears()
    {
        var ride = new Ride();
        var blocks = ride.Controller.BlockSections!;
        // The block is closed only once the train is on the lift, so that it has already left the
        // station and meets the closed block from below.
        while (ride.SectionName != "Lift Hill")
            ride.Step();
        blocks[2].free = false; // as if another train were still out on the circuit

        for (var i = 0; i < 60 * 20; i++)
            ride.Step();
        // Twenty seconds are enough to climb and settle. The place is noted here and compared
        // after ten more seconds, which tells a held train from a slow one.
        var held = ride.Train.t_global;
        for (var i = 0; i < 60 * 10; i++)
            ride.Step();

        Assert.Equal("Lift Hill", ride.SectionName);
        // The stop brake lifts the speed to at least 0 each frame against the slope: it all but stands.
        Assert.InRange(ride.Train.velocity, 0f, 0.05f);
        Assert.InRange(ride.Train.t_global - held, 0f, 0.05f);
        Assert.True(ride.Track.TrackSections![SiegeLayout.Lift].StopTrain);

        ride.Controller.OnTrainEnterSection(blocks[0]); // that train reaches the station: the block ahead is free
        for (var i = 0; i < 60 * 15; i++)
            ride.Step();

        Assert.NotEqual("Lift Hill", ride.SectionName);
        // Leaving the section is not enough: the speed shows that the train was let go and is
        // running down the circuit.
        Assert.True(ride.Train.velocity > 5f);
    }

    [Fact]
    public void The_camera_rides_in_the_front_car_and_the_track_is_static_shared_geometry()
    {
        var ride = new Ride();
        ride.Step();

        var camera = ride.World.Scene.FindWithTag(Tags.MainCamera)!;
        Assert.Same(ride.Train.AxisDefinitions[0].Transform, camera.Transform.Parent);
        Assert.True(ride.Train.AxisDefinitions.Length >= 3);
        var renderers = ride.World.Rendering.Renderers;
        var moving = renderers.Where(r => !r.IsStatic).Select(r => r.SceneObject.Name).ToArray();
        // Compares names in order, so the cars are the only moving renderers, one for each axis
        // definition. Any scenery left non-static would show up here as an extra name.
        Assert.Equal(ride.Train.AxisDefinitions.Select(a => a.Name), moving);
        Assert.Equal(8 + 5, renderers.Count(r => r.SceneObject.Name == "Track Mesh")); // the run back's fork is five more
        Assert.True(renderers.Count(r => r.SceneObject.Name == "Column Mesh") > 20);
        Assert.True(renderers.Select(r => r.Mesh).Distinct().Count() < 16 + 5); // copies share their meshes; each of the fork's five sections has its own
        // Few distinct materials, like few distinct meshes, show that the pieces share them and
        // don't each make their own.
        Assert.True(renderers.Select(r => r.SharedMaterials).SelectMany(m => m).Distinct().Count() < 12);
    }
}
