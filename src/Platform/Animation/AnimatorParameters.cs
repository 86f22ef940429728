using System.Runtime.InteropServices;

namespace CoasterSiege.Platform;

/// <summary>
/// The parameter values of one animator. A copy of an animated object gets its own values, so one walker's
/// "IsMoving" never shows on another. Setting a name that was not declared adds it.
/// </summary>
public sealed class AnimatorParameters : IInstanceCopy
{
    private readonly Dictionary<string, (AnimatorParameterType Type, float Value)> _values = new(StringComparer.Ordinal);

    public int Count => _values.Count;

    public bool Contains(string name) => _values.ContainsKey(name);

    public bool TryGet(string name, out AnimatorParameterType type, out float value)
    {
        var found = _values.TryGetValue(name, out var entry);
        (type, value) = entry;
        return found;
    }

    public float Get(string name) => _values.TryGetValue(name, out var entry) ? entry.Value : 0f;

    public void Set(string name, AnimatorParameterType type, float value)
    {
        ref var entry = ref CollectionsMarshal.GetValueRefOrAddDefault(_values, name, out var existed);
        if (!existed)
            entry.Type = type;
        entry.Value = value;
    }

    public void Clear() => _values.Clear();

    public object CopyForInstance(Func<object?, object?> remap)
    {
        var copy = new AnimatorParameters();
        foreach (var (name, entry) in _values)
            copy._values[name] = entry;
        return copy;
    }
}
