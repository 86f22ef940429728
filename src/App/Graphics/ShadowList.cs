using System.Numerics;
using CoasterSiege.Platform;

namespace CoasterSiege.App.Graphics;

/// <summary>One shadow: a mesh already flattened onto the ground by its matrix (a blob disc, or a caster's shape), and its darkness.</summary>
public readonly record struct ShadowItem(Mesh Mesh, int SubMesh, Matrix4x4 World, float Alpha);

/// <summary>The shadows of a frame, drawn over the opaque scene and under everything transparent.</summary>
public sealed class ShadowList
{
    private ShadowItem[] _items = new ShadowItem[64];

    public int Count { get; private set; }

    internal ReadOnlySpan<ShadowItem> Items => _items.AsSpan(0, Count);

    public void Clear() => Count = 0;

    public void Add(in ShadowItem item)
    {
        if (Count == _items.Length)
            Array.Resize(ref _items, _items.Length * 2);
        _items[Count++] = item;
    }
}
