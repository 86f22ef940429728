using System.Numerics;

namespace CoasterSiege.Platform;

/// <summary>
/// The world's physics: rigid-body integration against static colliders, trigger entries and exits, and
/// ray and overlap queries through a bounding-volume tree. World shapes follow their transforms: a moved
/// object marks its colliders, and the marks are settled before every step and query.
/// </summary>
public sealed partial class Physics
{
    private readonly World _world;
    private readonly DynamicAabbTree<Collider> _tree = new(margin: 0.2f);
    private readonly List<Collider?> _colliders = [];
    private readonly Stack<int> _freeIds = new();
    private readonly List<RigidBody> _bodies = [];
    private readonly List<Collider> _triggers = [];
    private readonly HashSet<Collider> _moved = [];

    internal Physics(World world) => _world = world;

    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>Whether queries that do not say otherwise hit trigger volumes.</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    public int ColliderCount => _tree.Count;

    internal void Add(Collider c)
    {
        if (c.Proxy >= 0)
            return;
        c.Id = _freeIds.Count > 0 ? _freeIds.Pop() : _colliders.Count;
        if (c.Id == _colliders.Count)
            _colliders.Add(c);
        else
            _colliders[c.Id] = c;
        c.UpdateShape();
        c.Proxy = _tree.Insert(c.WorldBounds, c);
        c.SceneObject.ColliderCount++;
        if (c.IsTrigger)
            _triggers.Add(c);
    }

    internal void Remove(Collider c)
    {
        if (c.Proxy < 0)
            return;
        _tree.Remove(c.Proxy);
        c.Proxy = -1;
        c.SceneObject.ColliderCount--;
        _triggers.Remove(c);
        _moved.Remove(c);
        ForgetPairs(c.Id);
        _colliders[c.Id] = null;
        _freeIds.Push(c.Id);
        c.Id = -1;
    }

    /// <summary>Forgets every collider, body and trigger pair: the world is ending.</summary>
    internal void Clear()
    {
        for (var i = 0; i < _colliders.Count; i++)
        {
            if (_colliders[i] is { } c)
                Remove(c);
        }
        _bodies.Clear();
        _pairs.Clear();
        _previousPairs.Clear();
    }

    internal void Add(RigidBody body) => _bodies.Add(body);

    internal void Remove(RigidBody body) => _bodies.Remove(body);

    /// <summary>A collider's size, offset or trigger flag changed.</summary>
    internal void OnColliderMoved(Collider c)
    {
        if (c.Proxy < 0)
            return;
        _moved.Add(c);
        var isListed = _triggers.Contains(c);
        if (c.IsTrigger && !isListed)
            _triggers.Add(c);
        else if (!c.IsTrigger && isListed)
            _triggers.Remove(c);
    }

    /// <summary>The object or an ancestor moved: its colliders' world shapes are stale.</summary>
    internal void OnObjectMoved(SceneObject obj)
    {
        foreach (var c in obj.ComponentList)
        {
            if (c is Collider collider && collider.Proxy >= 0)
                _moved.Add(collider);
        }
    }

    /// <summary>Brings every marked collider's world shape and tree box up to date.</summary>
    public void SyncTransforms()
    {
        if (_moved.Count == 0)
            return;
        foreach (var c in _moved)
        {
            if (c.Proxy < 0)
                continue;
            c.UpdateShape();
            _tree.Move(c.Proxy, c.WorldBounds);
        }
        _moved.Clear();
    }

    private static bool Accepts(Collider c, int layerMask, bool hitTriggers) =>
        ((1 << c.SceneObject.Layer) & layerMask) != 0 && (hitTriggers || !c.IsTrigger);

    private bool HitsTriggers(QueryTriggerInteraction mode) => mode switch
    {
        QueryTriggerInteraction.Ignore => false,
        QueryTriggerInteraction.Collide => true,
        _ => QueriesHitTriggers,
    };
}
