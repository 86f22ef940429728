using System.Numerics;
using System.Runtime.InteropServices;

namespace CoasterSiege.Platform;

/// <summary>
/// The agents bucketed by ground cell, so an agent finds the ones near it without checking every other.
/// Rebuilt from the agents' positions at the first query of each frame (anything may have moved them
/// since), then kept up to date as agents place themselves.
/// </summary>
internal sealed class AgentGrid
{
    private const float CellSize = 2f; // metres; a few default agents (0.5 m radius) per cell

    private readonly Dictionary<(int X, int Z), List<NavAgent>> _cells = [];
    private long _builtFrame = -1;
    private long[] _order = new long[64]; // the found agents' registrations, sorted alongside them

    /// <summary>Largest radius of any agent registered so far; a query's reach must cover it.</summary>
    public float MaxRadius { get; private set; }

    public void Added(NavAgent agent)
    {
        MaxRadius = MathF.Max(MaxRadius, agent.Radius);
        if (_builtFrame >= 0)
            Insert(agent, Cell(agent.Transform.Position));
    }

    public void Removed(NavAgent agent)
    {
        if (_builtFrame >= 0 && _cells.TryGetValue(agent.GridCell, out var cell))
            cell.Remove(agent);
    }

    public void Moved(NavAgent agent, Vector3 position)
    {
        var cell = Cell(position);
        if (_builtFrame < 0 || cell == agent.GridCell)
            return;
        if (_cells.TryGetValue(agent.GridCell, out var old))
            old.Remove(agent);
        Insert(agent, cell);
    }

    /// <summary>Fills <paramref name="into"/> with the agents whose cells come within <paramref name="reach"/> of <paramref name="centre"/>, in registration order.</summary>
    public void Near(List<NavAgent> agents, long frame, Vector3 centre, float reach, List<NavAgent> into)
    {
        into.Clear();
        if (_builtFrame != frame)
            Rebuild(agents, frame);
        var (x0, z0) = Cell(centre - new Vector3(reach, 0f, reach));
        var (x1, z1) = Cell(centre + new Vector3(reach, 0f, reach));
        for (var x = x0; x <= x1; x++)
        {
            for (var z = z0; z <= z1; z++)
            {
                if (_cells.TryGetValue((x, z), out var cell))
                    into.AddRange(cell);
            }
        }
        // Sorted by plain keys: a comparison that reads each agent's registration goes out to memory for every compare.
        var found = CollectionsMarshal.AsSpan(into);
        if (_order.Length < found.Length)
            _order = new long[found.Length * 2];
        var order = _order.AsSpan(0, found.Length);
        for (var i = 0; i < found.Length; i++)
            order[i] = found[i].Registration;
        order.Sort(found);
    }

    private void Rebuild(List<NavAgent> agents, long frame)
    {
        foreach (var cell in _cells.Values)
            cell.Clear();
        _builtFrame = frame;
        foreach (var agent in agents)
        {
            MaxRadius = MathF.Max(MaxRadius, agent.Radius);
            Insert(agent, Cell(agent.Transform.Position));
        }
    }

    private void Insert(NavAgent agent, (int X, int Z) key)
    {
        if (!_cells.TryGetValue(key, out var cell))
            _cells[key] = cell = [];
        cell.Add(agent);
        agent.GridCell = key;
    }

    private static (int X, int Z) Cell(Vector3 position) =>
        ((int)MathF.Floor(position.X / CellSize), (int)MathF.Floor(position.Z / CellSize));
}
