using System.Numerics;
using CoasterSiege.App.Graphics;

namespace CoasterSiege.App.Tests.Rendering;

public sealed class LensAreaTests
{
    // Each eye draws only the part of its image the lens samples: a pixel the warp reads outside it would
    // show what was never drawn.
    [Theory]
    [InlineData(0.22f, 0.24f, 0.03f, 0.78f, 0)]   // the usual viewer, left eye
    [InlineData(0.22f, 0.24f, 0.03f, 0.78f, 1)]   // and right
    [InlineData(0.5f, 0.3f, 0.08f, 0.6f, 0)]      // a strong lens far off centre
    [InlineData(0f, 0f, 0f, 1f, 1)]               // no warp: all of the image
    [InlineData(0.4f, 0.4f, 0f, 1.2f, 0)]         // zoomed out past the image's edges
    public void The_sampled_area_holds_every_place_the_warp_reads(float k1, float k2, float offset, float scale, int eye)
    {
        var stereo = new StereoSettings(K1: k1, K2: k2, LensCenterOffset: offset, Scale: scale);
        const float aspect = 640f / 720f;
        var (min, max) = LensCompose.SampledArea(stereo, eye, aspect);
        var centre = LensCompose.LensCentre(stereo, eye);
        for (var y = 0; y <= 100; y++)
        {
            for (var x = 0; x <= 100; x++)
            {
                var uv = Vector2.Clamp(LensCompose.Warp(new Vector2(x / 100f, y / 100f), centre, stereo, aspect), Vector2.Zero, Vector2.One);
                Assert.InRange(uv.X, min.X - 1e-5f, max.X + 1e-5f);
                Assert.InRange(uv.Y, min.Y - 1e-5f, max.Y + 1e-5f);
            }
        }
    }
}
