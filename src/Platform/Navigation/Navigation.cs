using System.Numerics;

namespace CoasterSiege.Platform;

/// <summary>
/// The walkable ground of the loaded level: flat at <see cref="GroundHeight"/> unless a height function is
/// given, everywhere unless walkable rectangles are given. Destinations and agent positions are clamped onto it.
/// There is no path search: agents walk straight and slide along the edges of the area.
/// </summary>
public sealed class Navigation
{
    private readonly List<WalkableRect> _areas = [];
    private readonly List<NavAgent> _agents = [];
    private readonly AgentGrid _grid = new();
    private long _registrations;

    public float GroundHeight { get; set; }

    /// <summary>Ground height at (x, z), when the ground is not flat.</summary>
    public Func<float, float, float>? HeightFunction { get; set; }

    public IReadOnlyList<WalkableRect> Areas => _areas;

    public IReadOnlyList<NavAgent> Agents => _agents;

    internal List<NavAgent> AgentList => _agents;

    public void AddArea(WalkableRect area) => _areas.Add(area);

    /// <summary>Back to an endless flat plane at height 0, for a level that sets its own ground.</summary>
    public void Reset()
    {
        _areas.Clear();
        GroundHeight = 0f;
        HeightFunction = null;
    }

    public float HeightAt(float x, float z) => HeightFunction?.Invoke(x, z) ?? GroundHeight;

    public bool IsWalkable(float x, float z)
    {
        if (_areas.Count == 0)
            return true;
        foreach (var area in _areas)
        {
            if (area.Contains(x, z))
                return true;
        }
        return false;
    }

    /// <summary>The nearest point of the walkable ground below or beside <paramref name="point"/>.</summary>
    public Vector3 ClosestPoint(Vector3 point)
    {
        var best = new Vector2(point.X, point.Z);
        if (_areas.Count > 0 && !IsWalkable(point.X, point.Z))
        {
            var bestDistance = float.PositiveInfinity;
            foreach (var area in _areas)
            {
                var candidate = area.ClosestPoint(point.X, point.Z);
                var distance = Vector2.DistanceSquared(candidate, new Vector2(point.X, point.Z));
                if (distance < bestDistance)
                {
                    bestDistance = distance;
                    best = candidate;
                }
            }
        }
        return new Vector3(best.X, HeightAt(best.X, best.Y), best.Y);
    }

    internal AgentGrid Grid => _grid;

    /// <summary>Off, an agent checks every other for room as it moves: the reference the grid must match.</summary>
    internal bool NeighbourGrid { get; set; } = true;

    internal void Register(NavAgent agent)
    {
        agent.Registration = ++_registrations; // the list stays in this order: removal keeps the others' order
        _agents.Add(agent);
        _grid.Added(agent);
    }

    internal void Unregister(NavAgent agent)
    {
        _agents.Remove(agent);
        _grid.Removed(agent);
    }

    /// <summary>Where in the agent list the first agent registered at or after <paramref name="registration"/> stands.</summary>
    internal int IndexFrom(long registration)
    {
        int low = 0, high = _agents.Count;
        while (low < high)
        {
            var mid = (low + high) >>> 1;
            if (_agents[mid].Registration < registration)
                low = mid + 1;
            else
                high = mid;
        }
        return low;
    }
}
