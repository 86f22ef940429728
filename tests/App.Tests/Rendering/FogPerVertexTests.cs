using System.Numerics;
using CoasterSiege.App.Graphics;

namespace CoasterSiege.App.Tests.Rendering;

public sealed class FogPerVertexTests
{
    // Fog may move to the vertices where interpolating it cannot show: short edges, or the same fog all over.
    [Theory]
    [InlineData(8f, 50f, 60f, true)]        // short edges, in the fog
    [InlineData(900f, 0f, 35f, true)]       // long edges, all before the fog starts
    [InlineData(900f, 150f, 2000f, true)]   // long edges, all past where the fog is full
    [InlineData(900f, 0f, 2000f, false)]    // a ground quad reaching into the fog
    [InlineData(20f, 30f, 45f, false)]      // a large prop across where the fog starts
    public void Fog_goes_to_the_vertices_only_where_it_looks_the_same(float longestEdge, float near, float far, bool perVertex) =>
        Assert.Equal(perVertex, MeshBatcher.FogPerVertex(longestEdge, near, far, fogStart: 40f, fogEnd: 140f));

    // A pixel's ray (xy · r.xy + r.zw, 1) times its depth along the view is its offset from the eye.
    [Theory]
    [InlineData(0, 640f, 360f, 0f, 0f)]          // the centre of a flat view looks straight ahead
    [InlineData(0, 1280f, 360f, 1f, 0f)]         // its right edge, at the horizontal half-angle
    [InlineData(640, 960f, 720f, 0f, 1f)]        // the centre of the right eye's top edge
    public void A_pixel_maps_to_its_ray_through_the_view(int viewX, float pixelX, float pixelY, float edgesRight, float edgesUp)
    {
        int width = 1280 - viewX, height = 720;
        var rays = LitShaders.ViewRays(60f, viewX, 0, width, height);
        var tanY = MathF.Tan(30f * MathF.PI / 180f);
        var ray = new Vector2((pixelX * rays.X) + rays.Z, (pixelY * rays.Y) + rays.W);
        Assert.Equal(edgesRight * tanY * width / height, ray.X, 4);
        Assert.Equal(edgesUp * tanY, ray.Y, 4);
    }
}
