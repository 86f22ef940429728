namespace CoasterSiege.Platform;

public sealed partial class World : IDisposable
{
    private static int s_lastSlotId = -1;
    [ThreadStatic]
    private static World? t_running;
    private object?[] _slots = [];

    /// <summary>
    /// The world whose code last ran on this thread: made at construction, entered by every frame, scene build and
    /// component step, so class-wide values (<see cref="PerWorld{T}"/>) reach the world that asks. None once it is disposed.
    /// </summary>
    public static World? Running => t_running;

    public bool IsDisposed { get; private set; }

    internal static int NewSlotId() => Interlocked.Increment(ref s_lastSlotId);

    private void Enter() => t_running = this;

    internal WorldSlot<T> Slot<T>(int id, T initial)
    {
        if (id >= _slots.Length)
            Array.Resize(ref _slots, Math.Max(id + 1, _slots.Length * 2));
        return (WorldSlot<T>?)_slots[id] ?? (WorldSlot<T>)(_slots[id] = new WorldSlot<T>(initial));
    }

    /// <summary>
    /// Ends the world: every live object, persistent ones too, gets its disable and destruction steps (so the
    /// components unhook what they hooked), then physics, routines, delayed calls, callbacks from other threads and the class-wide values go.
    /// </summary>
    public void Dispose()
    {
        if (IsDisposed)
            return;
        Enter();
        Scenes.CancelRequestedLoad();
        for (var i = 0; i < _objects.Count; i++)
        {
            var obj = _objects[i];
            if (!obj.IsDestroyed && obj.Transform.Parent is null)
                DestroyNow(obj);
        }
        // The last changes, destruction steps' included, are on the disk before the world is gone.
        Store.Flush();
        _destroyQueue.Clear();
        _componentDestroyQueue.Clear();
        _delayedDestroys.Clear();
        _delayedHides.Clear();
        _objects.Clear();
        _destroyedListed = 0;
        _destroyedObjectsListed = 0;
        _frameSteps.Clear();
        _lateSteps.Clear();
        _headSteps.Clear();
        _awaitingStart.Clear();
        DelayedCalls.Clear();
        Routines.Clear();
        Dispatcher.Close();
        Physics.Clear();
        Navigation.Reset();
        Array.Clear(_slots);
        IsDisposed = true;
        if (t_running == this)
            t_running = null;
    }
}
