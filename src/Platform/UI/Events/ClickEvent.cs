namespace CoasterSiege.Platform;

/// <summary>An event without an argument: a button's click, a game-over signal.</summary>
public sealed class ClickEvent : EventList<Action>
{
    public void Invoke() =>
        Raise(0, static (call, _) => call.Invoke(), static (listener, _) => listener());

    protected override EventList<Action> CreateEmpty() => new ClickEvent();
}
