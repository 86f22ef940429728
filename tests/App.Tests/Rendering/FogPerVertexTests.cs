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

    // A pixel's ray in the world points where the camera looks through that pixel, in GL space, and is as
    // long as its view ray: the highlight takes the eye's direction from it and the fog its distance.
    [Theory]
    [InlineData(640f, 360f, 0f, 0f)]   // the centre looks straight ahead
    [InlineData(1280f, 360f, 1f, 0f)]  // the right edge, at the horizontal half-angle
    [InlineData(640f, 0f, 0f, -1f)]    // the bottom edge
    public void A_pixel_ray_points_where_the_camera_looks(float pixelX, float pixelY, float edgesRight, float edgesUp)
    {
        var camera = new CameraView(new Vector3(3f, 2f, 1f), Quaternion.CreateFromYawPitchRoll(0.7f, -0.3f, 0.2f));
        var viewRays = LitShaders.ViewRays(camera.FovY, 0, 0, 1280, 720);
        var (x, y, origin) = LitShaders.PixelRays(viewRays, camera);
        var tanY = MathF.Tan(camera.FovY * MathF.PI / 360f);
        var expected = camera.Forward + (camera.Right * edgesRight * tanY * 1280f / 720f) + (camera.Up * edgesUp * tanY);
        var ray = (pixelX * x) + (pixelY * y) + origin;
        var viewRay = new Vector3((pixelX * viewRays.X) + viewRays.Z, (pixelY * viewRays.Y) + viewRays.W, 1f);
        Assert.True(Vector3.Distance(GlSpace.Direction(expected), ray) < 1e-4f, $"{ray} against {GlSpace.Direction(expected)}");
        Assert.Equal(viewRay.Length(), ray.Length(), 4);
    }
}
