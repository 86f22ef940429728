using System.Numerics;
using CoasterSiege.Platform;

namespace CoasterSiege.App.Graphics;

/// <summary>One mesh draw: a sub-mesh with a material, placed by a row-vector world matrix (left-handed).</summary>
public readonly record struct DrawItem(Mesh Mesh, int SubMesh, MaterialData Material, Matrix4x4 World);

/// <summary>The meshes of one frame in submission order; the renderer culls, sorts and batches them.</summary>
public sealed class DrawList
{
    private DrawItem[] _items = new DrawItem[256];

    public int Count { get; private set; }

    public ReadOnlySpan<DrawItem> Items => _items.AsSpan(0, Count);

    public void Clear() => Count = 0;

    public void Add(Mesh mesh, int subMesh, in MaterialData material, in Matrix4x4 world)
    {
        if (Count == _items.Length)
            Array.Resize(ref _items, _items.Length * 2);
        _items[Count++] = new DrawItem(mesh, subMesh, material, world);
    }

    /// <summary>Adds every sub-mesh with the same material.</summary>
    public void Add(Mesh mesh, in MaterialData material, in Matrix4x4 world)
    {
        for (var s = 0; s < mesh.SubMeshCount; s++)
            Add(mesh, s, material, world);
    }
}
