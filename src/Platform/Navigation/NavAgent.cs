using System.Numerics;

namespace CoasterSiege.Platform;

/// <summary>
/// Walks its object over the world's walkable ground toward a destination on scaled time: it accelerates up
/// to <see cref="Speed"/>, brakes so that it comes to rest at <see cref="StoppingDistance"/>, turns toward its
/// heading at <see cref="AngularSpeed"/>, and keeps <see cref="Radius"/> of room from the other agents.
/// </summary>
public sealed class NavAgent : Component
{
    // Closer than this to the stopping distance counts as arrived; the braking curve would otherwise creep forever.
    private const float ArriveTolerance = 1e-3f;

    // How far the pushes of one frame may carry an agent before the neighbours found at its start no longer
    // cover every agent it could touch, and it checks the rest of the list as well.
    private const float SeparationDrift = 1f;

    [ThreadStatic]
    private static List<NavAgent>? s_neighbours;

    private Vector3 _destination;
    private Vector3 _velocity;
    private bool _hasPath;

    /// <summary>Metres per second at full walk.</summary>
    public float Speed { get; set; } = 3.5f;

    /// <summary>Degrees per second of turn toward the heading.</summary>
    public float AngularSpeed { get; set; } = 120f;

    /// <summary>Metres per second squared, both speeding up and braking.</summary>
    public float Acceleration { get; set; } = 8f;

    public float StoppingDistance { get; set; }

    /// <summary>Half the room the agent keeps from other agents.</summary>
    public float Radius { get; set; } = 0.5f;

    /// <summary>Height of the object's origin above the ground.</summary>
    public float BaseOffset { get; set; }

    /// <summary>Slows down on the approach so the agent stops at the stopping distance instead of overshooting.</summary>
    public bool AutoBraking { get; set; } = true;

    public bool UpdateRotation { get; set; } = true;

    /// <summary>Holds the agent where it is (braking to rest) without forgetting the destination.</summary>
    public bool IsStopped { get; set; }

    public bool HasPath => _hasPath;

    /// <summary>The destination as placed on the walkable ground.</summary>
    public Vector3 Destination => _destination;

    public Vector3 Velocity => _velocity;

    /// <summary>Distance from the agent's feet to its destination; 0 without a path.</summary>
    public float RemainingDistance => _hasPath ? Vector3.Distance(Feet, _destination) : 0f;

    /// <summary>Place in the world's agent list: registration order, which is the order pushes are applied in.</summary>
    internal long Registration { get; set; }

    internal (int X, int Z) GridCell { get; set; }

    private Vector3 Feet => Transform.Position - new Vector3(0f, BaseOffset, 0f);

    /// <summary>Sets the destination, placed on the nearest walkable ground; false for an agent that is not active or a point that is not a number.</summary>
    public bool SetDestination(Vector3 target)
    {
        if (!IsActiveAndEnabled || float.IsNaN(target.X) || float.IsNaN(target.Y) || float.IsNaN(target.Z))
            return false;
        _destination = World.Navigation.ClosestPoint(target);
        _hasPath = true;
        return true;
    }

    public void ResetPath() => _hasPath = false;

    /// <summary>Moves the agent at once to the walkable point nearest <paramref name="position"/>, at rest and without a path.</summary>
    public bool Warp(Vector3 position)
    {
        if (float.IsNaN(position.X) || float.IsNaN(position.Y) || float.IsNaN(position.Z))
            return false;
        Place(World.Navigation.ClosestPoint(position));
        _velocity = Vector3.Zero;
        _hasPath = false;
        return true;
    }

    protected internal override void OnEnable()
    {
        World.Navigation.Register(this);
        Place(World.Navigation.ClosestPoint(Transform.Position));
    }

    protected internal override void OnFrame()
    {
        var dt = World.Clock.DeltaTime;
        if (dt <= 0f)
            return;
        var feet = Feet;
        var desired = Vector3.Zero;
        var toGoal = Vector3.Zero;
        var remaining = 0f;
        if (_hasPath && !IsStopped)
        {
            toGoal = new Vector3(_destination.X - feet.X, 0f, _destination.Z - feet.Z);
            var distance = toGoal.Length();
            remaining = distance - StoppingDistance;
            if (remaining > ArriveTolerance)
            {
                toGoal /= distance;
                var speed = AutoBraking ? MathF.Min(Speed, MathF.Sqrt(2f * Acceleration * remaining)) : Speed;
                desired = toGoal * speed;
            }
        }
        _velocity = MoveTowards(_velocity, desired, Acceleration * dt);
        var step = _velocity * dt;
        if (desired != Vector3.Zero && Vector3.Dot(step, toGoal) >= remaining)
        {
            step = toGoal * remaining;
            _velocity = Vector3.Zero;
        }
        else if (_hasPath && !IsStopped && remaining <= ArriveTolerance)
        {
            _velocity = Vector3.Zero;
            step = Vector3.Zero;
        }
        var next = Separate(feet + step);
        Place(World.Navigation.ClosestPoint(next));
        if (UpdateRotation)
            TurnToward(_velocity, dt);
    }

    protected internal override void OnDisable()
    {
        World.Navigation.Unregister(this);
        _velocity = Vector3.Zero;
    }

    /// <summary>
    /// Pushes <paramref name="position"/> out of every agent it overlaps, in the agent list's order. Only the
    /// agents near the start can be touched while the pushes stay within <see cref="SeparationDrift"/>; past
    /// that, the agents after the current one in the list are checked too, so the result is the same as a
    /// walk over the whole list.
    /// </summary>
    private Vector3 Separate(Vector3 position)
    {
        var navigation = World.Navigation;
        if (!navigation.NeighbourGrid)
        {
            foreach (var other in navigation.AgentList)
                position = PushFrom(other, position);
            return position;
        }
        var neighbours = s_neighbours ??= [];
        var reach = Radius + navigation.Grid.MaxRadius + SeparationDrift;
        navigation.Grid.Near(navigation.AgentList, World.Clock.FrameCount, position, reach, neighbours);
        var start = position;
        var checkedUpTo = 0L; // registration of the last agent checked
        foreach (var other in neighbours)
        {
            if (Vector3.DistanceSquared(position, start) > SeparationDrift * SeparationDrift)
                break;
            position = PushFrom(other, position);
            checkedUpTo = other.Registration;
        }
        if (Vector3.DistanceSquared(position, start) > SeparationDrift * SeparationDrift)
        {
            var all = navigation.AgentList;
            for (var j = navigation.IndexFrom(checkedUpTo + 1); j < all.Count; j++)
                position = PushFrom(all[j], position);
        }
        return position;
    }

    private Vector3 PushFrom(NavAgent other, Vector3 position)
    {
        if (other == this)
            return position;
        var away = new Vector3(position.X - other.Transform.Position.X, 0f, position.Z - other.Transform.Position.Z);
        var room = Radius + other.Radius;
        var distance = away.Length();
        if (distance >= room)
            return position;
        // Agents on the same spot part along x, the earlier-made one to the minus side.
        var direction = distance > 1e-5f ? away / distance : new Vector3(CreationOrder > other.CreationOrder ? 1f : -1f, 0f, 0f);
        return position + (direction * ((room - distance) * 0.5f));
    }

    private void Place(Vector3 ground)
    {
        Transform.Position = ground + new Vector3(0f, BaseOffset, 0f);
        World.Navigation.Grid.Moved(this, Transform.Position);
    }

    private void TurnToward(Vector3 heading, float dt)
    {
        if ((heading.X * heading.X) + (heading.Z * heading.Z) < 1e-4f)
            return;
        var forward = Transform.Forward;
        var current = MathF.Atan2(forward.X, forward.Z) * Rotations.Rad2Deg;
        var target = MathF.Atan2(heading.X, heading.Z) * Rotations.Rad2Deg;
        var turn = Math.Clamp(Rotations.Wrap180(target - current), -AngularSpeed * dt, AngularSpeed * dt);
        Transform.Rotation = Rotations.Euler(0f, current + turn, 0f);
    }

    private static Vector3 MoveTowards(Vector3 from, Vector3 to, float maxStep)
    {
        var delta = to - from;
        var length = delta.Length();
        return length <= maxStep || length < 1e-6f ? to : from + (delta / length * maxStep);
    }
}
