namespace CoasterSiege.Platform;

/// <summary>
/// An event of the game's UI: persistent calls bound in the scene (copied and remapped with their object on
/// Instantiate) and listeners added by code (which stay with the original). Persistent calls run first, then
/// listeners in the order added. A listener added while the event runs waits for the next raise; one removed
/// while it runs is not called.
/// </summary>
public abstract class EventList<TListener> : IInstanceCopy
    where TListener : Delegate
{
    private readonly List<TListener?> _listeners = [];
    private readonly List<PersistentCall> _calls = [];
    private int _raising;
    private bool _holes;

    public int ListenerCount
    {
        get
        {
            var count = 0;
            foreach (var l in _listeners)
            {
                if (l is not null)
                    count++;
            }
            return count;
        }
    }

    public IReadOnlyList<PersistentCall> PersistentCalls => _calls;

    public void AddListener(TListener listener) => _listeners.Add(listener);

    /// <summary>Removes every registration equal to <paramref name="listener"/> (same operation and target).</summary>
    public void RemoveListener(TListener listener)
    {
        for (var i = _listeners.Count - 1; i >= 0; i--)
        {
            if (_listeners[i] is not { } l || !l.Equals(listener))
                continue;
            if (_raising > 0)
            {
                _listeners[i] = null;
                _holes = true;
            }
            else
            {
                _listeners.RemoveAt(i);
            }
        }
    }

    public void RemoveAllListeners()
    {
        if (_raising == 0)
        {
            _listeners.Clear();
            return;
        }
        for (var i = 0; i < _listeners.Count; i++)
            _listeners[i] = null;
        _holes = true;
    }

    public void AddPersistentCall(PersistentCall call) => _calls.Add(call);

    public void RemovePersistentCall(int index) => _calls.RemoveAt(index);

    object IInstanceCopy.CopyForInstance(Func<object?, object?> remap)
    {
        var copy = CreateEmpty();
        foreach (var call in _calls)
            copy._calls.Add(call.CopyForInstance(remap));
        return copy;
    }

    protected abstract EventList<TListener> CreateEmpty();

    /// <summary>
    /// Runs the persistent calls through <paramref name="persistent"/> and the listeners through
    /// <paramref name="listener"/>; both are static lambdas so raising allocates nothing.
    /// </summary>
    protected void Raise<TState>(TState state, Action<PersistentCall, TState> persistent, Action<TListener, TState> listener)
    {
        _raising++;
        try
        {
            var calls = _calls.Count;
            for (var i = 0; i < calls && i < _calls.Count; i++)
                persistent(_calls[i], state);
            var count = _listeners.Count;
            for (var i = 0; i < count; i++)
            {
                var l = _listeners[i];
                if (l is not null)
                    listener(l, state);
            }
        }
        finally
        {
            if (--_raising == 0 && _holes)
            {
                _listeners.RemoveAll(static l => l is null);
                _holes = false;
            }
        }
    }
}
