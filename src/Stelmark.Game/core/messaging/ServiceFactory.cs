namespace Stelmark.Game.Core.Messaging;

/// <summary>
/// The registry of shared services behind <see cref="GameUtils"/>: a service registered by type is made with its
/// default constructor on its first resolve and shared afterwards; one registered with an instance is that
/// instance. Main thread only.
/// </summary>
public sealed class ServiceFactory
{
    private readonly Dictionary<Type, Func<object>> _singletons = new();
    private readonly Dictionary<Type, object> _singletonInstances = new();

    public static ServiceFactory Instance { get; } = new();

    public bool IsEmpty => _singletons.Count == 0 && _singletonInstances.Count == 0;

    public void RegisterSingleton<T>() where T : class, new() => _singletons[typeof(T)] = static () => new T();

    public void RegisterSingleton<T>(T instance) where T : class
    {
        ArgumentNullException.ThrowIfNull(instance);
        _singletons.Remove(typeof(T));
        _singletonInstances[typeof(T)] = instance;
    }

    /// <summary>The shared instance for <typeparamref name="T"/>; with <paramref name="onlyExisting"/>, none is made.</summary>
    public T? Resolve<T>(bool onlyExisting = false) where T : class
    {
        if (_singletonInstances.TryGetValue(typeof(T), out var existing)) return (T)existing;
        if (onlyExisting || !_singletons.TryGetValue(typeof(T), out var create)) return null;
        var made = (T)create();
        _singletonInstances[typeof(T)] = made;
        return made;
    }

    /// <summary>Forgets every registration and every shared instance.</summary>
    public void Reset()
    {
        _singletons.Clear();
        _singletonInstances.Clear();
    }
}
