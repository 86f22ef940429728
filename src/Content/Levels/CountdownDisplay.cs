using System.Globalization;
using CoasterSiege.Game.Progression;
using CoasterSiege.Platform;

namespace CoasterSiege.Content.Levels;

/// <summary>The countdown board's number: whole seconds left of the board's time, from when it appeared.</summary>
public sealed class CountdownDisplay : Component
{
    public Text? seconds;
    private float _shownAt;
    private int _shown = -1;

    protected override void OnEnable()
    {
        _shownAt = World.Clock.Time;
        _shown = -1;
    }

    protected override void OnFrame()
    {
        var left = Math.Max(1, (int)MathF.Ceiling(CountdownStart.BoardSeconds - (World.Clock.Time - _shownAt)));
        if (left == _shown || seconds is null)
            return;
        _shown = left;
        seconds.Content = left.ToString(CultureInfo.InvariantCulture);
    }
}
