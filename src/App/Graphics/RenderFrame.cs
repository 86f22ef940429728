namespace CoasterSiege.App.Graphics;

/// <summary>Everything one frame shows, filled by the caller and handed to <see cref="FrameRenderer.Render"/>. Reused from frame to frame.</summary>
public sealed class RenderFrame
{
    public DrawList Meshes { get; } = new();
    public ParticleList Particles { get; } = new();
    public WorldUiList WorldUi { get; } = new();

    /// <summary>World UI drawn over the scene whatever stands nearer: the heads-up display, menus held before the head.</summary>
    public WorldUiList WorldUiOverScene { get; } = new();
    public OverlayTextList Overlay { get; } = new();
    public ReticleList Reticles { get; } = new();

    /// <summary>Dark shapes on the ground under what casts them, drawn after the opaque meshes.</summary>
    public ShadowList Shadows { get; } = new();
    public CameraView Camera { get; set; } = new(System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity);
    public SceneLighting Lighting { get; set; } = new();

    public void Clear()
    {
        Meshes.Clear();
        Particles.Clear();
        WorldUi.Clear();
        WorldUiOverScene.Clear();
        Overlay.Clear();
        Reticles.Clear();
        Shadows.Clear();
    }
}
