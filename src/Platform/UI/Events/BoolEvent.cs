namespace CoasterSiege.Platform;

/// <summary>An event with one bool: a toggle's new state.</summary>
public sealed class BoolEvent : EventList<Action<bool>>
{
    public void Invoke(bool value) =>
        Raise(value, static (call, v) => call.Invoke(v), static (listener, v) => listener(v));

    protected override EventList<Action<bool>> CreateEmpty() => new BoolEvent();
}
