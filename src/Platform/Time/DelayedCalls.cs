/*
 * Add resolves the operation to a method and stores it with a due time in the clock's scaled time,
 * and RunDue calls it once that time is reached. Cancel only marks entries, and RunDue drops them
 * after its loop, so a called operation can add or cancel without shifting the indexes being
 * walked. Until then Count still includes cancelled entries.
 */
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
        public required Component Target;
        public required string Operation;
        public required MethodInfo Method;
        public double Due;
        public float Repeat;
        public bool Cancelled;
    }

    private readonly List<Entry> _entries = [];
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
        _entries.Add(new Entry
        {
            Target = target,
            Operation = operation,
            Method = method,
            Due = _clock.TimeAsDouble + Math.Max(delay, 0f),
            Repeat = repeat,
        });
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

    internal void Clear() => _entries.Clear();

    /// <summary>Runs what is due, each entry at most once per frame, in the order they were scheduled.</summary>
    internal void RunDue()
    {
        var now = _clock.TimeAsDouble;
        // Entries added by an operation during this pass lie beyond this count and wait for the
        // next one, even with zero delay.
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
            // The entry is updated before the call, so an operation can cancel its own repeat, or
            // schedule itself again. The next due time builds on the old one, not on now, so
            // lateness does not add up: due 1.0, repeat 0.5, run at 1.2 gives 1.5.
            if (e.Repeat > 0f)
                e.Due += e.Repeat;
            else
                e.Cancelled = true;
            OperationCache.Call(e.Method, e.Target, _log);
        }
        _entries.RemoveAll(static e => e.Cancelled || e.Target.IsDestroyed);
    }
}
