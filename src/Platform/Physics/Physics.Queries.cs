/*
 * Answers ray and overlap questions about colliders in two stages. Each public method calls
 * SyncTransforms, fills a callback struct with the filters and the query shape, and passes it by
 * ref to _tree, which reports proxies whose fattened boxes match. The callback turns a proxy into
 * its Collider, applies the filters and runs the exact shape test. Ray queries normalise the
 * direction first, so distances are in world units whatever length the caller passes. The
 * array-returning overloads and CheckSphere share _overlapBuffer.
 */
using System.Numerics;

namespace CoasterSiege.Platform;

public sealed partial class Physics
{
    /// <summary>
    /// Keeps one hit and shortens the ray to it, so the tree can skip boxes that begin farther
    /// away.
    /// </summary>
    private struct NearestRay : ITreeRayCallback
    {
        public DynamicAabbTree<Collider> Tree;
        public Vector3 Origin;
        public Vector3 Direction;
        public int Mask;
        public bool Triggers;
        public Transform? IgnoreBelow;
        public RaycastHit Best;
        public bool Found;

        public float OnCandidate(int proxy, float maxDistance)
        {
            var c = Tree.GetUserData(proxy);
            // Returning the distance unchanged lets the ray pass through a rejected collider and
            // still find what lies behind it. A null IgnoreBelow turns the hierarchy filter off.
            if (!Accepts(c, Mask, Triggers) || (IgnoreBelow is not null && c.Transform.IsChildOf(IgnoreBelow)))
                return maxDistance;
            if (!c.RaycastShape(Origin, Direction, maxDistance, out var distance, out var normal))
                return maxDistance;
            // Best is overwritten without comparing distances because the shape test was already
            // limited to the previous hit's distance. The overwriting is needed: a box entered
            // first can hold a shape that is hit later than one in another box.
            Best = new RaycastHit { Collider = c, Distance = distance, Normal = normal, Point = Origin + (Direction * distance) };
            Found = true;
            return distance;
        }
    }

    /// <summary>
    /// Collects at most one hit per proxy, in the order the tree visits them.
    /// </summary>
    private struct AllRay : ITreeRayCallback
    {
        public DynamicAabbTree<Collider> Tree;
        public Vector3 Origin;
        public Vector3 Direction;
        public int Mask;
        public bool Triggers;
        public List<RaycastHit> Results;

        public readonly float OnCandidate(int proxy, float maxDistance)
        {
            var c = Tree.GetUserData(proxy);
            if (Accepts(c, Mask, Triggers) && c.RaycastShape(Origin, Direction, maxDistance, out var distance, out var normal))
                Results.Add(new RaycastHit { Collider = c, Distance = distance, Normal = normal, Point = Origin + (Direction * distance) });
            // The limit is left as it was, so a near hit does not prune the colliders behind it.
            return maxDistance;
        }
    }

    /// <summary>
    /// Serves both overlap queries: IsSphere selects which of Sphere and Box is tested, and the
    /// other keeps its default value.
    /// </summary>
    private struct Overlap : ITreeBoundsCallback
    {
        public DynamicAabbTree<Collider> Tree;
        public int Mask;
        public bool Triggers;
        public SphereShape Sphere;
        public BoxShape Box;
        public bool IsSphere;
        public List<Collider> Results;

        public readonly bool OnCandidate(int proxy)
        {
            var c = Tree.GetUserData(proxy);
            if (Accepts(c, Mask, Triggers) && (IsSphere ? c.Overlaps(Sphere) : c.Overlaps(Box)))
                Results.Add(c);
            // Goes on after a match, since the whole set is wanted.
            return true;
        }
    }

    /// <summary>
    /// Scratch list cleared at the start of each use, so its contents last only until the next call
    /// that uses it, and two such calls must not run at once.
    /// </summary>
    private readonly List<Collider> _overlapBuffer = [];

    /// <summary>The nearest hit along the ray; layer 2 (Ignore Raycast) is left out unless the mask names it.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.DefaultRaycastMask, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        Raycast(origin, direction, out hit, maxDistance, layerMask, triggers, ignoreBelow: null);

    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.DefaultRaycastMask, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        Raycast(origin, direction, out _, maxDistance, layerMask, triggers);

    /// <summary>
    /// The other Raycast overloads end here; ignoreBelow leaves out colliders whose transform is a
    /// child of the given one.
    /// </summary>
    internal bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask,
        QueryTriggerInteraction triggers, Transform? ignoreBelow)
    {
        hit = default;
        // A direction shorter than 1e-6 has no dependable heading, and normalising a zero vector
        // would give NaN. The second test also refuses a NaN distance. On this path hit stays at
        // its default.
        if (direction.LengthSquared() < 1e-12f || !(maxDistance >= 0f))
            return false;
        SyncTransforms();
        var query = new NearestRay
        {
            Tree = _tree,
            Origin = origin,
            Direction = Vector3.Normalize(direction),
            Mask = layerMask,
            Triggers = HitsTriggers(triggers),
            IgnoreBelow = ignoreBelow,
        };
        // The default infinite distance becomes 1e6 here, so nothing farther than that is
        // reported.
        _tree.QueryRay(origin, query.Direction, MathF.Min(maxDistance, 1e6f), ref query);
        // The callback ran on this very struct through the ref, so its fields now hold the
        // outcome; without a hit, Best is still the default.
        hit = query.Best;
        return query.Found;
    }

    /// <summary>Every hit along the ray, nearest first, into <paramref name="results"/> (cleared first).</summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, List<RaycastHit> results, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.DefaultRaycastMask, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        results.Clear();
        if (direction.LengthSquared() < 1e-12f)
            return 0;
        SyncTransforms();
        var query = new AllRay
        {
            Tree = _tree,
            Origin = origin,
            Direction = Vector3.Normalize(direction),
            Mask = layerMask,
            Triggers = HitsTriggers(triggers),
            Results = results,
        };
        // A negative or NaN maxDistance is not checked above; QueryRay returns at once for it,
        // leaving the list empty and the result 0.
        _tree.QueryRay(origin, query.Direction, MathF.Min(maxDistance, 1e6f), ref query);
        // Needed because visiting order follows the boxes, not the hits. List.Sort is unstable, so
        // hits at equal distance may come in either order.
        results.Sort(static (a, b) => a.Distance.CompareTo(b.Distance));
        return results.Count;
    }

    /// <summary>Colliders touching the sphere, into <paramref name="results"/> (cleared first).</summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = Layers.Everything,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        results.Clear();
        SyncTransforms();
        var sphere = new SphereShape(center, radius);
        var query = new Overlap { Tree = _tree, Mask = layerMask, Triggers = HitsTriggers(triggers), Sphere = sphere, IsSphere = true, Results = results };
        // The sphere's bounds only pick candidates; one near a corner of that box can still fail
        // the exact sphere test. Results are in tree order, not by distance.
        _tree.QueryBounds(sphere.GetBounds(), ref query);
        return results.Count;
    }

    public Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = Layers.Everything,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        OverlapSphere(center, radius, _overlapBuffer, layerMask, triggers);
        // Copied out so that the caller's array survives the next use of the buffer.
        return [.. _overlapBuffer];
    }

    /// <summary>Colliders touching the oriented box, into <paramref name="results"/> (cleared first).</summary>
    public int OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, List<Collider> results,
        int layerMask = Layers.Everything, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        results.Clear();
        SyncTransforms();
        var box = new BoxShape(center, orientation, halfExtents);
        // IsSphere stays false, which makes the callback test Box.
        var query = new Overlap { Tree = _tree, Mask = layerMask, Triggers = HitsTriggers(triggers), Box = box, Results = results };
        _tree.QueryBounds(box.GetBounds(), ref query);
        return results.Count;
    }

    public Collider[] OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, int layerMask = Layers.Everything,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        OverlapBox(center, halfExtents, orientation, _overlapBuffer, layerMask, triggers);
        return [.. _overlapBuffer];
    }

    /// <summary>
    /// Fills the shared buffer and looks only at the count, so no array is made for the caller.
    /// </summary>
    public bool CheckSphere(Vector3 center, float radius, int layerMask = Layers.Everything,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        OverlapSphere(center, radius, _overlapBuffer, layerMask, triggers) > 0;
}
