/*
 * Checks generated meshes for triangle winding, normal direction and overall size. MakeShapes
 * builds one mesh per name, and the theories receive only the name and look the mesh up again. A
 * shape added there joins the winding test by itself, while the test for round shapes lists its
 * names by hand.
 */
using System.Numerics;

namespace CoasterSiege.Platform.Tests.Rendering;

public class PrimitivesTests
{
    public static TheoryData<string> Shapes => [.. MakeShapes().Keys];

    /// <summary>
    /// The inline test data uses these keys too, so renaming one makes its lookup throw. The
    /// mirrored part has a negative scale, which reverses the winding unless Merge swaps the index
    /// order back.
    /// </summary>
    private static Dictionary<string, Mesh> MakeShapes() => new()
    {
        ["box"] = Primitives.Box(new Vector3(1f, 2f, 3f)),
        ["plane"] = Primitives.Plane(10f, 6f, 4, 3),
        ["quad"] = Primitives.Quad(2f, 1f),
        ["sphere"] = Primitives.Sphere(0.5f, 16, 8),
        ["cylinder"] = Primitives.Cylinder(0.5f, 2f, 12),
        ["capsule"] = Primitives.Capsule(0.5f, 2f, 12),
        ["cone"] = Primitives.Cone(1f, 2f, 12),
        ["torus"] = Primitives.Torus(1f, 0.25f, 16, 8),
        ["merged, one part mirrored"] = Primitives.Merge(
            (Primitives.Box(Vector3.One), Matrix4x4.CreateTranslation(3f, 0f, 0f)),
            (Primitives.Cone(1f, 1f, 8), Matrix4x4.CreateScale(1f, 1f, -1f) * Matrix4x4.CreateRotationX(0.7f))),
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Every_triangle_is_clockwise_seen_from_the_side_its_normals_face(string shape)
    {
        var mesh = MakeShapes()[shape];
        var indices = mesh.Triangles;
        Assert.NotEmpty(indices);
        Assert.Equal(mesh.Vertices.Length, mesh.Normals.Length);
        Assert.Equal(mesh.Vertices.Length, mesh.Uvs.Length);
        for (var i = 0; i < indices.Length; i += 3)
        {
            var (a, b, c) = (mesh.Vertices[indices[i]], mesh.Vertices[indices[i + 1]], mesh.Vertices[indices[i + 2]]);
            // For corners (0,0,0), (0,1,0), (1,0,0) this gives -Z, towards a viewer looking along
            // +Z with X to the right and Y up, who sees them run clockwise. A triangle without
            // area gives NaN, which fails the comparison below.
            var face = Vector3.Normalize(Vector3.Cross(b - a, c - a));
            for (var k = 0; k < 3; k++)
                Assert.True(Vector3.Dot(face, mesh.Normals[indices[i + k]]) > 0.05f, $"{shape}: triangle {i / 3} faces away from its normals");
        }
    }

    [Theory]
    [InlineData("sphere")]
    [InlineData("capsule")]
    [InlineData("torus")]
    public void Round_shapes_have_normals_pointing_away_from_their_centre(string shape)
    {
        var mesh = MakeShapes()[shape];
        for (var i = 0; i < mesh.Vertices.Length; i++)
        {
            // A torus normal points away from the tube's centre circle, of radius 1 in the XZ
            // plane, not from the origin: the inner vertex (0.75, 0, 0) gives (-0.25, 0, 0),
            // towards the hole.
            var outward = shape == "torus" ? mesh.Vertices[i] - (Vector3.Normalize(mesh.Vertices[i] with { Y = 0f }) * 1f) : mesh.Vertices[i];
            Assert.True(Vector3.Dot(outward, mesh.Normals[i]) > 0f, $"{shape}: vertex {i}");
        }
    }

    [Fact]
    public void Box_and_capsule_bounds_match_their_size()
    {
        Assert.Equal(new Vector3(1f, 2f, 3f), Primitives.Box(new Vector3(1f, 2f, 3f)).Bounds.Size);
        var capsule = Primitives.Capsule(0.5f, 3f, 16).Bounds.Size;
        // The height passed in includes both caps; if they were added on top, this would be 4.
        Assert.Equal(3f, capsule.Y, 3);
        Assert.Equal(1f, capsule.X, 2);
    }
}
