using System.Collections.Concurrent;
using System.Reflection;

namespace CoasterSiege.Platform;

/// <summary>Operations called by name (messages, delayed calls), resolved once per type and name.</summary>
internal static class OperationCache
{
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> Cache = new();

    public static MethodInfo? Find(Type type, string name) =>
        Cache.GetOrAdd((type, name), static key =>
        {
            for (var t = key.Item1; t is not null && t != typeof(Component); t = t.BaseType)
            {
                var method = t.GetMethod(key.Item2, Flags | BindingFlags.DeclaredOnly, Type.EmptyTypes);
                if (method is not null && method.ReturnType == typeof(void))
                    return method;
            }
            return null;
        });

    /// <summary>Calls the operation; an exception in game code is logged, not allowed to end the frame.</summary>
    public static void Call(MethodInfo method, Component target, Log log)
    {
        try
        {
            method.Invoke(target, null);
        }
        catch (TargetInvocationException e) when (e.InnerException is not null)
        {
            log.Error($"{target.GetType().Name}.{method.Name}: {e.InnerException}");
        }
    }
}
