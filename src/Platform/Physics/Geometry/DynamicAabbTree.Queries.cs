/*
 * Finds the leaves a box or a ray may touch and hands each leaf's node index, which is its proxy,
 * to a struct callback. Both queries start at _root, pop a node, and either report it as a leaf or
 * push its children; the callback's answer can end the walk early or, for a ray, shorten it. Tests
 * use the fattened boxes, so a candidate is not yet a hit and the callback must do the exact test.
 */
using System.Buffers;
using System.Numerics;

namespace CoasterSiege.Platform;

// Queries walk the tree with an explicit stack on the call stack (or a pooled array for a freak
// height), so they allocate nothing and a callback may start another query.
public sealed partial class DynamicAabbTree<T>
{
    private const int StackallocLimit = 128;

    /// <summary>
    /// The callback is passed by ref because it is a struct: results kept in its own fields would
    /// otherwise be lost with a copy.
    /// </summary>
    public void QueryBounds<TCallback>(Bounds bounds, ref TCallback callback)
        where TCallback : struct, ITreeBoundsCallback
    {
        if (_root == Null)
        {
            return;
        }

        var queryMin = bounds.Min;
        var queryMax = bounds.Max;
        // A depth-first stack never holds more than one pending sibling per level.
        var needed = Height + 2;
        int[]? rented = null;
        // Height 126 needs 128 slots and still fits the stack; 127 rents. A rented array may hold
        // old values, which does no harm because a slot is written before it is read.
        var stack = needed <= StackallocLimit ? stackalloc int[StackallocLimit] : (rented = ArrayPool<int>.Shared.Rent(needed));
        try
        {
            var count = 0;
            stack[count++] = _root;
            while (count > 0)
            {
                var index = stack[--count];
                ref readonly var node = ref _nodes[index];
                // Skipping a node drops its whole subtree, which is right only while a parent's
                // box encloses its children's.
                if (!BoxesOverlap(node.Min, node.Max, queryMin, queryMax))
                {
                    continue;
                }

                if (node.IsLeaf)
                {
                    if (!callback.OnCandidate(index))
                    {
                        return;
                    }

                    continue;
                }

                stack[count++] = node.Child1;
                stack[count++] = node.Child2;
            }
        }
        finally
        {
            // Reached on the early return and when the callback throws, so the array goes back to
            // the pool either way.
            if (rented != null)
            {
                ArrayPool<int>.Shared.Return(rented);
            }
        }
    }

    /// <summary>
    /// Reports the leaves whose fattened box the ray reaches within the current maximum distance, the
    /// nearer child first so that a callback clipping the distance to its hits prunes the rest early.
    /// </summary>
    public void QueryRay<TCallback>(Vector3 origin, Vector3 unitDirection, float maxDistance, ref TCallback callback)
        where TCallback : struct, ITreeRayCallback
    {
        // The negated comparison refuses NaN as well as negative distances; zero and infinity
        // pass.
        if (_root == Null || !(maxDistance >= 0f))
        {
            return;
        }

        var inverse = new Vector3(SafeInverse(unitDirection.X), SafeInverse(unitDirection.Y), SafeInverse(unitDirection.Z));
        if (!RayEntry(_root, origin, inverse, maxDistance, out var rootEntry))
        {
            return;
        }

        var needed = Height + 2;
        int[]? rentedNodes = null;
        float[]? rentedEntries = null;
        var nodes = needed <= StackallocLimit ? stackalloc int[StackallocLimit] : (rentedNodes = ArrayPool<int>.Shared.Rent(needed));
        var entries = needed <= StackallocLimit ? stackalloc float[StackallocLimit] : (rentedEntries = ArrayPool<float>.Shared.Rent(needed));
        try
        {
            var count = 0;
            nodes[count] = _root;
            entries[count++] = rootEntry;
            while (count > 0)
            {
                count--;
                // The limit may have shrunk since this node was pushed: one waiting with entry 5
                // is dropped once a hit at 3 has been returned.
                if (entries[count] > maxDistance)
                {
                    continue;
                }

                var index = nodes[count];
                ref readonly var node = ref _nodes[index];
                if (node.IsLeaf)
                {
                    var clipped = callback.OnCandidate(index, maxDistance);
                    if (clipped < 0f)
                    {
                        return;
                    }

                    // Min keeps the limit from growing, whatever larger value the callback
                    // returns.
                    maxDistance = MathF.Min(maxDistance, clipped);
                    continue;
                }

                var hit1 = RayEntry(node.Child1, origin, inverse, maxDistance, out var entry1);
                var hit2 = RayEntry(node.Child2, origin, inverse, maxDistance, out var entry2);
                if (hit1 && hit2)
                {
                    // Push the farther first so the nearer is taken next.
                    var nearFirst = entry1 <= entry2;
                    nodes[count] = nearFirst ? node.Child2 : node.Child1;
                    entries[count++] = nearFirst ? entry2 : entry1;
                    nodes[count] = nearFirst ? node.Child1 : node.Child2;
                    entries[count++] = nearFirst ? entry1 : entry2;
                }
                else if (hit1 || hit2)
                {
                    nodes[count] = hit1 ? node.Child1 : node.Child2;
                    entries[count++] = hit1 ? entry1 : entry2;
                }
            }
        }
        finally
        {
            if (rentedNodes != null)
            {
                ArrayPool<int>.Shared.Return(rentedNodes);
            }

            if (rentedEntries != null)
            {
                ArrayPool<float>.Shared.Return(rentedEntries);
            }
        }
    }

    /// <summary>
    /// Slab test: the ray is inside the box between the latest near plane and the earliest far
    /// plane. From x = 0 along +X, a box over x 2..4 whose Y and Z ranges contain the origin gives
    /// entry 2 and exit 4, a hit; with maxDistance 1.5 the exit becomes 1.5 and it misses. The
    /// clamp to 0 makes an origin inside the box enter at 0.
    /// </summary>
    private bool RayEntry(int index, Vector3 origin, Vector3 inverseDirection, float maxDistance, out float entry)
    {
        ref readonly var node = ref _nodes[index];
        var t1 = (node.Min - origin) * inverseDirection;
        var t2 = (node.Max - origin) * inverseDirection;
        var near = Vector3.Min(t1, t2);
        var far = Vector3.Max(t1, t2);
        entry = MathF.Max(MathF.Max(near.X, near.Y), MathF.Max(near.Z, 0f));
        var exit = MathF.Min(MathF.Min(far.X, far.Y), MathF.Min(far.Z, maxDistance));
        return entry <= exit;
    }

    // A finite stand-in for 1/0: with it an origin lying on a slab plane gives 0 rather than 0·∞ = NaN.
    private static float SafeInverse(float component) =>
        MathF.Abs(component) < 1e-20f ? MathF.CopySign(1e20f, component) : 1f / component;

    /// <summary>
    /// Inclusive comparisons, so boxes that share only a face, edge or corner overlap.
    /// </summary>
    private static bool BoxesOverlap(Vector3 minA, Vector3 maxA, Vector3 minB, Vector3 maxB) =>
        minA.X <= maxB.X && maxA.X >= minB.X &&
        minA.Y <= maxB.Y && maxA.Y >= minB.Y &&
        minA.Z <= maxB.Z && maxA.Z >= minB.Z;
}
