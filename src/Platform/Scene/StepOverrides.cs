using System.Collections.Concurrent;
using System.Reflection;

namespace CoasterSiege.Platform;

/// <summary>
/// Which per-frame steps a component type defines, found once per type. Most components (renderers,
/// colliders, sources) define neither, and a pass that skips them touches a fraction of the memory.
/// </summary>
internal static class StepOverrides
{
    private static readonly ConcurrentDictionary<Type, (bool Frame, bool Late)> s_byType = new();

    public static (bool Frame, bool Late) Of(Component component) =>
        s_byType.GetOrAdd(component.GetType(), static type => (Defines(type, nameof(Component.OnFrame)), Defines(type, nameof(Component.OnLateFrame))));

    private static bool Defines(Type type, string step) =>
        type.GetMethod(step, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes)!.DeclaringType != typeof(Component);
}
