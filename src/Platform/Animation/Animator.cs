namespace CoasterSiege.Platform;

/// <summary>Where an animator stands: its state, the seconds spent in it and the normalised time (1 per cycle, not wrapped).</summary>
public readonly record struct AnimatorStateInfo(string Name, float Length, bool Loop, float NormalizedTime, float Seconds)
{
    /// <summary>Position within the current cycle, 0 to 1; a finished non-looping state holds at 1.</summary>
    public float CycleTime => Loop ? NormalizedTime - MathF.Floor(NormalizedTime) : MathF.Min(NormalizedTime, 1f);

    public bool IsName(string name) => Name == name;
}

/// <summary>
/// Runs an <see cref="AnimatorController"/> on its object: parameters, one active state, transitions and
/// animation events. It evaluates in the late frame step, so parameters set by any frame step count in the
/// same frame; poses are drawn by content from <see cref="CurrentState"/> and the parameters. One layer only.
/// </summary>
public sealed class Animator : Component
{
    private AnimatorParameters _parameters = new();
    private AnimatorController? _controller;
    private AnimatorState? _state;
    private float _normalizedTime;
    private float _seconds;
    private bool _entered;
    private int _entries;

    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            _controller = value;
            if (value is null)
            {
                _state = null;
                return;
            }
            foreach (var (name, type, defaultValue) in value.Parameters)
            {
                if (!_parameters.Contains(name))
                    _parameters.Set(name, type, defaultValue);
            }
            Enter(value.DefaultState);
        }
    }

    /// <summary>Playback speed factor of every state.</summary>
    public float Speed { get; set; } = 1f;

    public AnimatorParameters Parameters => _parameters;

    public AnimatorState? CurrentState => _state;

    public AnimatorStateInfo GetCurrentStateInfo() =>
        _state is null ? default : new AnimatorStateInfo(_state.Name, _state.Length, _state.Loop, _normalizedTime, _seconds);

    public void SetFloat(string name, float value) => _parameters.Set(name, AnimatorParameterType.Float, value);

    public float GetFloat(string name) => _parameters.Get(name);

    public void SetInteger(string name, int value) => _parameters.Set(name, AnimatorParameterType.Int, value);

    public int GetInteger(string name) => (int)_parameters.Get(name);

    public void SetBool(string name, bool value) => _parameters.Set(name, AnimatorParameterType.Bool, value ? 1f : 0f);

    public bool GetBool(string name) => _parameters.Get(name) != 0f;

    /// <summary>Sets a trigger: it stays set until a transition that tests it is taken, or it is reset.</summary>
    public void SetTrigger(string name) => _parameters.Set(name, AnimatorParameterType.Trigger, 1f);

    public void ResetTrigger(string name) => _parameters.Set(name, AnimatorParameterType.Trigger, 0f);

    /// <summary>
    /// Switches to the named state at once. Without <paramref name="normalizedTime"/> a state that is already
    /// playing goes on; with it the state starts from there (0 = from its beginning). The layer must be 0.
    /// </summary>
    public void Play(string state, int layer = 0, float? normalizedTime = null)
    {
        var target = _controller?.FindState(state);
        if (target is null || layer is not (0 or -1))
        {
            World.Log.Warning($"Animator on '{Name}': no state '{state}' on layer {layer}.");
            return;
        }
        if (target == _state && normalizedTime is null)
            return;
        Enter(target, normalizedTime ?? 0f);
    }

    /// <summary>One evaluation: time and events, then the first transition that holds. The frame calls it with scaled time.</summary>
    public void Evaluate(float deltaTime)
    {
        if (_controller is null)
            return;
        if (_state is null)
            Enter(_controller.DefaultState);
        if (_state is null)
            return;
        var before = _normalizedTime;
        var entries = _entries;
        Advance(MathF.Max(0f, deltaTime * Speed));
        if (_entries != entries || IsDestroyed)
            return;
        var taken = FirstTransition(_controller.AnyStateTransitions, before) ?? FirstTransition(_state.Transitions, before);
        if (taken is not null)
        {
            ConsumeTriggers(taken);
            Enter(taken.To);
        }
    }

    protected internal override void OnLateFrame() => Evaluate(World.Clock.DeltaTime);

    private void Enter(AnimatorState? state, float normalizedTime = 0f)
    {
        _state = state;
        _normalizedTime = MathF.Max(0f, normalizedTime);
        _seconds = state is null ? 0f : _normalizedTime * state.Length;
        _entered = true;
        _entries++;
    }

    private AnimatorTransition? FirstTransition(IReadOnlyList<AnimatorTransition> transitions, float before)
    {
        foreach (var t in transitions)
        {
            if (t.From is null && t.To == _state)
                continue;
            if (t.ExitTime is { } exit && !ExitReached(exit, before))
                continue;
            if (ConditionsHold(t))
                return t;
        }
        return null;
    }

    /// <summary>
    /// A looping state offers an exit time of at most 1 once per cycle, in the frame that passes it; a longer
    /// exit time, or one of a state that does not loop, stays open once reached.
    /// </summary>
    private bool ExitReached(float exit, float before)
    {
        if (!_state!.Loop || exit > 1f)
            return _normalizedTime >= exit;
        var crossing = MathF.Floor(_normalizedTime - exit) + exit;
        return crossing > before && crossing <= _normalizedTime;
    }

    private bool ConditionsHold(AnimatorTransition transition)
    {
        foreach (var c in transition.Conditions)
        {
            var value = _parameters.Get(c.Parameter);
            var holds = c.Mode switch
            {
                ConditionMode.If => value != 0f,
                ConditionMode.IfNot => value == 0f,
                ConditionMode.Greater => value > c.Threshold,
                ConditionMode.Less => value < c.Threshold,
                ConditionMode.Equals => value == c.Threshold,
                _ => value != c.Threshold,
            };
            if (!holds)
                return false;
        }
        return true;
    }

    private void ConsumeTriggers(AnimatorTransition transition)
    {
        foreach (var c in transition.Conditions)
        {
            if (_parameters.TryGet(c.Parameter, out var type, out _) && type == AnimatorParameterType.Trigger)
                ResetTrigger(c.Parameter);
        }
    }

    private void Advance(float deltaTime)
    {
        var state = _state!;
        var before = _normalizedTime;
        var inclusive = _entered;
        _entered = false;
        _seconds += deltaTime * state.Speed;
        _normalizedTime += deltaTime * state.Speed / state.Length;
        if (state.Events.Count > 0)
            FireEvents(state, before, _normalizedTime, inclusive);
    }

    /// <summary>Each event once per cycle whose time lies in (before, after]; a state just entered also fires its events at exactly its start. A receiver that switches state drops the rest.</summary>
    private void FireEvents(AnimatorState state, float before, float after, bool inclusive)
    {
        var entries = _entries;
        var firstCycle = (int)MathF.Floor(before);
        var lastCycle = state.Loop ? (int)MathF.Floor(after) : 0;
        for (var cycle = firstCycle; cycle <= lastCycle; cycle++)
        {
            foreach (var e in state.Events)
            {
                var at = cycle + e.Time;
                if ((at > before || (inclusive && at == before)) && at <= after)
                {
                    SceneObject.SendMessage(e.Operation);
                    if (_entries != entries || IsDestroyed)
                        return;
                }
            }
        }
    }
}
