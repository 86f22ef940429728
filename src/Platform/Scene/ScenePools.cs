using System.Numerics;

namespace CoasterSiege.Platform;

/// <summary>
/// Copies of a scene's effect templates, made while it loads and used again: a copy hides itself (turns itself
/// inactive) when it is done, and the next spawn of its template takes it back, placed afresh, instead of
/// copying the template mid-fight; destroying a pooled copy hides it too. Its components set themselves up again in
/// their enable step. A template
/// with no copies prepared is copied as <see cref="World.Instantiate(SceneObject)"/> would, and that copy
/// joins the pool, so a pool grows to the most copies ever out at once. The pools end with their scene.
/// </summary>
public sealed class ScenePools
{
    private readonly World _world;
    private readonly Dictionary<SceneObject, Pool> _pools = new(ReferenceEqualityComparer.Instance);

    internal ScenePools(World world) => _world = world;

    /// <summary>Makes copies of <paramref name="template"/> until it has <paramref name="count"/>, all hidden.</summary>
    public void Prepare(SceneObject template, int count)
    {
        if (!template.IsTemplate)
            throw new ArgumentException($"'{template.Name}' is not a template.", nameof(template));
        var pool = PoolOf(template);
        var active = template.ActiveSelf;
        // Copied hidden, the copies run nothing (no creation, no enable) until they are first taken.
        template.SetActive(false);
        try
        {
            while (pool.Copies.Count < count)
            {
                var copy = _world.Instantiate(template);
                copy.IsPooled = true;
                pool.Copies.Add(copy);
            }
        }
        finally
        {
            template.SetActive(active);
        }
    }

    /// <summary>Copies of <paramref name="template"/> hidden now, ready for a spawn.</summary>
    public int Ready(SceneObject template)
    {
        if (!_pools.TryGetValue(template, out var pool))
            return 0;
        var ready = 0;
        foreach (var copy in pool.Copies)
        {
            if (!copy.IsDestroyed && !copy.ActiveSelf)
                ready++;
        }
        return ready;
    }

    /// <summary>A copy at a world position and rotation, optionally under a parent.</summary>
    public SceneObject Spawn(SceneObject template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var copy = TakeHidden(template);
        if (copy is null)
            return Keep(template, _world.Instantiate(template, position, rotation, parent));
        Place(copy, template, parent);
        copy.PoolUse++;
        copy.Transform.Position = position;
        copy.Transform.Rotation = rotation;
        copy.SetActive(template.ActiveSelf);
        return copy;
    }

    /// <summary>A copy under <paramref name="parent"/> with the template's own local placement.</summary>
    public SceneObject Spawn(SceneObject template, Transform parent)
    {
        var copy = TakeHidden(template);
        if (copy is null)
            return Keep(template, _world.Instantiate(template, parent));
        Place(copy, template, parent);
        copy.PoolUse++;
        copy.SetActive(template.ActiveSelf);
        return copy;
    }

    private static void Place(SceneObject copy, SceneObject template, Transform? parent)
    {
        copy.Transform.SetParent(parent, keepWorld: false);
        var t = copy.Transform;
        t.LocalPosition = template.Transform.LocalPosition;
        t.LocalRotation = template.Transform.LocalRotation;
        t.LocalScale = template.Transform.LocalScale;
    }

    private SceneObject Keep(SceneObject template, SceneObject copy)
    {
        if (_pools.TryGetValue(template, out var pool))
        {
            copy.IsPooled = true;
            pool.Copies.Add(copy);
        }
        return copy;
    }

    private SceneObject? TakeHidden(SceneObject template)
    {
        if (!_pools.TryGetValue(template, out var pool))
            return null;
        var copies = pool.Copies;
        // Round the list from where the last search stopped: copies come back in about the order they left.
        for (var seen = 0; seen < copies.Count; seen++)
        {
            if (pool.Next >= copies.Count)
                pool.Next = 0;
            var copy = copies[pool.Next];
            if (copy.IsDestroyed)
            {
                // Gone with what it was attached to: the pool forgets it.
                copies[pool.Next] = copies[^1];
                copies.RemoveAt(copies.Count - 1);
                seen--;
                continue;
            }
            pool.Next++;
            if (!copy.ActiveSelf)
                return copy;
        }
        return null;
    }

    private Pool PoolOf(SceneObject template)
    {
        if (!_pools.TryGetValue(template, out var pool))
            _pools[template] = pool = new Pool();
        return pool;
    }

    private sealed class Pool
    {
        public List<SceneObject> Copies { get; } = [];

        public int Next { get; set; }
    }
}
