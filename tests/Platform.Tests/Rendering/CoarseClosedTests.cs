using System.Numerics;

namespace CoasterSiege.Platform.Tests.Rendering;

/// <summary>A coarse copy keeps a closed model closed: no slit or hole where its faces used to meet.</summary>
public sealed class CoarseClosedTests
{
    public static TheoryData<string> Models() => [.. Shapes.Keys];

    // Models as the game's art builds them: parts merged into one mesh, hard-edged boxes beside round parts,
    // parts thinner than a grid cell, and parts that stand into one another.
    private static readonly Dictionary<string, Func<Mesh>> Shapes = new()
    {
        ["sphere"] = () => Primitives.Sphere(1f, 32, 16),
        ["torus"] = () => Primitives.Torus(1f, 0.25f, 32, 12),
        ["capsule"] = () => Primitives.Capsule(0.4f, 2f, 24),
        ["hood: a slab with a rounded nose"] = () => Primitives.Merge(
            (Primitives.Box(new Vector3(1.4f, 0.06f, 1.2f)), Matrix4x4.Identity),
            (Primitives.Cylinder(0.3f, 1.4f, 24), Matrix4x4.CreateRotationZ(MathF.PI / 2f) * Matrix4x4.CreateTranslation(0f, -0.1f, 0.6f)),
            (Primitives.Sphere(0.12f, 12, 8), Matrix4x4.CreateTranslation(0.5f, 0.05f, -0.4f))),
        ["gun: a barrel through a block"] = () => Primitives.Merge(
            (Primitives.Box(new Vector3(0.3f, 0.25f, 0.5f)), Matrix4x4.Identity),
            (Primitives.Cylinder(0.05f, 1.2f, 16), Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateTranslation(0f, 0.05f, 0.5f)),
            (Primitives.Cone(0.08f, 0.2f, 16), Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateTranslation(0f, 0.05f, 1.1f))),
        ["walker: boxes and a head"] = () => Primitives.Merge(
            (Primitives.Box(new Vector3(0.5f, 0.7f, 0.3f)), Matrix4x4.CreateTranslation(0f, 1.1f, 0f)),
            (Primitives.Box(new Vector3(0.18f, 0.8f, 0.2f)), Matrix4x4.CreateTranslation(-0.13f, 0.4f, 0f)),
            (Primitives.Box(new Vector3(0.18f, 0.8f, 0.2f)), Matrix4x4.CreateTranslation(0.13f, 0.4f, 0f)),
            (Primitives.Sphere(0.17f, 16, 10), Matrix4x4.CreateTranslation(0f, 1.65f, 0.02f))),
    };

    [Theory]
    [MemberData(nameof(Models))]
    public void No_coarse_copy_of_a_closed_model_has_open_edges(string model)
    {
        var mesh = Shapes[model]();
        Assert.True(MeshSimplifier.IsClosed(mesh), "the fixture itself is open");
        var copies = 0;
        foreach (var cells in (ReadOnlySpan<int>)[MeshSimplifier.DefaultCells, 4, 12, 20])
        {
            if (MeshSimplifier.Coarse(mesh, cells) is not { } coarse)
                continue;
            copies++;
            Assert.True(MeshSimplifier.IsClosed(coarse), $"{cells} cells: open edges");
        }
        Assert.True(copies >= 2, "it kept no coarse copy: nothing was shown"); // refusing every copy would pass as closed
    }

    [Fact]
    public void A_model_thinner_than_a_cell_draws_fine_rather_than_vanishing() =>
        Assert.Null(MeshSimplifier.Coarse(Primitives.Plane(0.04f, 4f, 2, 20))); // a thin strip, open: every triangle collapses

    [Fact]
    public void An_open_edge_or_a_pinched_one_is_not_closed()
    {
        var box = Primitives.Box(Vector3.One);
        Assert.True(MeshSimplifier.IsClosed(box)); // its faces' own corners, welded
        var open = new Mesh("Open") { Vertices = box.Vertices, Normals = box.Normals, Uvs = box.Uvs };
        open.SetTriangles(box.Triangles[..^3], 0);
        Assert.False(MeshSimplifier.IsClosed(open));
        // Two boxes meeting along one edge: that edge has four triangles.
        var pinched = Primitives.Merge((box, Matrix4x4.Identity), (box, Matrix4x4.CreateTranslation(1f, 1f, 0f)));
        Assert.False(MeshSimplifier.IsClosed(pinched));
    }
}
