namespace CoasterSiege.Platform;

/// <summary>What one engine quality level draws. Each row costs less frame time than the one above it.</summary>
/// <param name="DrawDistance">Fraction of the scene's fog distance drawn; the fog closes in with it, so the cut stays hidden.</param>
/// <param name="ParticleDensity">Fraction of particles drawn.</param>
/// <param name="DecorationDensity">Fraction of the renderers marked as decoration drawn (ties, props, scenery).</param>
/// <param name="StaticCellSize">Metres per side of a cell of merged static geometry: larger cells, fewer draw calls, coarser culling.
/// On the software driver the culling wins: 24 m cells draw half the triangles of 64 m ones for half again as many calls.</param>
/// <param name="MaxShadowQuality">The shadow choice is capped at this.</param>
/// <param name="MaxPostProcessing">The post-processing choice is capped at this.</param>
public readonly record struct QualityLevel(
    float DrawDistance,
    float ParticleDensity,
    float DecorationDensity,
    float StaticCellSize,
    int MaxShadowQuality,
    int MaxPostProcessing);

/// <summary>
/// The one table of quality levels 0 to 3; the watchdog steps down it when frames are slow. On the software
/// driver a full-size post-processing pass costs about as much as the whole level's meshes, so the lowest level
/// drops it and the next keeps only the grade.
/// </summary>
public static class QualityLevels
{
    private static readonly QualityLevel[] Rows =
    [
        new(DrawDistance: 0.55f, ParticleDensity: 0.35f, DecorationDensity: 0.25f, StaticCellSize: 48f, MaxShadowQuality: 1, MaxPostProcessing: 0),
        new(DrawDistance: 0.75f, ParticleDensity: 0.6f, DecorationDensity: 0.6f, StaticCellSize: 32f, MaxShadowQuality: 2, MaxPostProcessing: 1),
        new(DrawDistance: 1f, ParticleDensity: 1f, DecorationDensity: 1f, StaticCellSize: 24f, MaxShadowQuality: 4, MaxPostProcessing: 4),
        new(DrawDistance: 1.25f, ParticleDensity: 1f, DecorationDensity: 1f, StaticCellSize: 24f, MaxShadowQuality: 4, MaxPostProcessing: 4),
    ];

    public static int Count => Rows.Length;

    public static QualityLevel For(int level) => Rows[Math.Clamp(level, 0, Rows.Length - 1)];
}
