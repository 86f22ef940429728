namespace CoasterSiege.Platform;

/// <summary>
/// Device parameters of one head-mounted viewer: how far apart its lenses are and how the image must be
/// pre-warped so that they straighten it.
/// </summary>
/// <param name="InterLensDistance">Metres between the lens centres, used as the eye separation.</param>
/// <param name="K1">Barrel coefficient on r².</param>
/// <param name="K2">Barrel coefficient on r⁴.</param>
/// <param name="Scale">Zoom after the warp, so the stretched edges stay inside the image.</param>
/// <param name="LensCenterOffset">How far each lens centre sits towards the nose, in eye-image widths.</param>
public sealed record ViewerProfile(string Name, float InterLensDistance, float K1, float K2, float Scale, float LensCenterOffset)
{
    public static readonly ViewerProfile Standard = new("Standard viewer", 0.064f, 0.22f, 0.24f, 0.78f, 0.03f);

    /// <summary>The viewers the gear screen offers; the first is the default.</summary>
    public static IReadOnlyList<ViewerProfile> Known { get; } =
    [
        Standard,
        new("Wide-angle viewer", 0.066f, 0.34f, 0.32f, 0.70f, 0.035f),
        new("Compact viewer", 0.060f, 0.16f, 0.12f, 0.86f, 0.025f),
        new("No lenses", 0.064f, 0f, 0f, 1f, 0f),
    ];
}
