/*
 * Runs navigation agents in a small test world and checks where they end up. Agents are created at
 * a point, given a destination and then moved by stepping the world, so the results come from
 * whole simulated frames. The tests cover arrival, pausing and braking, clamping to walkable
 * ground, keeping apart, and the neighbour grid against the plain check of all pairs.
 */
using System.Numerics;

namespace CoasterSiege.Platform.Tests.Navigation;

public class NavAgentTests
{
    /// <summary>
    /// The position is set before the agent is added, because the agent settles onto the ground as
    /// it is enabled.
    /// </summary>
    private static NavAgent Agent(TestWorld t, Vector3 at, float stoppingDistance = 0f)
    {
        var obj = t.World.CreateObject("walker");
        obj.Transform.Position = at;
        var agent = obj.AddComponent<NavAgent>();
        agent.StoppingDistance = stoppingDistance;
        return agent;
    }

    /// <summary>
    /// Leaves out height, since spacing between agents is judged on the ground plane.
    /// </summary>
    private static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    [Theory]
    [InlineData(0f)]
    [InlineData(2f)]
    public void An_agent_walks_to_its_destination_and_comes_to_rest_at_the_stopping_distance(float stoppingDistance)
    {
        var t = new TestWorld();
        var agent = Agent(t, Vector3.Zero, stoppingDistance);
        Assert.True(agent.SetDestination(new Vector3(10f, 0f, 0f)));
        Assert.Equal(10f, agent.RemainingDistance, 4);

        var last = agent.RemainingDistance;
        var peak = 0f;
        for (var frame = 0; frame < 60; frame++)
        {
            t.Step();
            // Strict progress can be asked for only because these 60 frames end before the agent
            // arrives.
            Assert.True(agent.RemainingDistance < last);
            last = agent.RemainingDistance;
            peak = MathF.Max(peak, agent.Velocity.Length());
        }
        Assert.Equal(agent.Speed, peak, 3);
        t.Run(5f);

        // The remaining distance runs to the destination itself and not to the stopping point, so
        // an agent told to stop 2 short rests at 2.
        Assert.Equal(stoppingDistance, agent.RemainingDistance, 2);
        Assert.True(agent.RemainingDistance >= stoppingDistance - 1e-3f);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        Assert.True(agent.HasPath);
        // Facing along +X is a yaw of 90 degrees.
        Assert.Equal(90f, agent.Transform.Rotation.ToEulerY(), 1);
    }

    [Fact]
    public void Time_scale_zero_holds_an_agent_and_stopping_brakes_it_without_forgetting_the_goal()
    {
        var t = new TestWorld();
        var agent = Agent(t, Vector3.Zero);
        agent.SetDestination(new Vector3(0f, 0f, 20f));
        t.Run(1f);
        var held = agent.Transform.Position;
        t.World.Clock.TimeScale = 0f;
        t.Run(1f);
        Assert.Equal(held, agent.Transform.Position);

        t.World.Clock.TimeScale = 1f;
        agent.IsStopped = true;
        // One second is enough to brake to rest; the next second shows that the agent does not
        // creep on.
        t.Run(1f);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        var stopped = agent.Transform.Position;
        t.Run(1f);
        Assert.Equal(stopped, agent.Transform.Position);
        // No new destination is given: clearing the flag is enough for the agent to finish its
        // walk.
        agent.IsStopped = false;
        t.Run(8f);
        Assert.Equal(0f, agent.RemainingDistance, 2);
    }

    [Fact]
    public void Destinations_and_positions_are_clamped_onto_the_walkable_ground()
    {
        var t = new TestWorld();
        var navigation = t.World.Navigation;
        navigation.AddArea(new WalkableRect(-5f, -5f, 5f, 5f));
        // Height follows x alone: 0.5 at the right edge and -0.5 at the left.
        navigation.HeightFunction = (x, _) => x * 0.1f;
        var agent = Agent(t, new Vector3(0f, 7f, 0f));
        Assert.Equal(0f, agent.Transform.Position.Y, 4); // placed on the ground when enabled

        agent.SetDestination(new Vector3(20f, 12f, 1f)); // the player up on the track, off the area
        // x is clamped from 20 to 5, z is already inside, and the height of 12 gives way to the
        // ground's 5 × 0.1 = 0.5.
        Assert.Equal(new Vector3(5f, 0.5f, 1f), agent.Destination);
        t.Run(6f);
        Assert.Equal(new Vector3(5f, 0.5f, 1f), agent.Transform.Position);

        agent.Warp(new Vector3(-30f, 0f, -30f));
        Assert.Equal(new Vector3(-5f, -0.5f, -5f), agent.Transform.Position);
        // A warp also drops the path, so the agent does not walk back to its old destination.
        Assert.False(agent.HasPath);
    }

    [Fact]
    public void Agents_heading_for_one_spot_keep_apart()
    {
        var t = new TestWorld();
        var a = Agent(t, new Vector3(-3f, 0f, 0f));
        var b = Agent(t, new Vector3(3f, 0f, 0f));
        a.SetDestination(Vector3.Zero);
        b.SetDestination(Vector3.Zero);
        t.Run(5f);
        // Allows a tenth of overlap, as both agents keep pressing towards the same point.
        Assert.True(Flat(a.Transform.Position, b.Transform.Position) >= (a.Radius + b.Radius) * 0.9f);
    }

    [Fact]
    public void A_crowd_moves_through_the_neighbour_grid_exactly_as_when_every_agent_checks_every_other()
    {
        // Runs one crowd from a fixed seed, so both calls start from the same positions and differ
        // only in how neighbours are found.
        static Vector3[] Crowd(bool grid)
        {
            var t = new TestWorld();
            t.World.Navigation.NeighbourGrid = grid;
            var random = new Random(7);
            var agents = new List<NavAgent>();
            for (var i = 0; i < 160; i++)
            {
                // Most packed into a few square metres (pushes pile up past the grid's reach), some spread wide.
                var spread = i % 4 == 0 ? 40f : 3f;
                var agent = Agent(t, new Vector3(((float)random.NextDouble() - 0.5f) * spread, 0f, ((float)random.NextDouble() - 0.5f) * spread));
                // Mixed radii make the distance at which two agents touch differ from pair to
                // pair.
                agent.Radius = i % 5 == 0 ? 0.9f : 0.5f;
                // Spreads the agents over six goals: x of 0, 1 or 2 with z of 0 or -1.
                agent.SetDestination(new Vector3(i % 3, 0f, -(i % 2)));
                agents.Add(agent);
            }
            for (var frame = 0; frame < 90; frame++)
            {
                if (frame == 45)
                    agents[10].SceneObject.SetActive(false); // the list and the grid both lose one mid-run
                t.Step();
            }
            return [.. agents.Select(a => a.Transform.Position)];
        }

        // Compares without tolerance, so a missed neighbour, or pushes summed in another order,
        // can show up as a difference after 90 frames.
        Assert.Equal(Crowd(grid: false), Crowd(grid: true));
    }

    [Fact]
    public void An_inactive_agent_takes_no_destination()
    {
        var t = new TestWorld();
        var agent = Agent(t, Vector3.Zero);
        agent.SceneObject.SetActive(false);
        Assert.False(agent.SetDestination(Vector3.One));
        Assert.Equal(0f, agent.RemainingDistance);
    }
}

internal static class RotationTestExtensions
{
    /// <summary>
    /// Wraps the yaw to a full turn, so -90 and 270 degrees read the same.
    /// </summary>
    public static float ToEulerY(this Quaternion q) => Rotations.Wrap360(Rotations.ToEuler(q).Y);
}
