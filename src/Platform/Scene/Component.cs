using System.Numerics;

namespace CoasterSiege.Platform;

/// <summary>
/// Base of everything that runs on a scene object. The engine calls the steps in this order:
/// <list type="number">
/// <item><see cref="OnCreate"/> once, when the object is first active in a scene (inside Instantiate/AddComponent);</item>
/// <item><see cref="OnEnable"/> each time the component becomes enabled on an active object;</item>
/// <item><see cref="OnStart"/> once, before the first frame step;</item>
/// <item><see cref="OnFrame"/> every frame in the component's <see cref="FrameStage"/> (the head stage right after
/// input, or the frame stage after physics), ordered by <see cref="FrameOrder"/>; then delayed calls and routines,
/// then <see cref="OnLateFrame"/>;</item>
/// <item><see cref="OnTriggerEntry"/>/<see cref="OnTriggerExit"/> after the physics step, before the start steps;</item>
/// <item><see cref="OnDisable"/> when disabled, deactivated or destroyed; <see cref="OnDestroyed"/> last, at end of frame.</item>
/// </list>
/// </summary>
public abstract partial class Component
{
    private SceneObject? _sceneObject;
    private bool _enabled = true;

    public SceneObject SceneObject => _sceneObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached.");

    public Transform Transform => SceneObject.Transform;

    public World World => SceneObject.World;

    public string Name => SceneObject.Name;

    public string Tag => SceneObject.Tag;

    public bool CompareTag(string tag) => SceneObject.Tag == tag;

    /// <summary>The switch the game flips to turn a component on and off; steps follow it.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
                return;
            _enabled = value;
            if (_sceneObject is not null && !IsDestroyed)
                World.OnComponentEnabledChanged(this);
        }
    }

    public bool IsActiveAndEnabled => _enabled && _sceneObject is not null && _sceneObject.ActiveInHierarchy && !IsDestroyed;

    public bool IsDestroyed { get; internal set; }

    internal bool Created { get; set; }

    internal bool Started { get; set; }

    /// <summary>The enable step has run and the disable step has not run since.</summary>
    internal bool EnableDelivered { get; set; }

    internal long CreationOrder { get; set; }

    /// <summary><see cref="FrameOrder"/>, read once when the world takes the component in.</summary>
    internal int DeclaredOrder { get; set; }

    /// <summary>The stage whose pass runs <see cref="OnFrame"/>: only what sets the head pose declares the head stage.</summary>
    protected internal virtual FrameStage FrameStage => FrameStage.Frame;

    /// <summary>Where the frame and late steps run among their stage's: lower first, equal ones in creation order.</summary>
    protected internal virtual int FrameOrder => 0;

    internal void Attach(SceneObject owner) => _sceneObject = owner;

    internal void ResetEngineState()
    {
        Created = false;
        Started = false;
        EnableDelivered = false;
        IsDestroyed = false;
    }

    protected internal virtual void OnCreate()
    {
    }

    protected internal virtual void OnEnable()
    {
    }

    protected internal virtual void OnStart()
    {
    }

    protected internal virtual void OnFrame()
    {
    }

    protected internal virtual void OnLateFrame()
    {
    }

    protected internal virtual void OnTriggerEntry(Collider other)
    {
    }

    protected internal virtual void OnTriggerExit(Collider other)
    {
    }

    protected internal virtual void OnDisable()
    {
    }

    protected internal virtual void OnDestroyed()
    {
    }

    public T? GetComponent<T>()
        where T : class => SceneObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>()
        where T : class => SceneObject.GetComponentInParent<T>();

    public SceneObject Instantiate(SceneObject original) => World.Instantiate(original);

    /// <summary>A copy from the scene's pool of <paramref name="template"/> (a fresh copy when it has none ready), under a parent.</summary>
    public SceneObject Spawn(SceneObject template, Transform parent) => World.Scene.Pools.Spawn(template, parent);

    /// <summary>A copy from the scene's pool of <paramref name="template"/>, placed in the world.</summary>
    public SceneObject Spawn(SceneObject template, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        World.Scene.Pools.Spawn(template, position, rotation, parent);

    public SceneObject Instantiate(SceneObject original, Transform? parent) => World.Instantiate(original, parent);

    public SceneObject Instantiate(SceneObject original, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        World.Instantiate(original, position, rotation, parent);

    public void Destroy(SceneObject target, float delaySeconds = 0f) => World.Destroy(target, delaySeconds);

    public void Destroy(Component target) => World.Destroy(target);
}

public abstract partial class Component
{
    internal Component ShallowCopy() => (Component)MemberwiseClone();
}
