/*
 * Links leaves into and out of a binary tree of bounding boxes in which each inner node has two
 * children and encloses both. InsertLeaf descends to a sibling and puts a new inner node above the
 * pair; RemoveLeaf lets the sibling take the parent's place. Both then climb to the root through
 * RefitAndRotateUpFrom, which recomputes each box and height and tries one rotation per level.
 * Nodes refer to each other by index into the shared _nodes array, with Null as the parent of the
 * root.
 */
using System.Numerics;

namespace CoasterSiege.Platform;

// Placing leaves by surface area, and the rotations that keep the tree's total area low.
public sealed partial class DynamicAabbTree<T>
{
    /// <summary>
    /// The leaf's Min and Max must be set beforehand, since the search for a sibling reads them.
    /// </summary>
    private void InsertLeaf(int leaf)
    {
        if (_root == Null)
        {
            _root = leaf;
            _nodes[leaf].Parent = Null;
            return;
        }

        var sibling = FindBestSibling(leaf);
        var oldParent = _nodes[sibling].Parent;
        var newParent = AllocateNode();
        // The ref is taken after AllocateNode, because a ref into _nodes would point at the old
        // array if allocating replaced it. The new node's box and height are filled in by the
        // refit at the end.
        ref var parent = ref _nodes[newParent];
        parent.Parent = oldParent;
        parent.Child1 = sibling;
        parent.Child2 = leaf;
        parent.UserData = default!;
        _nodes[sibling].Parent = newParent;
        _nodes[leaf].Parent = newParent;
        if (oldParent == Null)
        {
            _root = newParent;
        }
        else if (_nodes[oldParent].Child1 == sibling)
        {
            _nodes[oldParent].Child1 = newParent;
        }
        else
        {
            _nodes[oldParent].Child2 = newParent;
        }

        RefitAndRotateUpFrom(newParent);
    }

    /// <summary>
    /// Unlinks the leaf but does not free it; only its parent node, left with a single child, is
    /// released.
    /// </summary>
    private void RemoveLeaf(int leaf)
    {
        if (leaf == _root)
        {
            _root = Null;
            return;
        }

        var parent = _nodes[leaf].Parent;
        var grandParent = _nodes[parent].Parent;
        var sibling = _nodes[parent].Child1 == leaf ? _nodes[parent].Child2 : _nodes[parent].Child1;
        _nodes[sibling].Parent = grandParent;
        // Grandparent and sibling have been read by now; after this the parent's index is only
        // compared, never followed.
        FreeNode(parent);
        _nodes[leaf].Parent = Null;
        if (grandParent == Null)
        {
            _root = sibling;
            return;
        }

        if (_nodes[grandParent].Child1 == parent)
        {
            _nodes[grandParent].Child1 = sibling;
        }
        else
        {
            _nodes[grandParent].Child2 = sibling;
        }

        RefitAndRotateUpFrom(grandParent);
    }

    // Greedy descent: stop where pairing with the whole subtree is cheaper than going into either child.
    // The cost of a choice is the area of the new parent plus the growth it forces on every ancestor.
    private int FindBestSibling(int leaf)
    {
        var leafMin = _nodes[leaf].Min;
        var leafMax = _nodes[leaf].Max;
        var index = _root;
        while (!_nodes[index].IsLeaf)
        {
            ref readonly var node = ref _nodes[index];
            var area = Area(node.Min, node.Max);
            var combined = Area(Vector3.Min(node.Min, leafMin), Vector3.Max(node.Max, leafMax));
            var cost = 2f * combined;
            var inherited = 2f * (combined - area);
            var cost1 = DescendCost(node.Child1, leafMin, leafMax) + inherited;
            var cost2 = DescendCost(node.Child2, leafMin, leafMax) + inherited;
            // Only a strictly cheaper stop ends the descent, so a tie goes on down. The result may
            // be an inner node, whose whole subtree then becomes the leaf's sibling.
            if (cost < cost1 && cost < cost2)
            {
                break;
            }

            index = cost1 < cost2 ? node.Child1 : node.Child2;
        }

        return index;
    }

    /// <summary>
    /// Pairing with a leaf child creates a parent of the combined area. For an inner child only its
    /// growth is certain at this point, as the final place lies further down.
    /// </summary>
    private float DescendCost(int child, Vector3 leafMin, Vector3 leafMax)
    {
        ref readonly var node = ref _nodes[child];
        var combined = Area(Vector3.Min(node.Min, leafMin), Vector3.Max(node.Max, leafMax));
        return node.IsLeaf ? combined : combined - Area(node.Min, node.Max);
    }

    /// <summary>
    /// Works from the bottom up because each refit relies on finished children. Rotate compares the
    /// children's boxes and relinks only nodes below index, so the Parent read afterwards still
    /// leads upward.
    /// </summary>
    private void RefitAndRotateUpFrom(int index)
    {
        while (index != Null)
        {
            Refit(index);
            Rotate(index);
            index = _nodes[index].Parent;
        }
    }

    /// <summary>
    /// Valid only for an inner node whose children already have correct boxes and heights.
    /// </summary>
    private void Refit(int index)
    {
        ref var node = ref _nodes[index];
        ref readonly var child1 = ref _nodes[node.Child1];
        ref readonly var child2 = ref _nodes[node.Child2];
        node.Min = Vector3.Min(child1.Min, child2.Min);
        node.Max = Vector3.Max(child1.Max, child2.Max);
        node.Height = 1 + Math.Max(child1.Height, child2.Height);
    }

    /// <summary>
    /// Tries swapping a child of <paramref name="a"/> with a grandchild on the other side, or two
    /// grandchildren across, and keeps the swap that most reduces the area of a's children. The box of
    /// a itself never changes, so nothing above needs refitting for it.
    /// </summary>
    private void Rotate(int a)
    {
        var b = _nodes[a].Child1;
        var c = _nodes[a].Child2;
        var bLeaf = _nodes[b].IsLeaf;
        var cLeaf = _nodes[c].IsLeaf;
        if (bLeaf && cLeaf)
        {
            return;
        }

        // A leaf can take no child, so its area would appear on both sides of each comparison left
        // to make; 0 changes nothing.
        var areaB = bLeaf ? 0f : Area(b);
        var areaC = cLeaf ? 0f : Area(c);
        var best = areaB + areaC;
        int swapX = Null, swapY = Null;

        void Consider(float cost, int x, int y)
        {
            // Strictly less, so a swap that gains nothing leaves the tree alone. With b a leaf and
            // c of area 20, a cost of 8 for c around b and g selects b and f.
            if (cost < best)
            {
                best = cost;
                swapX = x;
                swapY = y;
            }
        }

        if (!cLeaf)
        {
            var f = _nodes[c].Child1;
            var g = _nodes[c].Child2;
            Consider(areaB + Area(b, g), b, f); // c keeps g, takes b
            Consider(areaB + Area(b, f), b, g);
        }

        if (!bLeaf)
        {
            var d = _nodes[b].Child1;
            var e = _nodes[b].Child2;
            Consider(areaC + Area(c, e), c, d);
            Consider(areaC + Area(c, d), c, e);
            if (!cLeaf)
            {
                var f = _nodes[c].Child1;
                var g = _nodes[c].Child2;
                // Two swaps cover both regroupings: trading e instead of d gives the same pairs
                // with the sides reversed.
                Consider(Area(f, e) + Area(d, g), d, f);
                Consider(Area(g, e) + Area(f, d), d, g);
            }
        }

        if (swapX == Null)
        {
            return;
        }

        Swap(swapX, swapY);
        // The children of a are read again because the swap may have moved b or c down a level.
        // Both are refitted before a, whose box stays the same but whose height may change.
        if (!_nodes[_nodes[a].Child1].IsLeaf)
        {
            Refit(_nodes[a].Child1);
        }

        if (!_nodes[_nodes[a].Child2].IsLeaf)
        {
            Refit(_nodes[a].Child2);
        }

        Refit(a);
    }

    // Exchanges the places of two nodes that have different parents.
    private void Swap(int x, int y)
    {
        // Both parents are read first, since the assignments below overwrite them.
        var px = _nodes[x].Parent;
        var py = _nodes[y].Parent;
        ReplaceChild(px, x, y);
        ReplaceChild(py, y, x);
        _nodes[x].Parent = py;
        _nodes[y].Parent = px;
    }

    /// <summary>
    /// The old child must be one of the parent's two; anything else would overwrite Child2.
    /// </summary>
    private void ReplaceChild(int parent, int oldChild, int newChild)
    {
        if (_nodes[parent].Child1 == oldChild)
        {
            _nodes[parent].Child1 = newChild;
        }
        else
        {
            _nodes[parent].Child2 = newChild;
        }
    }

    private float Area(int index) => Area(_nodes[index].Min, _nodes[index].Max);

    /// <summary>
    /// Area of the box that would enclose both nodes, as if they shared a parent.
    /// </summary>
    private float Area(int first, int second) =>
        Area(Vector3.Min(_nodes[first].Min, _nodes[second].Min), Vector3.Max(_nodes[first].Max, _nodes[second].Max));

    // Half the surface area; only comparisons and sums of it matter.
    private static float Area(Vector3 min, Vector3 max)
    {
        // A box of 1 by 2 by 3 gives 2 + 6 + 3 = 11, against a full surface of 22.
        var size = max - min;
        return size.X * size.Y + size.Y * size.Z + size.Z * size.X;
    }
}
