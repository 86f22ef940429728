/*
 * Checks the two halves of detail levels: DetailLevels.Choose, which picks fine or coarse from
 * distance, radius, view angle, bias and maximum level, and MeshSimplifier.Coarse, which builds
 * the coarse mesh or returns null when there is none worth having.
 */
using System.Numerics;

namespace CoasterSiege.Platform.Tests.Rendering;

public sealed class DetailLevelTests
{
    /// <summary>
    /// Tangent of half a 60 degree view angle, about 0.577.
    /// </summary>
    private static readonly float TanHalf60 = MathF.Tan(30f * MathF.PI / 180f);

    /// <summary>
    /// With radius 1 and bias 1 the switch lies between 12 and 30 units. Maximum level 1 forces
    /// coarse at 8, yet the last three rows stay fine because nearness overrides it.
    /// </summary>
    [Theory]
    [InlineData(5f, 1f, 1f, 0, DetailLevels.Fine)]
    [InlineData(30f, 1f, 1f, 0, DetailLevels.Coarse)]
    [InlineData(12f, 1f, 1f, 0, DetailLevels.Fine)]
    [InlineData(12f, 1f, 0.33f, 0, DetailLevels.Coarse)] // a low bias switches nearer
    [InlineData(8f, 1f, 1f, 1, DetailLevels.Coarse)]     // maximum level 1 skips the fine model while it is still big in view
    [InlineData(0f, 2f, 1f, 1, DetailLevels.Fine)]       // the car the rider sits in, at LOW
    [InlineData(0.6f, 0.3f, 0.01f, 1, DetailLevels.Fine)] // the gun by the rider's hand, whatever the bias
    [InlineData(3.5f, 0.2f, 1f, 1, DetailLevels.Fine)]   // a small thing within the car's length
    public void Far_or_small_models_draw_coarse(float distance, float radius, float bias, int maximumLevel, int level) =>
        Assert.Equal(level, DetailLevels.Choose(distance, radius, TanHalf60, bias, maximumLevel));

    [Fact]
    public void Coarse_sphere_keeps_its_size_with_far_fewer_triangles()
    {
        var sphere = Primitives.Sphere(1f, 32, 16);
        var coarse = MeshSimplifier.Coarse(sphere)!;
        // Triangles holds indices, three to a triangle, so halving its length halves the triangle
        // count.
        Assert.InRange(coarse.Triangles.Length, 1, sphere.Triangles.Length / 2);
        Assert.Equal(sphere.Bounds.Extents.X, coarse.Bounds.Extents.X, 0.2f);
        Assert.All(coarse.Triangles, i => Assert.InRange(i, 0, coarse.Vertices.Length - 1));
    }

    [Fact]
    public void Small_parts_vanish_and_sub_meshes_stay_apart()
    {
        var body = Primitives.Box(new Vector3(2f, 2f, 2f));
        var detail = Primitives.Sphere(0.05f, 12, 8);
        var model = new Mesh("Model")
        {
            Vertices = [.. body.Vertices, .. detail.Vertices.Select(v => v + new Vector3(0f, 1.1f, 0f))],
            Normals = [.. body.Normals, .. detail.Normals],
            Uvs = [.. body.Uvs, .. detail.Uvs],
        };
        model.SetTriangles(body.Triangles, 0);
        // The detail's vertices follow the body's in the shared array, so its indices are shifted
        // by the body's vertex count.
        model.SetTriangles([.. detail.Triangles.Select(i => i + body.Vertices.Length)], 1);

        var coarse = MeshSimplifier.Coarse(model)!;
        // The second sub-mesh keeps its slot however few triangles remain in it.
        Assert.Equal(2, coarse.SubMeshCount);
        Assert.Equal(body.Triangles.Length, coarse.GetTriangles(0).Length);
        Assert.True(coarse.GetTriangles(1).Length < detail.Triangles.Length / 4);
    }

    [Fact]
    public void A_plain_box_has_nothing_to_lose() => Assert.Null(MeshSimplifier.Coarse(Primitives.Box(Vector3.One)));
}
