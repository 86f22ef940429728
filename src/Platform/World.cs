namespace CoasterSiege.Platform;

/// <summary>
/// One running game: its clock, scene objects, physics, input, screen and scene list. Nothing in the engine
/// layer is process-wide, so tests can run a world of their own.
/// </summary>
public sealed partial class World
{
    private readonly List<SceneObject> _objects = [];
    private readonly StageList _headSteps = new();
    // The frame stage's frame and late passes list only the components that define the step.
    private readonly StageList _frameSteps = new();
    private readonly StageList _lateSteps = new();
    private readonly List<Component> _awaitingStart = [];
    private long _nextCreationOrder;

    public World(WorldOptions? options = null)
    {
        options ??= new WorldOptions();
        Log = options.Log ?? new Log();
        Clock = new Clock();
        Random = new GameRandom(options.Seed);
        DelayedCalls = new DelayedCalls(Clock, Log);
        Routines = new Routines(Clock, Log);
        Input = new Input();
        Screen = new Screen();
        Application = new Application(Log);
        Scenes = new SceneManager(this, options.BuildList);
        Physics = new Physics(this);
        Store = options.Store ?? PrefsStore.InMemory();
        StartedAt = options.StartedAt;
        Rendering = new Rendering();
        Audio = new AudioSystem(this);
        Navigation = new Navigation();
        Dispatcher = new MainThreadDispatcher(Log);
        Ads = new AdNetwork(this, options.Seed);
        Scene = new Scene(this, "Untitled", -1);
        RunLog = new RunLog(this);
        Enter();
    }

    public Clock Clock { get; }

    /// <summary>When the run began (UTC), as its options gave it.</summary>
    public DateTime StartedAt { get; }

    /// <summary>The wall-clock time now, in UTC, as the run's start and its real time tell it.</summary>
    public DateTime Now => StartedAt.AddSeconds(Clock.RealTimeAsDouble);

    public Log Log { get; }

    public GameRandom Random { get; }

    public DelayedCalls DelayedCalls { get; }

    public Routines Routines { get; }

    public Input Input { get; }

    public Screen Screen { get; }

    public Application Application { get; }

    public SceneManager Scenes { get; }

    public Physics Physics { get; }

    public PrefsStore Store { get; }

    public Rendering Rendering { get; }

    public UserInterface UI { get; } = new();

    public AudioSystem Audio { get; }

    public Navigation Navigation { get; }

    /// <summary>Queues work from other threads for the start of the next frame.</summary>
    public MainThreadDispatcher Dispatcher { get; }

    public AdNetwork Ads { get; }

    /// <summary>Records the run's frames, or plays a recorded run back.</summary>
    public RunLog RunLog { get; }

    public XrSystem Xr => field ??= new XrSystem(this);

    /// <summary>The loaded scene.</summary>
    public Scene Scene { get; internal set; }

    /// <summary>Live scene objects in creation order (templates excluded).</summary>
    internal List<SceneObject> Objects => _objects;

    /// <summary>Scene objects alive now, active or not (templates excluded).</summary>
    public int LiveObjectCount => _objects.Count - _destroyedObjectsListed;

    public SceneObject CreateObject(string name, Transform? parent = null)
    {
        var obj = new SceneObject(this, name, isTemplate: false);
        Register(obj);
        if (parent is not null)
            obj.Transform.SetParent(parent, keepWorld: false);
        obj.RefreshActive();
        return obj;
    }

    /// <summary>A stored object of which copies are made; its components never run.</summary>
    public SceneObject CreateTemplate(string name, SceneObject? parent = null)
    {
        if (parent is not null && !parent.IsTemplate)
            throw new ArgumentException("A template's parent must be a template.", nameof(parent));
        var obj = new SceneObject(this, name, isTemplate: true);
        if (parent is not null)
            obj.Transform.SetParent(parent.Transform, keepWorld: false);
        return obj;
    }

    /// <summary>Keeps the object (a root) across scene loads.</summary>
    public void DontDestroyOnLoad(SceneObject obj) => obj.Transform.Root.SceneObject.IsPersistent = true;

    internal Component AddComponent(SceneObject obj, Component component)
    {
        if (obj.IsDestroyed)
            throw new InvalidOperationException($"Cannot add a component to destroyed '{obj.Name}'.");
        component.Attach(obj);
        component.CreationOrder = _nextCreationOrder++;
        obj.AddComponentInternal(component);
        if (obj.IsTemplate)
            return component;
        TakeIn(component);
        if (obj.ActiveInHierarchy)
            Create(component);
        return component;
    }

    /// <summary>Lists a live component for its stage's passes and its start step.</summary>
    private void TakeIn(Component component)
    {
        ObjectDisposedException.ThrowIf(IsDisposed, this);
        component.DeclaredOrder = component.FrameOrder;
        if (component.FrameStage == FrameStage.Head)
        {
            _headSteps.Add(component);
        }
        else
        {
            var (frame, late) = StepOverrides.Of(component);
            if (frame)
                _frameSteps.Add(component);
            if (late)
                _lateSteps.Add(component);
        }
        _awaitingStart.Add(component);
    }

    private void Register(SceneObject obj)
    {
        obj.CreationOrder = _nextCreationOrder++;
        _objects.Add(obj);
    }

    private void Create(Component component)
    {
        component.Created = true;
        Run(component, static c => c.OnCreate());
        if (component.Enabled && component.SceneObject.ActiveInHierarchy && !component.IsDestroyed && !component.EnableDelivered)
        {
            component.EnableDelivered = true;
            Run(component, static c => c.OnEnable());
        }
    }

    internal void OnObjectActivated(SceneObject obj)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed)
                continue;
            if (!c.Created)
                Create(c);
            else if (c.Enabled && !c.EnableDelivered)
            {
                c.EnableDelivered = true;
                Run(c, static x => x.OnEnable());
            }
        }
    }

    internal void OnObjectDeactivated(SceneObject obj)
    {
        Routines.StopAllOn(obj);
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
            Disable(components[i]);
    }

    internal void OnComponentEnabledChanged(Component c)
    {
        if (!c.SceneObject.ActiveInHierarchy || !c.Created)
            return;
        if (c.Enabled && !c.EnableDelivered)
        {
            c.EnableDelivered = true;
            Run(c, static x => x.OnEnable());
        }
        else if (!c.Enabled)
        {
            Disable(c);
        }
    }

    private void Disable(Component c)
    {
        if (!c.EnableDelivered)
            return;
        c.EnableDelivered = false;
        Run(c, static x => x.OnDisable());
    }

    /// <summary>Runs one step; an exception in game code is logged and the frame goes on, as the game's failures are log lines.</summary>
    internal void RunStep(Component c, Action<Component> step) => Run(c, step);

    /// <summary>A step with an argument, for a static callback: a capturing lambda would be a closure each call.</summary>
    internal void RunStep<TArg>(Component c, TArg arg, Action<Component, TArg> step)
    {
        Enter();
        try
        {
            step(c, arg);
        }
        catch (Exception e)
        {
            Log.Error($"{c.GetType().Name} on '{c.SceneObject.Name}': {e}");
        }
    }

    private void Run(Component c, Action<Component> step)
    {
        Enter();
        try
        {
            step(c);
        }
        catch (Exception e)
        {
            Log.Error($"{c.GetType().Name} on '{c.SceneObject.Name}': {e}");
        }
    }
}
