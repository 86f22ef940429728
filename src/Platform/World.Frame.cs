namespace CoasterSiege.Platform;

public sealed partial class World
{
    private readonly List<SceneObject> _destroyQueue = [];
    private readonly List<Component> _componentDestroyQueue = [];
    private readonly List<(SceneObject Target, double Due)> _delayedDestroys = [];
    // A pooled copy that is "destroyed" is hidden for its pool; a delayed one only if it has not come back meanwhile.
    private readonly List<(SceneObject Target, int Use, double Due)> _delayedHides = [];
    // Snapshots of the queues and the start list, reused so that a frame walks them without copying to arrays.
    private readonly List<SceneObject> _objectBatch = [];
    private readonly List<Component> _componentBatch = [];
    private readonly List<Component> _startBatch = [];
    private List<SceneObject>? _subtreeScratch = [];
    // Destroyed objects and components wait in the lists (every walk skips them) until they are an eighth of
    // the objects: removing them after every frame that destroyed anything walked every list that often.
    private const int CompactionShare = 8;
    private int _destroyedListed;
    private int _destroyedObjectsListed;

    /// <summary>One whole frame without rendering: <see cref="Update"/> then <see cref="EndFrame"/>.</summary>
    public void Step(float realDelta)
    {
        Update(realDelta);
        EndFrame();
    }

    /// <summary>
    /// The frame up to rendering: clock, input, head, physics and triggers, start, frame, delayed calls and
    /// routines, late. <see cref="EndFrame"/> comes after the render.
    /// </summary>
    public void Update(float realDelta)
    {
        ObjectDisposedException.ThrowIf(IsDisposed, this);
        Enter();
        realDelta = RunLog.BeginFrame(realDelta);
        Clock.Advance(realDelta);
        Input.BeginFrameStep();
        RunHeadSteps();
        // Callbacks handed over from other threads, then the adverts, before anything moves.
        Dispatcher.RunPending();
        Ads.Update();
        Physics.Step(Clock.DeltaTime);
        RunStartSteps();
        RunFrameSteps(_frameSteps);
        DelayedCalls.RunDue();
        Routines.RunDue();
        RunLateSteps(_headSteps);
        RunLateSteps(_lateSteps);
    }

    /// <summary>The head pose is set before anything reads it; a head component starts just before its first head step.</summary>
    private void RunHeadSteps()
    {
        _headSteps.Merge();
        for (var i = 0; i < _headSteps.Count; i++)
        {
            var c = _headSteps[i];
            if (!c.Started && c.Created && c.IsActiveAndEnabled)
            {
                c.Started = true;
                Run(c, static x => x.OnStart());
            }
        }
        RunFrameSteps(_headSteps);
    }

    private void RunFrameSteps(StageList steps)
    {
        // Components added during the pass wait for the next one: they have not started yet anyway.
        steps.Merge();
        var count = steps.Count;
        for (var i = 0; i < count; i++)
        {
            var c = steps[i];
            if (c.Started && c.IsActiveAndEnabled)
                Run(c, static x => x.OnFrame());
        }
    }

    private void RunLateSteps(StageList steps)
    {
        steps.Merge();
        var count = steps.Count;
        for (var i = 0; i < count; i++)
        {
            var c = steps[i];
            if (c.Started && c.IsActiveAndEnabled)
                Run(c, static x => x.OnLateFrame());
        }
    }

    /// <summary>Frame step 8: pending destructions, then a requested scene load, then the frame's store changes go to its writer.</summary>
    public void EndFrame()
    {
        ObjectDisposedException.ThrowIf(IsDisposed, this);
        Enter();
        var now = Clock.TimeAsDouble;
        for (var i = _delayedHides.Count - 1; i >= 0; i--)
        {
            var (target, use, due) = _delayedHides[i];
            if (due > now)
                continue;
            _delayedHides.RemoveAt(i);
            if (!target.IsDestroyed && target.PoolUse == use)
                target.SetActive(false);
        }
        for (var i = _delayedDestroys.Count - 1; i >= 0; i--)
        {
            if (_delayedDestroys[i].Due <= now)
            {
                _destroyQueue.Add(_delayedDestroys[i].Target);
                _delayedDestroys.RemoveAt(i);
            }
        }
        // Destruction steps may destroy more; keep going until the queues are empty.
        while (_destroyQueue.Count > 0 || _componentDestroyQueue.Count > 0)
        {
            _objectBatch.AddRange(_destroyQueue);
            _destroyQueue.Clear();
            foreach (var obj in _objectBatch)
                DestroyNow(obj);
            _objectBatch.Clear();
            _componentBatch.AddRange(_componentDestroyQueue);
            _componentDestroyQueue.Clear();
            foreach (var c in _componentBatch)
                DestroyComponentNow(c);
            _componentBatch.Clear();
        }
        Scenes.CarryOutRequestedLoad();
        Store.EndFrame();
        if (_destroyedListed > 0 && _destroyedListed * CompactionShare >= _objects.Count)
        {
            _objects.RemoveAll(static o => o.IsDestroyed);
            _headSteps.RemoveDestroyed();
            _frameSteps.RemoveDestroyed();
            _lateSteps.RemoveDestroyed();
            _awaitingStart.RemoveAll(static c => c.IsDestroyed);
            _destroyedListed = 0;
            _destroyedObjectsListed = 0;
        }
    }

    private void RunStartSteps()
    {
        if (_awaitingStart.Count == 0)
            return;
        // A start step may create components; they wait for the next frame's pass.
        _startBatch.AddRange(_awaitingStart);
        foreach (var c in _startBatch)
        {
            if (c.Started || c.IsDestroyed || !c.Created || !c.IsActiveAndEnabled)
                continue;
            c.Started = true;
            Run(c, static x => x.OnStart());
        }
        _startBatch.Clear();
        _awaitingStart.RemoveAll(static c => c.Started || c.IsDestroyed);
    }

    /// <summary>Destroys at the end of the frame, or after <paramref name="delaySeconds"/> of scaled time.</summary>
    public void Destroy(SceneObject target, float delaySeconds = 0f)
    {
        if (target.IsDestroyed || target.IsTemplate)
            return;
        if (target.IsPooled)
        {
            if (delaySeconds > 0f)
                _delayedHides.Add((target, target.PoolUse, Clock.TimeAsDouble + delaySeconds));
            else
                target.SetActive(false);
            return;
        }
        if (delaySeconds > 0f)
        {
            _delayedDestroys.Add((target, Clock.TimeAsDouble + delaySeconds));
            return;
        }
        if (target.DestroyPending)
            return;
        target.DestroyPending = true;
        _destroyQueue.Add(target);
    }

    public void Destroy(Component target)
    {
        if (!target.IsDestroyed)
            _componentDestroyQueue.Add(target);
    }

    /// <summary>Destroys at once, running the disable and destruction steps of the whole subtree.</summary>
    internal void DestroyNow(SceneObject root)
    {
        if (root.IsDestroyed)
            return;
        // The steps run below may end a scene, which destroys more: that nested call takes a list of its own.
        var subtree = _subtreeScratch ?? [];
        _subtreeScratch = null;
        try
        {
            DestroySubtree(root, subtree);
        }
        finally
        {
            subtree.Clear();
            _subtreeScratch = subtree;
        }
    }

    private void DestroySubtree(SceneObject root, List<SceneObject> subtree)
    {
        Collect(root, subtree);
        foreach (var obj in subtree)
        {
            if (obj.ActiveInHierarchy)
                OnObjectDeactivated(obj);
        }
        foreach (var obj in subtree)
        {
            foreach (var c in obj.ComponentList)
            {
                if (c.Created && !c.IsDestroyed)
                    Run(c, static x => x.OnDestroyed());
                c.IsDestroyed = true;
            }
            obj.IsDestroyed = true;
            obj.ForceInactive();
        }
        root.Transform.DetachFromParent();
        _destroyedListed += subtree.Count;
        _destroyedObjectsListed += subtree.Count;
    }

    private void DestroyComponentNow(Component c)
    {
        if (c.IsDestroyed)
            return;
        Disable(c);
        if (c.Created)
            Run(c, static x => x.OnDestroyed());
        c.IsDestroyed = true;
        c.SceneObject.RemoveComponentInternal(c);
        _destroyedListed++;
    }

    private static void Collect(SceneObject obj, List<SceneObject> into)
    {
        into.Add(obj);
        foreach (var child in obj.Transform.ChildList)
            Collect(child.SceneObject, into);
    }
}
