/*
 * Checks the planar shadow projection and the choice of shadow level, without drawing anything.
 */
using System.Numerics;
using CoasterSiege.App.Rendering;
using CoasterSiege.Platform;

namespace CoasterSiege.App.Tests.Rendering;

public sealed class ShadowTests
{
    /// <summary>
    /// The point (1, 5, 2) stands 4.5 m above the plane at 0.5, so it slides 4.5 m times the sun's
    /// run per metre of fall. In the last row the sun runs -2 in Z per metre, which gives 2 - 9 =
    /// -7.
    /// </summary>
    [Theory]
    [InlineData(0f, -1f, 0f, 1f, 0.5f, 2f)]  // sun overhead: straight down
    [InlineData(1f, -1f, 0f, 5.5f, 0.5f, 2f)] // sun at 45° from -X: the point slides 4.5 m along +X
    [InlineData(0f, -1f, -2f, 1f, 0.5f, -7f)]
    public void Flattening_moves_a_point_along_the_sun_onto_the_ground(float sx, float sy, float sz, float x, float y, float z)
    {
        var sun = Vector3.Normalize(new Vector3(sx, sy, sz));
        var shadow = Vector3.Transform(new Vector3(1f, 5f, 2f), ShadowCasters.Flatten(0.5f, sun));
        Assert.Equal(new Vector3(x, y, z), shadow, new Vector3Comparer(1e-4f));
    }

    [Theory]
    [InlineData(0, 3, 0)]
    [InlineData(3, 0, 1)] // the lowest quality level allows blobs only
    [InlineData(4, 2, 4)]
    [InlineData(2, 1, 2)]
    public void The_shadow_choice_is_capped_by_the_quality_level(int choice, int quality, int drawn)
    {
        var settings = new GraphicsSettings { ShadowQuality = choice, QualityLevel = quality };
        Assert.Equal(drawn, ShadowCasters.Level(settings));
    }

    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        /// <summary>
        /// Closeness within a tolerance gives no usable hash, and values that compare equal must
        /// share one, hence a constant.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
