/*
 * Checks a tree of bounding boxes mostly by comparing its answers with a plain search over the
 * same items. Insert returns a proxy number, which later moves, removals and lookups use. The tree
 * stores each box enlarged by a margin, so a bounds query reports candidates whose enlarged box
 * overlaps, and the callback decides whether to go on. Other tests pin down the tree's depth, when
 * a move replaces the stored box, and how a removed proxy is treated. The callback structs at the
 * end collect, count or find the nearest hit.
 */
using System.Numerics;

namespace CoasterSiege.Platform.Tests.Physics;

public class DynamicAabbTreeTests
{
    [Fact]
    public void Bounds_queries_match_brute_force_through_inserts_moves_and_removes()
    {
        var random = new Random(11);
        var tree = new DynamicAabbTree<int>(margin: 0.2f);
        var live = new Dictionary<int, Bounds>(); // proxy → tight bounds
        for (var i = 0; i < 400; i++)
        {
            var bounds = RandomBox(random);
            live[tree.Insert(bounds, i)] = bounds;
        }

        AssertBoundsQueriesMatch(tree, live, random);

        // The keys are copied to a list first, because the loops here and below change the
        // dictionary they come from.
        foreach (var proxy in live.Keys.Where((_, i) => i % 2 == 0).ToList())
        {
            var old = live[proxy];
            var moved = random.Next(2) == 0
                ? old with { Center = old.Center + new Vector3(0.05f, -0.05f, 0.05f) }
                : RandomBox(random);
            tree.Move(proxy, moved);
            live[proxy] = moved;
        }

        AssertBoundsQueriesMatch(tree, live, random);

        foreach (var proxy in live.Keys.Where((_, i) => i % 3 == 0).ToList())
        {
            tree.Remove(proxy);
            live.Remove(proxy);
        }

        // Inserts after the removals, so the tree is also checked when it grows again from a
        // thinned-out state.
        for (var i = 0; i < 100; i++)
        {
            var bounds = RandomBox(random);
            live[tree.Insert(bounds, 1000 + i)] = bounds;
        }

        AssertBoundsQueriesMatch(tree, live, random);
        Assert.Equal(live.Count, tree.Count);
    }

    [Fact]
    public void Nearest_ray_hit_through_the_tree_equals_the_nearest_over_all_shapes()
    {
        var shapes = new TrackShapes(900, 300f, seed: 3);
        var tree = new DynamicAabbTree<int>();
        var proxies = new int[shapes.Count];
        for (var id = 0; id < shapes.Count; id++)
        {
            proxies[id] = tree.Insert(shapes.GetBounds(id), id);
        }

        var removed = new HashSet<int>();
        var random = new Random(5);
        for (var phase = 0; phase < 2; phase++)
        {
            for (var ray = 0; ray < 300; ray++)
            {
                var origin = new Vector3(random.NextSingle() * 300f, random.NextSingle() * 10f, random.NextSingle() * 20f - 10f);
                var direction = Vector3.Normalize(new Vector3(random.NextSingle() - 0.5f, (random.NextSingle() - 0.5f) * 0.3f, random.NextSingle() - 0.5f));
                var nearest = new NearestHit(shapes, tree, origin, direction);
                // The callback goes in by reference, so the distance it records can be read from
                // this variable afterwards.
                tree.QueryRay(origin, direction, 50f, ref nearest);

                var brute = float.PositiveInfinity;
                for (var id = 0; id < shapes.Count; id++)
                {
                    if (!removed.Contains(id) && shapes.Raycast(id, origin, direction, 50f, out var distance))
                    {
                        brute = MathF.Min(brute, distance);
                    }
                }

                // Both sides use the same ray test on the shapes, so the distances must match
                // exactly; when nothing is hit, both stay at infinity.
                Assert.Equal(brute, nearest.Distance);
            }

            if (phase == 0)
            {
                // Removes the even ids, so the second phase shows that rays no longer find them
                // and still find the odd ones.
                for (var id = 0; id < shapes.Count; id += 2)
                {
                    tree.Remove(proxies[id]);
                    removed.Add(id);
                }
            }
        }
    }

    [Fact]
    public void Boxes_inserted_in_order_along_the_track_keep_the_tree_shallow()
    {
        var tree = new DynamicAabbTree<int>();
        for (var i = 0; i < 2000; i++)
        {
            // Sorted input is the hard case: without rebalancing, each new box would go below the
            // last one and the tree would become a chain.
            tree.Insert(new Bounds(new Vector3(i * 0.3f, 0, 0), new Vector3(0.5f)), i);
        }

        // A perfectly balanced tree of 2,000 leaves is 11 deep; a degenerate one would be 1,999.
        Assert.InRange(tree.Height, 11, 18);
    }

    [Fact]
    public void Moves_within_the_margin_keep_the_fattened_box()
    {
        var tree = new DynamicAabbTree<string>(margin: 0.5f);
        var bounds = new Bounds(Vector3.Zero, Vector3.One);
        var proxy = tree.Insert(bounds, "crate");
        tree.Insert(new Bounds(new Vector3(10, 0, 0), Vector3.One), "barrel");
        var fat = tree.GetFatBounds(proxy);

        // Each axis moves by 0.4 at most, less than the 0.5 margin, so Move returns false and
        // leaves the stored box alone.
        Assert.False(tree.Move(proxy, bounds with { Center = new Vector3(0.4f, -0.4f, 0) }));
        Assert.Equal(fat, tree.GetFatBounds(proxy));

        var far = bounds with { Center = new Vector3(3, 0, 0) };
        Assert.True(tree.Move(proxy, far));
        Assert.Equal(far.Expand(0.5f), tree.GetFatBounds(proxy));

        // A box that shrinks well inside its fattened one is re-fitted, or it would catch far-off queries.
        var big = new Bounds(far.Center, new Vector3(10f));
        Assert.True(tree.Move(proxy, big));
        // The small box lies within the big one, so a containment check alone would keep the old
        // fit. The new extents are 0.5 plus the 0.5 margin, which is 1.
        Assert.True(tree.Move(proxy, big with { Extents = new Vector3(0.5f) }));
        Assert.Equal(new Bounds(far.Center, new Vector3(1f)), tree.GetFatBounds(proxy));
        Assert.Equal("crate", tree.GetUserData(proxy));
    }

    [Fact]
    public void A_moving_body_is_reinserted_every_few_steps_not_every_step()
    {
        var tree = new DynamicAabbTree<int>(margin: 0.1f);
        var bounds = new Bounds(Vector3.Zero, new Vector3(0.5f));
        var proxy = tree.Insert(bounds, 1);
        var step = new Vector3(0.3f, 0, 0);
        var reinserts = 0;
        for (var frame = 1; frame <= 12; frame++)
        {
            var moved = bounds with { Center = step * frame };
            // The step passed as third argument stretches the stored box in the direction of
            // travel.
            reinserts += tree.Move(proxy, moved, step) ? 1 : 0;
            Assert.True(tree.GetFatBounds(proxy).Min.X <= moved.Min.X && tree.GetFatBounds(proxy).Max.X >= moved.Max.X);
        }

        // Stretched two steps ahead plus the margin, the box holds the body for three steps at a time.
        Assert.Equal(4, reinserts);
    }

    [Fact]
    public void Callbacks_can_stop_a_query_at_the_first_candidate()
    {
        var tree = new DynamicAabbTree<int>();
        for (var i = 0; i < 50; i++)
        {
            tree.Insert(new Bounds(new Vector3(i, 0, 0), new Vector3(0.4f)), i);
        }

        var first = new CountUntilStop();
        // The query spans x from -5 to 55 and covers all 50 boxes, so a count of 1 shows that the
        // stop was obeyed.
        tree.QueryBounds(new Bounds(new Vector3(25, 0, 0), new Vector3(30)), ref first);
        Assert.Equal(1, first.Count);

        var firstRay = new CountUntilStop();
        tree.QueryRay(new Vector3(-5, 0, 0), Vector3.UnitX, 100f, ref firstRay);
        Assert.Equal(1, firstRay.Count);
    }

    [Fact]
    public void A_removed_proxy_is_rejected()
    {
        var tree = new DynamicAabbTree<int>();
        var proxy = tree.Insert(new Bounds(Vector3.Zero, Vector3.One), 7);
        tree.Remove(proxy);

        Assert.Throws<ArgumentException>(() => tree.GetUserData(proxy));
        Assert.Throws<ArgumentException>(() => tree.Remove(proxy));
        // An empty tree reports -1, which sets it apart from a tree holding a single leaf.
        Assert.Equal(-1, tree.Height);
    }

    /// <summary>
    /// Compares 200 random queries in two ways. The proxies found must be exactly those whose
    /// enlarged box overlaps, and must include those whose true box does, so a stored box that no
    /// longer covers its item would be caught.
    /// </summary>
    private static void AssertBoundsQueriesMatch(DynamicAabbTree<int> tree, Dictionary<int, Bounds> live, Random random)
    {
        for (var query = 0; query < 200; query++)
        {
            var box = RandomBox(random) with { Extents = new Vector3(random.NextSingle() * 8f) };
            var found = new CollectBounds(new List<int>());
            tree.QueryBounds(box, ref found);

            var expected = live.Keys.Where(p => tree.GetFatBounds(p).Intersects(box)).Order().ToList();
            Assert.Equal(expected, found.Proxies.Order().ToList());
            Assert.All(live.Where(pair => pair.Value.Intersects(box)), pair => Assert.Contains(pair.Key, found.Proxies));
        }
    }

    /// <summary>
    /// The second vector holds half sizes, so a box is between 0.2 and 6.2 long on each axis,
    /// scattered along a strip 200 long.
    /// </summary>
    private static Bounds RandomBox(Random random) => new(
        new Vector3(random.NextSingle() * 200f, random.NextSingle() * 20f, random.NextSingle() * 20f),
        new Vector3(0.1f + random.NextSingle() * 3f, 0.1f + random.NextSingle() * 3f, 0.1f + random.NextSingle() * 3f));

    /// <summary>
    /// Gathers candidates in a list and returns true to keep the query going. The list is a
    /// reference, so the results are shared even if the struct is copied.
    /// </summary>
    private readonly record struct CollectBounds(List<int> Proxies) : ITreeBoundsCallback
    {
        public bool OnCandidate(int proxy)
        {
            Proxies.Add(proxy);
            return true;
        }
    }

    /// <summary>
    /// Stops either kind of query at its first candidate: false ends a bounds query and a negative
    /// distance ends a ray query. The count lives in the struct itself, so it must be passed by
    /// reference to be seen.
    /// </summary>
    private struct CountUntilStop : ITreeBoundsCallback, ITreeRayCallback
    {
        public int Count;

        public bool OnCandidate(int proxy)
        {
            Count++;
            return false;
        }

        public float OnCandidate(int proxy, float maxDistance)
        {
            Count++;
            return -1f;
        }
    }

    /// <summary>
    /// Finds the nearest shape along a ray. The value returned becomes the ray's new length: a miss
    /// leaves it as it was, while a hit at 12 shortens it to 12, so boxes farther off can be
    /// skipped.
    /// </summary>
    private struct NearestHit(TrackShapes shapes, DynamicAabbTree<int> tree, Vector3 origin, Vector3 direction) : ITreeRayCallback
    {
        public float Distance = float.PositiveInfinity;

        public float OnCandidate(int proxy, float maxDistance)
        {
            if (!shapes.Raycast(tree.GetUserData(proxy), origin, direction, maxDistance, out var distance))
            {
                return maxDistance;
            }

            // Keeps the smaller distance, so the result does not depend on the order in which
            // candidates arrive.
            Distance = MathF.Min(Distance, distance);
            return distance;
        }
    }
}
