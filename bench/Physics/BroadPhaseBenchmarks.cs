/*
 * Compares a bounding-box tree with plain loops over the same shapes, and times moving leaves
 * within the tree. Setup fills both sides with the same ids, draws the queries and checks that the
 * two ways agree before anything is timed. The tree only offers candidates by their boxes; the
 * callback structs run the exact shape test on each and carry the result back. The move benchmarks
 * change the tree but not the shapes, so the agreement is checked only on the state Setup leaves.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using CoasterSiege.Platform;

namespace CoasterSiege.Bench;

/// <summary>
/// A level's worth of colliders (2,000 boxes, spheres and capsules) along a 600 m winding track:
/// nearest-hit rays of 100 m and 5 m sphere overlaps, through the tree and by a loop over every shape.
/// </summary>
[MemoryDiagnoser]
public class BroadPhaseBenchmarks
{
    private const int ShapeCount = 2000;
    private const int QueryCount = 256;
    private const float RayLength = 100f;
    private const float OverlapRadius = 5f;
    private const int MoverCount = 64;

    private readonly LevelShapes _shapes = new();
    private readonly DynamicAabbTree<int> _tree = new();
    private readonly Vector3[] _rayOrigins = new Vector3[QueryCount];
    private readonly Vector3[] _rayDirections = new Vector3[QueryCount];
    private readonly Vector3[] _sphereCenters = new Vector3[QueryCount];
    private readonly Bounds[] _moverBounds = new Bounds[MoverCount];
    private readonly int[] _moverProxies = new int[MoverCount];
    /// <summary>
    /// Shared by both move benchmarks and never reset, it picks the offset for the next call.
    /// </summary>
    private int _moveStep;

    [GlobalSetup]
    public void Setup()
    {
        // The fixed seed repeats the same level and queries in each run; adding or reordering
        // draws changes everything after them.
        var random = new Random(42);
        for (var i = 0; i < ShapeCount; i++)
        {
            var bounds = _shapes.Add(random, TrackPoint(random.NextSingle()));
            // The user data is the shape's id: shapes are added in loop order, so the i-th one has
            // id i in both the tree and the lists.
            var proxy = _tree.Insert(bounds, i);
            if (i < MoverCount)
            {
                // The first 64 shapes double as the movers, with their starting bounds kept as the
                // base for later offsets.
                _moverBounds[i] = bounds;
                _moverProxies[i] = proxy;
            }
        }

        for (var q = 0; q < QueryCount; q++)
        {
            // Shots from a rider's height roughly along or across the track, as the turret aims.
            _rayOrigins[q] = TrackPoint(random.NextSingle()) + new Vector3(0, 1.5f, 0);
            _rayDirections[q] = Vector3.Normalize(new Vector3(random.NextSingle() - 0.5f, (random.NextSingle() - 0.5f) * 0.2f, random.NextSingle() - 0.5f));
            _sphereCenters[q] = TrackPoint(random.NextSingle());
        }

        // The float sums can be compared exactly because both ways add the same nearest distances
        // in the same query order.
        if (RaycastTree() != RaycastLoop() || OverlapSphereTree() != OverlapSphereLoop())
        {
            throw new InvalidOperationException("Tree and loop disagree.");
        }
    }

    [Benchmark(OperationsPerInvoke = QueryCount)]
    public float RaycastLoop()
    {
        var total = 0f;
        for (var q = 0; q < QueryCount; q++)
        {
            // A ray that hits nothing adds the full 100 m to the total, here and in the tree
            // version, so misses are compared as well.
            var nearest = RayLength;
            for (var i = 0; i < ShapeCount; i++)
            {
                if (_shapes.Raycast(i, _rayOrigins[q], _rayDirections[q], nearest, out var distance))
                {
                    nearest = distance;
                }
            }

            total += nearest;
        }

        return total;
    }

    [Benchmark(OperationsPerInvoke = QueryCount)]
    public float RaycastTree()
    {
        var total = 0f;
        for (var q = 0; q < QueryCount; q++)
        {
            var nearest = new NearestHit(_shapes, _tree, _rayOrigins[q], _rayDirections[q]);
            // Passed by reference so that the distance found during the query is still in this
            // struct afterwards.
            _tree.QueryRay(_rayOrigins[q], _rayDirections[q], RayLength, ref nearest);
            total += nearest.Distance;
        }

        return total;
    }

    [Benchmark(OperationsPerInvoke = QueryCount)]
    public int OverlapSphereLoop()
    {
        var total = 0;
        for (var q = 0; q < QueryCount; q++)
        {
            var sphere = new SphereShape(_sphereCenters[q], OverlapRadius);
            for (var i = 0; i < ShapeCount; i++)
            {
                total += _shapes.Overlaps(i, sphere) ? 1 : 0;
            }
        }

        return total;
    }

    [Benchmark(OperationsPerInvoke = QueryCount)]
    public int OverlapSphereTree()
    {
        var total = 0;
        for (var q = 0; q < QueryCount; q++)
        {
            var counter = new OverlapCounter(_shapes, _tree, new SphereShape(_sphereCenters[q], OverlapRadius));
            // The tree is searched with the sphere's box, which can also catch shapes near its
            // corners that the sphere misses; the counter's exact test drops those.
            _tree.QueryBounds(counter.Sphere.GetBounds(), ref counter);
            total += counter.Count;
        }

        return total;
    }

    // Enemies and carts stepping 0.5 m a frame, past the 0.1 m margin, so each move re-inserts its leaf.
    [Benchmark(OperationsPerInvoke = MoverCount)]
    public int MoveTree()
    {
        // Alternates between 0.5 m and 0 from the stored bounds, so the movers go to and fro and
        // never drift away.
        var offset = new Vector3((_moveStep++ & 1) == 0 ? 0.5f : 0f, 0, 0);
        var moved = 0;
        for (var i = 0; i < MoverCount; i++)
        {
            moved += _tree.Move(_moverProxies[i], _moverBounds[i] with { Center = _moverBounds[i].Center + offset }) ? 1 : 0;
        }

        return moved;
    }

    // The same movers going steadily forward 0.3 m a frame, telling the tree how far they went.
    [Benchmark(OperationsPerInvoke = MoverCount)]
    public int MoveTreePredicted()
    {
        var step = new Vector3(0.3f, 0, 0);
        // Offsets grow from 0 to 29.7 m over 100 calls, then return to 0, which keeps the movers
        // near the level however long the run.
        var offset = step * (_moveStep++ % 100);
        var moved = 0;
        for (var i = 0; i < MoverCount; i++)
        {
            moved += _tree.Move(_moverProxies[i], _moverBounds[i] with { Center = _moverBounds[i].Center + offset }, step) ? 1 : 0;
        }

        return moved;
    }

    // A loop of 600 m with hills, its parameter t running from 0 to 1.
    private static Vector3 TrackPoint(float t)
    {
        // One turn has a radius of about 95.5 m and five hills, with heights from 1 to 7 m.
        var angle = t * MathF.Tau;
        var radius = 600f / MathF.Tau;
        return new Vector3(radius * MathF.Cos(angle), 4f + 3f * MathF.Sin(angle * 5f), radius * MathF.Sin(angle));
    }

    private struct NearestHit(LevelShapes shapes, DynamicAabbTree<int> tree, Vector3 origin, Vector3 direction) : ITreeRayCallback
    {
        public float Distance = RayLength;

        /// <summary>
        /// Returns the limit for the rest of the search. A miss hands it back unchanged and a hit
        /// shortens it, so a later hit can only be nearer and the last one written is the nearest.
        /// </summary>
        public float OnCandidate(int proxy, float maxDistance)
        {
            if (!shapes.Raycast(tree.GetUserData(proxy), origin, direction, maxDistance, out var distance))
            {
                return maxDistance;
            }

            Distance = distance;
            return distance;
        }
    }

    private struct OverlapCounter(LevelShapes shapes, DynamicAabbTree<int> tree, SphereShape sphere) : ITreeBoundsCallback
    {
        public readonly SphereShape Sphere = sphere;
        public int Count;

        public bool OnCandidate(int proxy)
        {
            Count += shapes.Overlaps(tree.GetUserData(proxy), Sphere) ? 1 : 0;
            // True carries the search on; every candidate has to be visited for a full count.
            return true;
        }
    }
}
