using System.Collections.Concurrent;
using System.Reflection;

namespace Stelmark.Engine.Scene;

/// <summary>Finds and calls methods by name (messages and calls by name), with one reflection look-up per type and name.</summary>
internal static class MessageDispatch
{
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> Cache = new();

    public static MethodInfo? Resolve(Type type, string name) =>
        Cache.GetOrAdd((type, name), static key =>
        {
            for (var t = key.Item1; t is not null && t != typeof(object); t = t.BaseType)
            {
                foreach (var m in t.GetMethods(Flags | BindingFlags.DeclaredOnly))
                    if (m.Name == key.Item2 && m.GetParameters().Length <= 1 && !m.IsGenericMethodDefinition)
                        return m;
            }
            return null;
        });

    /// <summary>Calls the named method on the behaviour if it has one; the argument is passed when it takes one.</summary>
    public static bool TryCall(Behaviour target, string name, object? argument)
    {
        if (target.IsDestroyed) return false;
        var method = Resolve(target.GetType(), name);
        if (method is null) return false;
        var parameters = method.GetParameters();
        try
        {
            method.Invoke(target, parameters.Length == 0 ? null : new[] { argument });
        }
        catch (TargetInvocationException e)
        {
            target.World.Log.Exception(e.InnerException ?? e, $"{target.GetType().Name}.{name}");
        }
        return true;
    }
}
