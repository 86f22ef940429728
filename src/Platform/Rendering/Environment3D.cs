namespace CoasterSiege.Platform;

/// <summary>Fog, sky and ambient light of the loaded scene.</summary>
public sealed class Environment3D
{
    public Color Ambient { get; set; } = new(0.35f, 0.38f, 0.45f);

    public bool Fog { get; set; } = true;

    public Color FogColor { get; set; } = new(0.62f, 0.7f, 0.8f);

    public float FogStart { get; set; } = 60f;

    public float FogEnd { get; set; } = 260f;

    public Color SkyTop { get; set; } = new(0.25f, 0.45f, 0.8f);

    public Color SkyHorizon { get; set; } = new(0.62f, 0.7f, 0.8f);

    /// <summary>The land beyond the level's own ground, as the sky shows it below the horizon.</summary>
    public Color Ground { get; set; } = new(0.34f, 0.52f, 0.3f);
}
