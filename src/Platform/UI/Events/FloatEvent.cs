namespace CoasterSiege.Platform;

/// <summary>An event with one float: a slider's value, a dwell's progress.</summary>
public sealed class FloatEvent : EventList<Action<float>>
{
    public void Invoke(float value) =>
        Raise(value, static (call, v) => call.Invoke(v), static (listener, v) => listener(v));

    protected override EventList<Action<float>> CreateEmpty() => new FloatEvent();
}
