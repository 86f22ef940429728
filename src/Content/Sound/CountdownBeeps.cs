using CoasterSiege.Content.Levels;
using CoasterSiege.Platform;

namespace CoasterSiege.Content.Sound;

/// <summary>A struck note on each second the countdown board shows; the "go" chord comes with the countdown's end.</summary>
public sealed class CountdownBeeps : Component
{
    public CountdownDisplay? display;
    public AudioSource? cues;
    private string? _shown;

    protected override void OnEnable() => _shown = null;

    protected override void OnFrame()
    {
        var content = display?.seconds?.Content;
        if (content is null || content == _shown || cues is null)
            return;
        _shown = content;
        cues.PlayOneShot(InterfaceSounds.Countdown, 0.8f);
    }
}
