/*
 * Checks how static mesh pieces are merged into batches by material and by cell of the world. Each
 * test places pieces in a fresh world through Static, runs StaticBatcher.Update with Plain as the
 * material conversion, and reads Batches. Batches shows the state at the last Update, so a test
 * that changes a piece or a setting calls Update again before it looks.
 */
using System.Numerics;
using CoasterSiege.App.Graphics;
using CoasterSiege.App.Rendering;
using CoasterSiege.Platform;

namespace CoasterSiege.App.Tests.Rendering;

public class StaticBatcherTests
{
    /// <summary>
    /// Returns the renderer so that a caller can still disable it or mark it as a decoration.
    /// </summary>
    private static MeshRenderer Static(World world, Mesh mesh, Material material, Vector3 position, Vector3 scale)
    {
        var obj = world.CreateObject("piece");
        obj.Transform.Position = position;
        obj.Transform.LocalScale = scale;
        var r = obj.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.SharedMaterial = material;
        r.IsStatic = true;
        return r;
    }

    /// <summary>
    /// Carries over the colour alone, which is why the tests tell batches apart by Material.Color.
    /// </summary>
    private static MaterialData Plain(Material m) => new(m.Color);

    [Fact]
    public void Static_pieces_of_one_material_merge_in_world_space_and_rebuild_when_one_goes()
    {
        using var t = new TestWorld();
        var world = t.World;
        var released = new List<Mesh>();
        var batcher = new StaticBatcher(released.Add);
        var quad = Primitives.Quad(1f, 1f);
        var wood = new Material("wood", Platform.Color.Red);
        var a = Static(world, quad, wood, new Vector3(10, 0, 0), Vector3.One);
        Static(world, quad, wood, new Vector3(12, 0, 0), Vector3.One);
        Static(world, quad, new Material("stone", Platform.Color.Gray), new Vector3(14, 0, 0), Vector3.One);

        batcher.Update(world.Rendering, Plain);
        Assert.Equal(2, batcher.Batches.Count);
        var woodBatch = batcher.Batches.Single(b => b.Material.Color == Platform.Color.Red).Mesh;
        Assert.Equal(quad.Vertices.Length * 2, woodBatch.Vertices.Length);
        // The quad is 1 m wide about its own centre, so the piece at 12 ends at 12.5; left in
        // local space the batch would end at 0.5.
        Assert.Equal(12.5f, woodBatch.Bounds.Max.X, 4);

        a.Enabled = false;
        batcher.Update(world.Rendering, Plain);
        // The list runs over both updates. Two releases match the two batches of the first build,
        // so the stone mesh is replaced too, though only a wood piece went.
        Assert.Equal(2, released.Count);
        Assert.Equal(quad.Vertices.Length, batcher.Batches.Single(b => b.Material.Color == Platform.Color.Red).Mesh.Vertices.Length);
    }

    [Fact]
    public void Lower_quality_thins_decorations_and_merges_larger_cells()
    {
        using var t = new TestWorld();
        var world = t.World;
        var batcher = new StaticBatcher(_ => { });
        var post = Primitives.Box(new Vector3(0.1f, 2f, 0.1f));
        var lamp = new Material("lamp", Platform.Color.White);
        for (var i = 0; i < 200; i++)
            Static(world, post, lamp, new Vector3(i * 1.5f, 0f, 0f), Vector3.One).IsDecoration = true;
        // Merging keeps a post's vertices, so the total divided by one post's count gives the
        // posts drawn.
        int Posts() => batcher.Batches.Sum(b => b.Mesh.Vertices.Length) / post.Vertices.Length;

        batcher.Update(world.Rendering, Plain);
        Assert.Equal(200, Posts());
        var cells = batcher.Batches.Count;

        world.Rendering.Settings.QualityLevel = 0;
        batcher.Update(world.Rendering, Plain);
        Assert.InRange(Posts(), 30, 80); // about a quarter
        Assert.True(batcher.Batches.Count < cells);
    }

    [Theory]
    [InlineData(-1f)]   // merged whole into one cell
    [InlineData(-100f)] // wider than a cell: cut along the cells
    public void A_mirrored_piece_keeps_its_faces_outward(float mirroredWidth)
    {
        using var t = new TestWorld();
        var world = t.World;
        var batcher = new StaticBatcher(_ => { });
        var box = Primitives.Box(Vector3.One);
        Static(world, box, new Material("m", Platform.Color.White), Vector3.Zero, new Vector3(mirroredWidth, 1, 1));

        batcher.Update(world.Rendering, Plain);
        foreach (var (merged, _, _) in batcher.Batches)
        {
            var tris = merged.GetTriangles(0);
            for (var i = 0; i < tris.Length; i += 3)
            {
                var (p0, p1, p2) = (merged.Vertices[tris[i]], merged.Vertices[tris[i + 1]], merged.Vertices[tris[i + 2]]);
                // The cross product follows the corner order. A negative scale on one axis
                // reverses that order against the normals, so the merge has to turn such triangles
                // round to keep the product on the normal's side.
                var face = Vector3.Cross(p1 - p0, p2 - p0);
                Assert.True(Vector3.Dot(face, merged.Normals[tris[i]]) > 0f, "a face points inward after the merge");
            }
        }
    }

    // A stretch of track drawn whole wherever a metre of it is in view costs the triangles of all of it.
    [Fact]
    public void A_piece_wider_than_a_cell_is_cut_along_the_cells_and_loses_no_triangle()
    {
        using var t = new TestWorld();
        var world = t.World;
        var batcher = new StaticBatcher(_ => { });
        // Sixty segments of 2 m, moved by 60 so that the strip runs from 0 to 120 along X. With 50
        // m cells, for example, it would fill three.
        var strip = Primitives.Plane(120f, 2f, 60, 1);
        Static(world, strip, new Material("rail", Platform.Color.Red), new Vector3(60f, 0f, 1f), Vector3.One);

        batcher.Update(world.Rendering, Plain);
        var cell = world.Rendering.Settings.Quality.StaticCellSize;
        Assert.Equal((int)MathF.Ceiling(120f / cell), batcher.Batches.Count);
        Assert.Equal(strip.GetTriangles(0).Length, batcher.Batches.Sum(b => b.Mesh.GetTriangles(0).Length));
        // Triangles go whole to one cell, so a part may overhang it by a 2 m segment.
        foreach (var (mesh, _, _) in batcher.Batches)
            Assert.True(mesh.Bounds.Extents.X * 2f <= cell + 2f, $"a cell's part is {mesh.Bounds.Extents.X * 2f} m wide");
    }
}
