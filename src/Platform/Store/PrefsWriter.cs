namespace CoasterSiege.Platform;

/// <summary>
/// Writes the store's file on a thread of its own, so a change never waits for the disk. It holds at most one
/// state waiting to be written, the latest: changes made while a write runs are gathered into the next one.
/// A failed write is tried again later, waiting longer each time, and at the next flush.
/// </summary>
internal sealed class PrefsWriter
{
    private static readonly TimeSpan FirstRetry = TimeSpan.FromSeconds(0.5);
    private static readonly TimeSpan LongestRetry = TimeSpan.FromSeconds(30);

    private readonly PrefsFile _file;
    private readonly object _sync = new();
    // Two or three dictionaries go round between the main thread and the writer: a change allocates nothing.
    private readonly Stack<Dictionary<string, PrefsValue>> _spare = new();
    private Dictionary<string, PrefsValue>? _pending;
    private bool _writing;
    private bool _stopped;
    private Thread? _thread;
    private int _failures;
    private long _retryAt; // Environment.TickCount64 of the next try after a failure, 0 when none waits

    public PrefsWriter(PrefsFile file) => _file = file;

    /// <summary>Takes a copy of <paramref name="values"/> as the state to write next; returns at once.</summary>
    public void Submit(Dictionary<string, PrefsValue> values)
    {
        lock (_sync)
        {
            var copy = _pending ?? (_spare.Count > 0 ? _spare.Pop() : new Dictionary<string, PrefsValue>(values.Count, StringComparer.Ordinal));
            copy.Clear();
            foreach (var (key, value) in values)
                copy.Add(key, value);
            _pending = copy;
            if (_thread is null && !_stopped)
            {
                _thread = new Thread(Run) { IsBackground = true, Name = "Preferences writer" };
                _thread.Start();
            }
            Monitor.PulseAll(_sync);
        }
    }

    /// <summary>Returns once the last state submitted is on the disk or has failed to get there; a state that
    /// failed before is tried again now, without waiting for its turn.</summary>
    public void Flush()
    {
        Dictionary<string, PrefsValue>? state;
        lock (_sync)
        {
            while (_writing)
                Monitor.Wait(_sync);
            state = _pending;
            if (state is null)
                return;
            _pending = null;
            _writing = true;
        }
        Write(state);
    }

    /// <summary>Ends the thread; what is still pending stays unwritten, so flush first.</summary>
    public void Stop()
    {
        lock (_sync)
        {
            _stopped = true;
            Monitor.PulseAll(_sync);
        }
    }

    private void Run()
    {
        while (true)
        {
            Dictionary<string, PrefsValue> state;
            lock (_sync)
            {
                while (!_stopped && (_writing || _pending is null || WaitingToRetry()))
                {
                    var wait = _retryAt == 0 || _pending is null ? Timeout.Infinite : (int)Math.Max(1, _retryAt - Environment.TickCount64);
                    Monitor.Wait(_sync, wait);
                }
                if (_stopped)
                {
                    _thread = null;
                    return;
                }
                state = _pending!;
                _pending = null;
                _writing = true;
            }
            Write(state);
        }
    }

    private bool WaitingToRetry() => _retryAt != 0 && Environment.TickCount64 < _retryAt;

    private void Write(Dictionary<string, PrefsValue> state)
    {
        var saved = _file.Save(state);
        lock (_sync)
        {
            _writing = false;
            if (saved)
            {
                _failures = 0;
                _retryAt = 0;
                _spare.Push(state);
            }
            else
            {
                _failures++;
                var wait = Math.Min(FirstRetry.TotalMilliseconds * Math.Pow(2, Math.Min(_failures - 1, 16)), LongestRetry.TotalMilliseconds);
                _retryAt = Environment.TickCount64 + (long)wait;
                // A newer state supersedes the one that failed; otherwise the failed one waits for its retry.
                if (_pending is null)
                    _pending = state;
                else
                    _spare.Push(state);
            }
            Monitor.PulseAll(_sync);
        }
    }
}
