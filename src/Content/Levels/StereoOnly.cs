using CoasterSiege.Platform;

namespace CoasterSiege.Content.Levels;

/// <summary>Components that only make sense in the viewer (its close button is Escape, which flat mode uses to pause).</summary>
public sealed class StereoOnly : Component
{
    public List<Component> components = [];

    protected override void OnLateFrame()
    {
        var stereo = World.Xr.IsStereo;
        foreach (var c in components)
        {
            if (!c.IsDestroyed && c.Enabled != stereo)
                c.Enabled = stereo;
        }
    }
}
