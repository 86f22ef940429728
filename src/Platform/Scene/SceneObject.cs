namespace CoasterSiege.Platform;

/// <summary>
/// An object of the scene: a transform, a name, a tag, a layer, an active flag and components.
/// A template is a scene object that lives outside every scene: its components never run, it is only copied.
/// </summary>
public sealed partial class SceneObject
{
    private readonly List<Component> _components = [];
    private bool _activeSelf = true;
    private bool _activeInHierarchy;

    internal SceneObject(World world, string name, bool isTemplate)
    {
        World = world;
        Name = name;
        IsTemplate = isTemplate;
        Transform = new Transform(this);
    }

    public World World { get; }

    public string Name { get; set; }

    public string Tag { get; set; } = Tags.Untagged;

    public int Layer { get; set; }

    public Transform Transform { get; }

    public bool IsTemplate { get; }

    public bool IsDestroyed { get; internal set; }

    /// <summary>Survives scene loads (marked on the root object).</summary>
    public bool IsPersistent { get; internal set; }

    /// <summary>A copy its scene's pools use again: when it is done it hides itself rather than being destroyed.</summary>
    public bool IsPooled { get; internal set; }

    /// <summary>How often its pool has handed this copy out; a delayed hide of an earlier use leaves a later one alone.</summary>
    internal int PoolUse { get; set; }

    internal long CreationOrder { get; set; }

    /// <summary>Registered colliders on this object; moves are reported to physics only when there are some.</summary>
    internal int ColliderCount { get; set; }

    internal bool DestroyPending { get; set; }

    /// <summary>A component of this object has started a routine; until then none can be running on it.</summary>
    internal bool HasRunRoutines { get; set; }

    public bool ActiveSelf => _activeSelf;

    /// <summary>Active itself and every ancestor active; a template or destroyed object never is.</summary>
    public bool ActiveInHierarchy => _activeInHierarchy;

    public IReadOnlyList<Component> Components => _components;

    // Engine loops walk the list itself: a foreach over the interface boxes its enumerator.
    internal List<Component> ComponentList => _components;

    public bool CompareTag(string tag) => Tag == tag;

    public void SetActive(bool active)
    {
        if (_activeSelf == active)
            return;
        _activeSelf = active;
        RefreshActive();
    }

    public void SetParent(SceneObject? parent, bool keepWorld = true) => Transform.SetParent(parent?.Transform, keepWorld);

    internal void OnParentChanged() => RefreshActive();

    /// <summary>Recomputes the hierarchy flag for this subtree and delivers the enable and disable steps it implies.</summary>
    internal void RefreshActive()
    {
        var parentActive = Transform.Parent is null ? !IsTemplate : Transform.Parent.SceneObject._activeInHierarchy;
        var now = _activeSelf && parentActive && !IsDestroyed && !IsTemplate;
        if (now != _activeInHierarchy)
        {
            _activeInHierarchy = now;
            if (now)
                World.OnObjectActivated(this);
            else
                World.OnObjectDeactivated(this);
        }
        foreach (var child in Transform.ChildList)
            child.SceneObject.RefreshActive();
    }

    internal void ForceInactive() => _activeInHierarchy = false;

    internal void AddComponentInternal(Component component) => _components.Add(component);

    internal void RemoveComponentInternal(Component component) => _components.Remove(component);

    public override string ToString() => Name;
}
