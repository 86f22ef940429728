using CoasterSiege.Platform;

namespace CoasterSiege.Game.Scenery;

/// <summary>
/// Jet flames at two nozzles: a short-lived flame copy at each, every frame. With <see cref="pooled"/> the
/// copies are hidden when their second is up and shown again as the next flames, so a sky full of flyers
/// copies nothing once each has its second's worth.
/// </summary>
public sealed class JetpackFireParticle : Component
{
    public SceneObject? jetpackFirePrefab;
    public SceneObject? jetpackFirePosition;
    public SceneObject? jetpackFirePosition2;

    /// <summary>Reuse the flame copies instead of making and destroying two a frame.</summary>
    public bool pooled;

    private const float FLAME_LIFETIME = 1f; // seconds

    private readonly Queue<(SceneObject Flame, float Born)> _burning = new();
    private readonly Stack<SceneObject> _spare = new();

    /// <summary>Flame copies this component holds, burning or spare (pooled only).</summary>
    public int PoolSize => _burning.Count + _spare.Count;

    protected override void OnFrame()
    {
        if (pooled)
        {
            // While the game stands still no flame burns out, so none is added either.
            if (World.Clock.DeltaTime <= 0f)
                return;
            PutOut(World.Clock.Time - FLAME_LIFETIME);
        }
        Emit(jetpackFirePosition);
        Emit(jetpackFirePosition2);
    }

    // A flyer that is switched off leaves no flames hanging where it was.
    protected override void OnDisable() => PutOut(float.PositiveInfinity);

    // The copies are roots of the scene: they go with the flyer, not after it.
    protected override void OnDestroyed()
    {
        foreach (var (flame, _) in _burning)
            Discard(flame);
        foreach (var flame in _spare)
            Discard(flame);
        _burning.Clear();
        _spare.Clear();
    }

    private void Emit(SceneObject? nozzle)
    {
        if (jetpackFirePrefab is null || nozzle is null || nozzle.IsDestroyed)
            return;
        var at = nozzle.Transform;
        if (!pooled)
        {
            Destroy(Instantiate(jetpackFirePrefab, at.Position, at.Rotation), FLAME_LIFETIME);
            return;
        }
        SceneObject flame;
        while (_spare.TryPeek(out var gone) && gone.IsDestroyed)
            _spare.Pop();
        if (_spare.TryPop(out var spare))
        {
            flame = spare;
            flame.Transform.Position = at.Position;
            flame.Transform.Rotation = at.Rotation;
            flame.SetActive(true);
        }
        else
        {
            flame = Instantiate(jetpackFirePrefab, at.Position, at.Rotation);
        }
        _burning.Enqueue((flame, World.Clock.Time));
    }

    /// <summary>Hides the burning copies made at or before <paramref name="bornBy"/>; a copy destroyed elsewhere is dropped.</summary>
    private void PutOut(float bornBy)
    {
        while (_burning.TryPeek(out var oldest) && (oldest.Born <= bornBy || oldest.Flame.IsDestroyed))
        {
            _burning.Dequeue();
            if (oldest.Flame.IsDestroyed)
                continue;
            oldest.Flame.SetActive(false);
            _spare.Push(oldest.Flame);
        }
    }

    private void Discard(SceneObject flame)
    {
        if (!flame.IsDestroyed)
            Destroy(flame);
    }
}
