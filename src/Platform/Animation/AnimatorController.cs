namespace CoasterSiege.Platform;

public enum AnimatorParameterType
{
    Float,
    Int,
    Bool,
    Trigger,
}

public enum ConditionMode
{
    /// <summary>A bool is true or a trigger is set.</summary>
    If,
    IfNot,
    Greater,
    Less,
    Equals,
    NotEqual,
}

public readonly record struct AnimatorCondition(string Parameter, ConditionMode Mode, float Threshold = 0f);

/// <summary>A named call delivered as a message to the animated object when its state's normalised time passes <see cref="Time"/>.</summary>
public readonly record struct AnimationEvent(float Time, string Operation);

/// <summary>
/// A move to another state, taken when every condition holds and, with an exit time, once the current state's
/// normalised time has reached it. With no conditions and no exit time it would fire at once, so one of them is required.
/// </summary>
public sealed class AnimatorTransition
{
    internal AnimatorTransition(AnimatorState? from, AnimatorState to, AnimatorCondition[] conditions, float? exitTime)
    {
        if (conditions.Length == 0 && exitTime is null)
            throw new ArgumentException("A transition needs a condition or an exit time.", nameof(conditions));
        From = from;
        To = to;
        ConditionArray = conditions;
        ExitTime = exitTime;
    }

    /// <summary>None for a transition from any state.</summary>
    public AnimatorState? From { get; }

    public AnimatorState To { get; }

    public IReadOnlyList<AnimatorCondition> Conditions => ConditionArray;

    // The frame walks these typed collections so that evaluation allocates no enumerators.
    internal AnimatorCondition[] ConditionArray { get; }

    public float? ExitTime { get; }
}

/// <summary>A named clip slot: its length in seconds, whether it loops, its speed and the events along it.</summary>
public sealed class AnimatorState
{
    private readonly List<AnimatorTransition> _transitions = [];
    private readonly List<AnimationEvent> _events = [];

    internal AnimatorState(AnimatorController controller, string name, float length, bool loop, float speed)
    {
        Controller = controller;
        Name = name;
        Length = MathF.Max(length, 1e-3f);
        Loop = loop;
        Speed = speed;
    }

    public AnimatorController Controller { get; }

    public string Name { get; }

    public float Length { get; }

    public bool Loop { get; }

    public float Speed { get; }

    public IReadOnlyList<AnimatorTransition> Transitions => _transitions;

    public IReadOnlyList<AnimationEvent> Events => _events;

    internal List<AnimatorTransition> TransitionList => _transitions;

    internal List<AnimationEvent> EventList => _events;

    public AnimatorState AddTransition(AnimatorState to, params AnimatorCondition[] conditions) => AddTransition(to, null, conditions);

    public AnimatorState AddTransition(AnimatorState to, float? exitTime, params AnimatorCondition[] conditions)
    {
        _transitions.Add(new AnimatorTransition(this, to, conditions, exitTime));
        return this;
    }

    /// <summary>Calls <paramref name="operation"/> on the object each time the state passes <paramref name="normalizedTime"/> (0 to 1).</summary>
    public AnimatorState AddEvent(float normalizedTime, string operation)
    {
        _events.Add(new AnimationEvent(Math.Clamp(normalizedTime, 0f, 1f), operation));
        return this;
    }

    public override string ToString() => Name;
}

/// <summary>
/// The shared definition of an animation graph: parameters with defaults, states (the first is the entry
/// state) and transitions. Animators that use one controller each keep their own parameter values and time.
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorState> _states = [];
    private readonly List<AnimatorTransition> _anyState = [];
    private readonly List<(string Name, AnimatorParameterType Type, float Default)> _parameters = [];

    public AnimatorController(string name = "Controller") => Name = name;

    public string Name { get; }

    public IReadOnlyList<AnimatorState> States => _states;

    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => _anyState;

    internal List<AnimatorTransition> AnyStateList => _anyState;

    public IReadOnlyList<(string Name, AnimatorParameterType Type, float Default)> Parameters => _parameters;

    public AnimatorState? DefaultState => _states.Count > 0 ? _states[0] : null;

    public AnimatorController AddParameter(string name, AnimatorParameterType type, float defaultValue = 0f)
    {
        _parameters.Add((name, type, defaultValue));
        return this;
    }

    public AnimatorState AddState(string name, float length, bool loop = true, float speed = 1f)
    {
        if (FindState(name) is not null)
            throw new ArgumentException($"State '{name}' already exists.", nameof(name));
        var state = new AnimatorState(this, name, length, loop, speed);
        _states.Add(state);
        return state;
    }

    /// <summary>A transition checked from every state except its target, before the current state's own.</summary>
    public AnimatorController AddAnyStateTransition(AnimatorState to, params AnimatorCondition[] conditions)
    {
        _anyState.Add(new AnimatorTransition(null, to, conditions, null));
        return this;
    }

    // A walk by hand: a lambda over the name was a closure every play.
    public AnimatorState? FindState(string name)
    {
        foreach (var state in _states)
        {
            if (state.Name == name)
                return state;
        }
        return null;
    }
}
