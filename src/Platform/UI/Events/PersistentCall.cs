using System.Collections.Concurrent;
using System.Reflection;

namespace CoasterSiege.Platform;

/// <summary>What a persistent call hands to its operation.</summary>
public enum CallArgument
{
    None,

    /// <summary>The value the event is raised with (a slider's value, a toggle's state).</summary>
    EventValue,
    Bool,
    Int,
    Float,
    String,

    /// <summary>A fixed object (a scene object, component, material …), remapped like a field on Instantiate.</summary>
    Reference,
}

/// <summary>
/// A call bound in the scene rather than in code: an operation, by name, on a component or scene object, with
/// an optional fixed argument. Copies of a template call the copy's objects, because the target is remapped.
/// The operation is looked up once per type and signature; a missing one is logged once per call and skipped, since
/// some events run every frame.
/// </summary>
public sealed class PersistentCall
{
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    private static readonly ConcurrentDictionary<(Type Target, string Name, Type? Parameter, bool Assignable), MethodInfo?> Lookups = new();

    private Delegate? _bound;
    private MethodInfo? _method;
    private object?[]? _referenceArgs;
    private bool _resolved;

    public PersistentCall(object target, string operation, CallArgument argument = CallArgument.None)
    {
        if (target is not (Component or SceneObject))
            throw new ArgumentException("A persistent call targets a component or a scene object.", nameof(target));
        Target = target;
        Operation = operation;
        Argument = argument;
    }

    public PersistentCall(object target, string operation, bool argument)
        : this(target, operation, CallArgument.Bool) => BoolArgument = argument;

    public PersistentCall(object target, string operation, int argument)
        : this(target, operation, CallArgument.Int) => IntArgument = argument;

    public PersistentCall(object target, string operation, float argument)
        : this(target, operation, CallArgument.Float) => FloatArgument = argument;

    public PersistentCall(object target, string operation, string argument)
        : this(target, operation, CallArgument.String) => StringArgument = argument;

    public static PersistentCall WithReference(object target, string operation, object? argument) =>
        new(target, operation, CallArgument.Reference) { ReferenceArgument = argument };

    public object Target { get; private set; }

    public string Operation { get; }

    public CallArgument Argument { get; }

    public bool BoolArgument { get; private init; }

    public int IntArgument { get; private init; }

    public float FloatArgument { get; private init; }

    public string? StringArgument { get; private init; }

    public object? ReferenceArgument { get; private set; }

    internal PersistentCall CopyForInstance(Func<object?, object?> remap)
    {
        var copy = (PersistentCall)MemberwiseClone();
        copy.Target = remap(Target) ?? Target;
        copy.ReferenceArgument = remap(ReferenceArgument);
        copy._bound = null;
        copy._method = null;
        copy._referenceArgs = null;
        copy._resolved = false;
        return copy;
    }

    /// <summary>Runs the call for an event raised with <paramref name="eventValue"/> (ignored unless the call asks for it).</summary>
    internal void Invoke<T>(T eventValue)
    {
        if (IsGone(Target) || !Resolve(typeof(T)))
            return;
        switch (Argument)
        {
            case CallArgument.EventValue when _bound is Action<T> withValue:
                withValue(eventValue);
                break;
            case CallArgument.EventValue:
            case CallArgument.None:
                ((Action)_bound!)();
                break;
            default:
                InvokeFixed();
                break;
        }
    }

    /// <summary>Runs the call for an event without a value.</summary>
    internal void Invoke()
    {
        if (IsGone(Target) || !Resolve(null))
            return;
        if (Argument is CallArgument.None or CallArgument.EventValue)
            ((Action)_bound!)();
        else
            InvokeFixed();
    }

    private void InvokeFixed()
    {
        switch (Argument)
        {
            case CallArgument.Bool:
                ((Action<bool>)_bound!)(BoolArgument);
                break;
            case CallArgument.Int:
                ((Action<int>)_bound!)(IntArgument);
                break;
            case CallArgument.Float:
                ((Action<float>)_bound!)(FloatArgument);
                break;
            case CallArgument.String:
                ((Action<string?>)_bound!)(StringArgument);
                break;
            case CallArgument.Reference:
                _method!.Invoke(Target, _referenceArgs);
                break;
        }
    }

    private static bool IsGone(object target) => target switch
    {
        Component c => c.IsDestroyed,
        SceneObject o => o.IsDestroyed,
        _ => true,
    };

    /// <summary>Binds the operation on first use; afterwards only reports whether it was found.</summary>
    private bool Resolve(Type? eventValueType)
    {
        if (_resolved)
            return _method is not null;
        _resolved = true;
        var parameter = Argument switch
        {
            CallArgument.None => null,
            CallArgument.EventValue => eventValueType,
            CallArgument.Bool => typeof(bool),
            CallArgument.Int => typeof(int),
            CallArgument.Float => typeof(float),
            CallArgument.String => typeof(string),
            _ => ReferenceArgument?.GetType() ?? typeof(object),
        };
        _method = Find(Target.GetType(), Operation, parameter, Argument == CallArgument.Reference);
        if (_method is null)
        {
            LogOf(Target).Error($"{Target.GetType().Name} on '{NameOf(Target)}' has no operation {Operation}({parameter?.Name})");
            return false;
        }
        if (Argument == CallArgument.Reference)
        {
            _referenceArgs = [ReferenceArgument];
            return true;
        }
        var delegateType = parameter is null ? typeof(Action) : typeof(Action<>).MakeGenericType(parameter);
        _bound = _method.CreateDelegate(delegateType, Target);
        return true;
    }

    private static MethodInfo? Find(Type type, string name, Type? parameter, bool assignable) =>
        Lookups.GetOrAdd((type, name, parameter, assignable), static key =>
        {
            for (var t = key.Target; t is not null && t != typeof(object); t = t.BaseType)
            {
                foreach (var method in t.GetMethods(Flags | BindingFlags.DeclaredOnly))
                {
                    if (method.Name != key.Name || method.ReturnType != typeof(void) || method.IsGenericMethodDefinition)
                        continue;
                    var parameters = method.GetParameters();
                    if (key.Parameter is null ? parameters.Length == 0 : parameters.Length == 1 && Fits(parameters[0].ParameterType, key.Parameter, key.Assignable))
                        return method;
                }
                // A property such as "Interactable" takes its value through its setter.
                var property = key.Parameter is null ? null : t.GetProperty(key.Name, Flags | BindingFlags.DeclaredOnly);
                if (property?.SetMethod is { } setter && Fits(property.PropertyType, key.Parameter!, key.Assignable))
                    return setter;
            }
            return null;
        });

    private static bool Fits(Type declared, Type given, bool assignable) => assignable ? declared.IsAssignableFrom(given) : declared == given;

    private static Log LogOf(object target) => target is Component c ? c.World.Log : ((SceneObject)target).World.Log;

    private static string NameOf(object target) => target is Component c ? c.SceneObject.Name : ((SceneObject)target).Name;
}
