using System.Collections.Concurrent;

namespace CoasterSiege.Platform;

/// <summary>
/// Hands work from other threads (the advert network's callbacks) to the main thread. Any thread may queue;
/// the world runs what is queued, in order, at the start of its next frame, before any frame step.
/// </summary>
public sealed class MainThreadDispatcher
{
    private readonly ConcurrentQueue<Action> _queue = new();
    private readonly Log _log;
    private volatile bool _closed;

    internal MainThreadDispatcher(Log log) => _log = log;

    public int Pending => _queue.Count;

    public void Enqueue(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        if (!_closed)
            _queue.Enqueue(action);
    }

    /// <summary>
    /// Runs the actions queued before this call; what they queue in turn waits for the next frame, so a
    /// callback that keeps re-queuing cannot hold the frame.
    /// </summary>
    internal void RunPending()
    {
        for (var n = _queue.Count; n > 0 && _queue.TryDequeue(out var action); n--)
        {
            try
            {
                action();
            }
            catch (Exception e)
            {
                _log.Error($"Main-thread action failed: {e}");
            }
        }
    }

    /// <summary>The world has ended: late callbacks are dropped instead of piling up.</summary>
    internal void Close()
    {
        _closed = true;
        _queue.Clear();
    }
}
