using System.Numerics;

namespace CoasterSiege.Platform;

/// <summary>
/// Broad phase: a bounding-volume tree over fattened boxes. Leaves are placed by the surface-area
/// heuristic and the path above each change is rotated to shrink its area, so queries stay
/// logarithmic whatever the insertion order (a level's colliders arrive sorted along the track).
/// Proxies are node indices; they stay valid until removed. Queries only read, so several may run at
/// once, but a callback must not insert, move or remove while its query runs.
/// </summary>
public sealed partial class DynamicAabbTree<T>
{
    private const int Null = -1;
    private const float PredictionFactor = 2f;

    private Node[] _nodes;
    private int _root = Null;
    private int _freeList = Null;

    // The margin fattens every leaf box, so moves that stay within it cost nothing.
    public DynamicAabbTree(float margin = 0.1f, int initialCapacity = 16)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(margin);
        Margin = margin;
        _nodes = new Node[Math.Max(1, initialCapacity)];
        AddToFreeList(0, _nodes.Length);
    }

    public float Margin { get; }

    public int Count { get; private set; }

    /// <summary>Edges on the longest path from the root to a leaf; -1 when empty.</summary>
    public int Height => _root == Null ? -1 : _nodes[_root].Height;

    public int Insert(Bounds bounds, T userData)
    {
        var leaf = AllocateNode();
        ref var node = ref _nodes[leaf];
        node.Min = bounds.Min - new Vector3(Margin);
        node.Max = bounds.Max + new Vector3(Margin);
        node.Height = 0;
        node.UserData = userData;
        InsertLeaf(leaf);
        Count++;
        return leaf;
    }

    public void Remove(int proxy)
    {
        CheckProxy(proxy);
        RemoveLeaf(proxy);
        FreeNode(proxy);
        Count--;
    }

    /// <summary>
    /// Gives the proxy new bounds. Returns false, changing nothing, while they stay inside the fattened
    /// box and have not shrunk far below it; otherwise re-inserts the leaf and returns true.
    /// </summary>
    public bool Move(int proxy, Bounds bounds) => Move(proxy, bounds, Vector3.Zero);

    /// <summary>
    /// As <see cref="Move(int, Bounds)"/>, for a body that went <paramref name="displacement"/> since the
    /// last move: a re-inserted box is also stretched that far ahead twice over, so steady motion
    /// re-inserts every few frames instead of every frame.
    /// </summary>
    public bool Move(int proxy, Bounds bounds, Vector3 displacement)
    {
        CheckProxy(proxy);
        var predicted = displacement * PredictionFactor;
        var fatMin = bounds.Min - new Vector3(Margin) + Vector3.Min(predicted, Vector3.Zero);
        var fatMax = bounds.Max + new Vector3(Margin) + Vector3.Max(predicted, Vector3.Zero);
        ref var node = ref _nodes[proxy];
        if (Encloses(node.Min, node.Max, bounds.Min, bounds.Max))
        {
            // A box that shrank a lot (a collider scaled down) would otherwise keep catching far-off queries.
            // The slack covers the predicted stretch too, so the box left behind a mover is not mistaken for that.
            var loose = new Vector3(4f * Margin) + Vector3.Abs(predicted);
            if (Encloses(fatMin - loose, fatMax + loose, node.Min, node.Max))
            {
                return false;
            }
        }

        RemoveLeaf(proxy);
        node = ref _nodes[proxy];
        node.Min = fatMin;
        node.Max = fatMax;
        InsertLeaf(proxy);
        return true;
    }

    public T GetUserData(int proxy)
    {
        CheckProxy(proxy);
        return _nodes[proxy].UserData;
    }

    /// <summary>The fattened box the tree keeps for the proxy; queries report candidates by this box.</summary>
    public Bounds GetFatBounds(int proxy)
    {
        CheckProxy(proxy);
        return Bounds.FromMinMax(_nodes[proxy].Min, _nodes[proxy].Max);
    }

    private void CheckProxy(int proxy)
    {
        if ((uint)proxy >= (uint)_nodes.Length || _nodes[proxy].Height != 0)
        {
            throw new ArgumentException($"Proxy {proxy} is not in the tree.", nameof(proxy));
        }
    }

    private static bool Encloses(Vector3 outerMin, Vector3 outerMax, Vector3 innerMin, Vector3 innerMax) =>
        Vector3.Min(outerMin, innerMin) == outerMin && Vector3.Max(outerMax, innerMax) == outerMax;

    private int AllocateNode()
    {
        if (_freeList == Null)
        {
            var oldLength = _nodes.Length;
            Array.Resize(ref _nodes, oldLength * 2);
            AddToFreeList(oldLength, _nodes.Length);
        }

        var index = _freeList;
        ref var node = ref _nodes[index];
        _freeList = node.Parent;
        node.Parent = Null;
        node.Child1 = Null;
        node.Child2 = Null;
        node.Height = 0;
        return index;
    }

    private void FreeNode(int index)
    {
        ref var node = ref _nodes[index];
        node.Parent = _freeList;
        node.Height = -1;
        node.UserData = default!;
        _freeList = index;
    }

    private void AddToFreeList(int from, int to)
    {
        for (var i = to - 1; i >= from; i--)
        {
            _nodes[i].Height = -1;
            _nodes[i].Parent = _freeList;
            _freeList = i;
        }
    }

    private struct Node
    {
        public Vector3 Min;
        public Vector3 Max;
        public int Parent; // next free node while on the free list
        public int Child1;
        public int Child2;
        public int Height; // 0 leaf, -1 free
        public T UserData;

        public readonly bool IsLeaf => Child1 == Null;
    }
}
