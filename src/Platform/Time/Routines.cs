namespace CoasterSiege.Platform;

/// <summary>
/// Timed routines of one world, run on the main thread after the delayed calls. A routine stops when its
/// component is destroyed, its object deactivated, or it is stopped by handle.
/// </summary>
public sealed class Routines
{
    private readonly List<Routine> _running = [];
    private readonly Clock _clock;
    private readonly Log _log;

    internal Routines(Clock clock, Log log)
    {
        _clock = clock;
        _log = log;
    }

    public int Count => _running.Count;

    internal Routine Start(Component owner, IEnumerator<Wait> body)
    {
        var routine = new Routine(owner, body);
        if (!owner.SceneObject.ActiveInHierarchy || owner.IsDestroyed)
        {
            _log.Error($"Coroutine couldn't be started because the game object '{owner.Name}' is inactive!");
            routine.IsDone = true;
            return routine;
        }
        _running.Add(routine);
        owner.SceneObject.HasRunRoutines = true;
        Advance(routine);
        return routine;
    }

    internal void Stop(Routine routine) => routine.IsDone = true;

    internal void StopAll(Component owner)
    {
        foreach (var r in _running)
        {
            if (r.Owner == owner)
                r.IsDone = true;
        }
    }

    internal void StopAllOn(SceneObject obj)
    {
        // Most objects that go (the parts of a copy, effects) never ran one: no walk over every routine for them.
        if (!obj.HasRunRoutines)
            return;
        foreach (var r in _running)
        {
            if (r.Owner.SceneObject == obj)
                r.IsDone = true;
        }
    }

    internal void Clear()
    {
        foreach (var r in _running)
            r.IsDone = true;
        _running.Clear();
    }

    internal void RunDue()
    {
        var count = _running.Count;
        for (var i = 0; i < count; i++)
        {
            var r = _running[i];
            if (r.IsDone)
                continue;
            if (r.Owner.IsDestroyed)
            {
                r.IsDone = true;
                continue;
            }
            if (IsDue(r))
                Advance(r);
        }
        _running.RemoveAll(static r => r.IsDone);
    }

    // Never resumes in the frame it yielded, so a zero wait still lets one frame pass.
    private bool IsDue(Routine r) => _clock.FrameCount >= r.ResumeFrame && r.Current.Kind switch
    {
        WaitKind.NextFrame => true,
        WaitKind.Seconds => _clock.TimeAsDouble >= r.ResumeAt,
        WaitKind.RealSeconds => _clock.RealTimeAsDouble >= r.ResumeAt,
        WaitKind.Until => r.Current.Condition!(),
        WaitKind.Routine => r.Current.Routine!.IsDone,
        _ => true,
    };

    private void Advance(Routine r)
    {
        bool more;
        try
        {
            more = r.Body.MoveNext();
        }
        catch (Exception e)
        {
            _log.Error($"{r.Owner.GetType().Name} routine: {e}");
            more = false;
        }
        if (!more)
        {
            r.IsDone = true;
            return;
        }
        var wait = r.Body.Current;
        r.Current = wait;
        r.ResumeFrame = _clock.FrameCount + 1;
        r.ResumeAt = wait.Kind switch
        {
            WaitKind.Seconds => _clock.TimeAsDouble + wait.Duration,
            WaitKind.RealSeconds => _clock.RealTimeAsDouble + wait.Duration,
            _ => 0d,
        };
    }
}
