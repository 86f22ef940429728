namespace CoasterSiege.Game.Coaster;

internal static class TrackMath
{
    /// <summary>1, -1, or 0 at exactly 0; unlike MathF.Sign a NaN gives 0 instead of throwing mid-frame.</summary>
    public static float Sign(float x) => x > 0f ? 1f : x < 0f ? -1f : 0f;
}
