using System.Reflection;

namespace CoasterSiege.Platform;

/// <summary>
/// Operations called by name after a delay of scaled time, once or repeating. They keep running while
/// their object is inactive and end when it is destroyed.
/// </summary>
public sealed class DelayedCalls
{
    private sealed class Entry
    {
        public Component Target = null!;
        public string Operation = "";
        public MethodInfo Method = null!;
        public double Due;
        public float Repeat;
        public bool Cancelled;
    }

    private readonly List<Entry> _entries = [];
    // Done entries are used again: an effect's timed hide, every shot, was an entry made and dropped.
    private readonly Stack<Entry> _spare = [];
    private readonly Clock _clock;
    private readonly Log _log;

    internal DelayedCalls(Clock clock, Log log)
    {
        _clock = clock;
        _log = log;
    }

    public int Count => _entries.Count;

    internal void Add(Component target, string operation, float delay, float repeat)
    {
        var method = OperationCache.Find(target.GetType(), operation);
        if (method is null)
        {
            _log.Error($"Trying to Invoke method: {target.GetType().Name}.{operation} couldn't be called.");
            return;
        }
        var entry = _spare.TryPop(out var spare) ? spare : new Entry();
        entry.Target = target;
        entry.Operation = operation;
        entry.Method = method;
        entry.Due = _clock.TimeAsDouble + Math.Max(delay, 0f);
        entry.Repeat = repeat;
        entry.Cancelled = false;
        _entries.Add(entry);
    }

    internal void Cancel(Component target, string? operation)
    {
        foreach (var e in _entries)
        {
            if (e.Target == target && (operation is null || e.Operation == operation))
                e.Cancelled = true;
        }
    }

    internal bool IsPending(Component target, string operation)
    {
        foreach (var e in _entries)
        {
            if (!e.Cancelled && e.Target == target && e.Operation == operation)
                return true;
        }
        return false;
    }

    internal void Clear()
    {
        _entries.Clear();
        _spare.Clear();
    }

    /// <summary>Runs what is due, each entry at most once per frame, in the order they were scheduled.</summary>
    internal void RunDue()
    {
        var now = _clock.TimeAsDouble;
        var count = _entries.Count;
        for (var i = 0; i < count; i++)
        {
            var e = _entries[i];
            if (e.Cancelled || e.Due > now)
                continue;
            if (e.Target.IsDestroyed)
            {
                e.Cancelled = true;
                continue;
            }
            if (e.Repeat > 0f)
                e.Due += e.Repeat;
            else
                e.Cancelled = true;
            OperationCache.Call(e.Method, e.Target, _log);
        }
        var kept = 0;
        for (var i = 0; i < _entries.Count; i++)
        {
            var e = _entries[i];
            if (e.Cancelled || e.Target.IsDestroyed)
            {
                e.Target = null!; // a spare entry keeps no component of a scene alive
                e.Method = null!;
                _spare.Push(e);
            }
            else
            {
                _entries[kept++] = e;
            }
        }
        _entries.RemoveRange(kept, _entries.Count - kept);
    }
}
