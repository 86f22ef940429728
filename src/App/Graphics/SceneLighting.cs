using System.Numerics;
using CoasterSiege.Platform;

namespace CoasterSiege.App.Graphics;

/// <summary>Light, fog and sky of a frame. The sky's horizon is the fog colour, so far things fade into it.</summary>
public sealed record SceneLighting
{
    /// <summary>The way the light travels (from the sun towards the ground), world convention.</summary>
    public Vector3 LightDirection { get; init; } = Vector3.Normalize(new Vector3(-0.4f, -0.8f, 0.45f));
    public Color LightColor { get; init; } = new(1f, 0.95f, 0.85f);
    public float LightIntensity { get; init; } = 1f;
    public Color Ambient { get; init; } = new(0.35f, 0.38f, 0.45f);
    public Color FogColor { get; init; } = new(0.72f, 0.80f, 0.90f);
    public float FogStart { get; init; } = 40f;
    public float FogEnd { get; init; } = 140f;
    public Color SkyZenith { get; init; } = new(0.25f, 0.45f, 0.80f);
    public Color SkyGround { get; init; } = new(0.35f, 0.37f, 0.35f);

    /// <summary>Beyond this items are not drawn; at or past the fog end the cut cannot be seen.</summary>
    public float MaxDrawDistance { get; init; } = 150f;
}
