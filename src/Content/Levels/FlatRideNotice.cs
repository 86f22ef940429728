using CoasterSiege.Platform;

namespace CoasterSiege.Content.Levels;

/// <summary>
/// Shows its line while the stereo viewer was asked for and did not come up, so a level that PLAY IN VR started
/// flat says so rather than leaving the player to wonder where the viewer went.
/// </summary>
public sealed class FlatRideNotice : Component
{
    public const string Message = "The VR viewer did not start: riding flat";

    public Text? text;
    private bool _shown = true;

    protected override void OnLateFrame()
    {
        var xr = World.Xr;
        var wanted = xr.Manager is { InitializationFailed: true } && !xr.IsStereo;
        if (wanted == _shown || text is null)
            return;
        _shown = wanted;
        text.Enabled = wanted;
    }
}
