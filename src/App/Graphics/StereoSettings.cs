namespace CoasterSiege.App.Graphics;

/// <summary>Side-by-side stereo as a phone in a head-mounted viewer shows it.</summary>
/// <param name="EyeSeparation">Metres between the eyes, along the camera's right axis.</param>
/// <param name="K1">Barrel coefficient on r²; pre-warps the image so the viewer's lens straightens it.</param>
/// <param name="K2">Barrel coefficient on r⁴.</param>
/// <param name="LensCenterOffset">How far each lens centre sits towards the nose, in eye-image widths.</param>
/// <param name="Scale">Zoom applied after the warp, so the stretched edges stay inside the image.</param>
public sealed record StereoSettings(
    bool Enabled = false,
    float EyeSeparation = 0.064f,
    bool Distortion = true,
    float K1 = 0.22f,
    float K2 = 0.24f,
    float LensCenterOffset = 0.03f,
    float Scale = 0.78f);

/// <summary>What the last frame cost the renderer.</summary>
public readonly record struct RenderStats(int DrawCalls, int VisibleItems, int CulledItems, int Eyes)
{
    /// <summary>Draw calls of one eye's 3D view (sky, meshes, particles, world UI, reticles).</summary>
    public int DrawCallsPerEye { get; init; }

    /// <summary>Mesh and sky triangles one eye's view drew.</summary>
    public int TrianglesPerEye { get; init; }

    /// <summary>Milliseconds spent on the eye views, on putting them on the window, and on the overlay and the swap.</summary>
    public double EyesMs { get; init; }

    public double ComposeMs { get; init; }

    public double PresentMs { get; init; }
}
