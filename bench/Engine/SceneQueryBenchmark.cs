/*
 * Compares physics queries that go through the world with a plain loop over the same colliders.
 * Setup scatters the colliders along a winding path, then draws 64 ray origins and directions that
 * every benchmark reuses. The origins also serve as centres for the sphere and box overlaps. Each
 * benchmark returns a count, which keeps its work from being optimised away.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using CoasterSiege.Platform;

namespace CoasterSiege.Bench;

/// <summary>Ray casts and overlaps in a level-sized world of 2,000 colliders strung along a 600 m ride.</summary>
[MemoryDiagnoser]
public class SceneQueryBenchmark
{
    /// <summary>
    /// One list shared by the overlap queries, so that no new list is made for each call.
    /// </summary>
    private readonly List<Collider> _found = [];
    private World _world = null!;
    private Vector3[] _origins = null!;
    private Vector3[] _directions = null!;
    private Collider[] _all = null!;

    [GlobalSetup]
    public void Setup()
    {
        _world = new World(new WorldOptions { Seed = 11 });
        var random = _world.Random;
        var colliders = new List<Collider>();
        for (var i = 0; i < 2000; i++)
        {
            var along = random.Range(0f, 600f);
            var obj = _world.CreateObject($"c{i}");
            // The path swings 80 m to either side as it goes forward: at 94 m along, the sine is
            // about 1 and x is near 80 before the scatter.
            obj.Transform.Position = new Vector3(MathF.Sin(along / 60f) * 80f + random.Range(-25f, 25f), random.Range(0f, 8f), along);
            obj.Transform.Rotation = Rotations.Euler(0f, random.Range(0f, 360f), 0f);
            Collider c = (i % 3) switch
            {
                0 => obj.AddComponent<BoxCollider>(),
                1 => obj.AddComponent<SphereCollider>(),
                _ => obj.AddComponent<CapsuleCollider>(),
            };
            colliders.Add(c);
        }
        _all = [.. colliders];
        // No world step runs in this benchmark, so the physics side is told of the new positions
        // here, before the first query.
        _world.Physics.SyncTransforms();
        _origins = new Vector3[64];
        _directions = new Vector3[64];
        for (var i = 0; i < 64; i++)
        {
            var along = random.Range(0f, 600f);
            _origins[i] = new Vector3(MathF.Sin(along / 60f) * 80f, 3f, along);
            // The small vertical range keeps most rays fairly level, along the band where the
            // colliders stand.
            _directions[i] = Vector3.Normalize(new Vector3(random.Range(-1f, 1f), random.Range(-0.2f, 0.2f), random.Range(-1f, 1f)));
        }
    }

    [Benchmark(OperationsPerInvoke = 64)]
    public int RaycastThroughTree()
    {
        var hits = 0;
        for (var i = 0; i < 64; i++)
        {
            if (_world.Physics.Raycast(_origins[i], _directions[i], out _, 100f))
                hits++;
        }
        return hits;
    }

    /// <summary>The same nearest-hit search testing every collider, for comparison.</summary>
    [Benchmark(OperationsPerInvoke = 64, Baseline = true)]
    public int RaycastPlainLoop()
    {
        var hits = 0;
        for (var i = 0; i < 64; i++)
        {
            var best = 100f;
            var found = false;
            foreach (var c in _all)
            {
                // Passing the best distance so far as the limit leaves only nearer hits to find,
                // so a hit at 40 m cuts the rest of the search to 40 m.
                if (c.Raycast(_origins[i], _directions[i], out var hit, best))
                {
                    best = hit.Distance;
                    found = true;
                }
            }
            if (found)
                hits++;
        }
        return hits;
    }

    [Benchmark(OperationsPerInvoke = 64)]
    public int OverlapSphereThroughTree()
    {
        var total = 0;
        for (var i = 0; i < 64; i++)
            total += _world.Physics.OverlapSphere(_origins[i], 10f, _found);
        return total;
    }

    [Benchmark(OperationsPerInvoke = 64)]
    public int OverlapBoxThroughTree()
    {
        var total = 0;
        for (var i = 0; i < 64; i++)
            total += _world.Physics.OverlapBox(_origins[i], new Vector3(6f, 3f, 6f), Quaternion.Identity, _found);
        return total;
    }
}
