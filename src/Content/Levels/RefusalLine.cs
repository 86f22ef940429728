using CoasterSiege.Platform;

namespace CoasterSiege.Content.Levels;

/// <summary>
/// A line that says why what the player asked for did not happen, in the place of another line for a few seconds
/// of real time (a paused or slowed game still reads it): nothing the player asks for is refused in silence.
/// </summary>
public sealed class RefusalLine : Component
{
    public const float ShownSeconds = 4f;

    public Text? text;
    public Graphic? standsFor;
    private float _until = -1f;

    protected override void OnStart()
    {
        if (_until < 0f && text is not null)
            text.Enabled = false;
    }

    protected override void OnLateFrame()
    {
        if (_until >= 0f && World.Clock.RealTime >= _until)
            Show(false);
    }

    public void Say(string why)
    {
        if (text is null)
            return;
        text.Content = why;
        _until = World.Clock.RealTime + ShownSeconds;
        Show(true);
    }

    private void Show(bool shown)
    {
        if (!shown)
            _until = -1f;
        if (text is not null)
            text.Enabled = shown;
        if (standsFor is not null)
            standsFor.Enabled = !shown;
    }
}
