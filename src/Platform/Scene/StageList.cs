namespace CoasterSiege.Platform;

/// <summary>
/// The components of one frame stage in the order their steps run: declared order, then creation order.
/// Components added while a pass walks the list wait in a side list until the next pass begins.
/// </summary>
internal sealed class StageList
{
    private readonly List<Component> _items = [];
    private readonly List<Component> _added = [];

    public int Count => _items.Count;

    public Component this[int index] => _items[index];

    public void Add(Component c) => _added.Add(c);

    /// <summary>Takes in the components added since the last pass; call before walking the list.</summary>
    public void Merge()
    {
        foreach (var c in _added)
        {
            if (_items.Count == 0 || Compare(_items[^1], c) <= 0)
            {
                _items.Add(c);
                continue;
            }
            var lo = 0;
            var hi = _items.Count;
            while (lo < hi)
            {
                var mid = (lo + hi) >>> 1;
                if (Compare(_items[mid], c) <= 0)
                    lo = mid + 1;
                else
                    hi = mid;
            }
            _items.Insert(lo, c);
        }
        _added.Clear();
    }

    public void RemoveDestroyed()
    {
        _items.RemoveAll(static c => c.IsDestroyed);
        _added.RemoveAll(static c => c.IsDestroyed);
    }

    public void Clear()
    {
        _items.Clear();
        _added.Clear();
    }

    private static int Compare(Component a, Component b)
    {
        var byOrder = a.DeclaredOrder.CompareTo(b.DeclaredOrder);
        return byOrder != 0 ? byOrder : a.CreationOrder.CompareTo(b.CreationOrder);
    }
}
