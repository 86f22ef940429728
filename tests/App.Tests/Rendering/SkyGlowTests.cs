using System.Numerics;
using CoasterSiege.App.Graphics;

namespace CoasterSiege.App.Tests.Rendering;

public sealed class SkyGlowTests
{
    // Only the dome's quads the sun's glow reaches work it out per pixel. A quad left out whose pixels the
    // glow does brighten by half a step of colour or more would show as a hard edge in the sky.
    [Theory]
    [InlineData(0.4f, 0.2f, 0.7f)]     // low in the sky, as at dusk
    [InlineData(0f, 1f, 0f)]           // overhead: the dome's top
    [InlineData(1f, 0f, 0f)]           // on the horizon, on a seam of the segments
    [InlineData(-0.3f, -0.1f, 0.2f)]   // just below the horizon: its glow still lights the rim
    [InlineData(0.2f, -1f, 0.1f)]      // far below: the glow reaches nothing
    public void Every_pixel_the_glow_brightens_lies_in_a_glowing_quad(float x, float y, float z)
    {
        var toSun = Vector3.Normalize(new Vector3(x, y, z));
        var glows = SkyRenderer.GlowQuads(toSun);
        for (var ring = 0; ring + 1 < SkyRenderer.RingCount; ring++)
        {
            for (var s = 0; s < SkyRenderer.Segments; s++)
            {
                if (glows[(ring * SkyRenderer.Segments) + s])
                    continue;
                Vector3 a = SkyRenderer.Direction(ring, s), b = SkyRenderer.Direction(ring, s + 1), c = SkyRenderer.Direction(ring + 1, s), d = SkyRenderer.Direction(ring + 1, s + 1);
                for (var i = 0; i <= 8; i++)
                {
                    for (var j = 0; j <= 8; j++)
                    {
                        float u = i / 8f, v = j / 8f;
                        var pixel = Vector3.Normalize(Vector3.Lerp(Vector3.Lerp(a, b, u), Vector3.Lerp(c, d, u), v));
                        var cos = MathF.Max(Vector3.Dot(pixel, toSun), 0f);
                        var glow = (0.25f * MathF.Pow(cos, 12f)) + (2f * MathF.Pow(cos, 896f));
                        Assert.True(glow < 0.5f / 255f, $"quad {ring}/{s} is left out but the glow adds {glow * 255f:F2} steps there");
                    }
                }
            }
        }
    }

    [Fact]
    public void A_sun_in_the_sky_leaves_most_of_the_dome_to_the_gradient()
    {
        var glows = SkyRenderer.GlowQuads(Vector3.Normalize(new Vector3(0.4f, 0.2f, 0.7f)));
        Assert.InRange(glows.Count(g => g), 1, glows.Length / 2);
    }
}
