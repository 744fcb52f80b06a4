using Stelmark.Engine.Scene;

namespace Stelmark.Game.BulletKit;

/// <summary>
/// The messages a pattern may send when a firing ends, by name. Only names registered here in code are ever
/// called; a name that comes from authored data and was not registered is ignored, so data can never reach
/// an arbitrary method. The table belongs to the game's code, not to a run, so it outlives new runs.
/// </summary>
public static class KyrCallbacks
{
    private static readonly Dictionary<string, Action<SceneNode>> Table = new(StringComparer.Ordinal);

    /// <summary>Registers the callback of a message name; a second registration of the name replaces the first.</summary>
    public static void Register(string name, Action<SceneNode> callback)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(callback);
        Table[name] = callback;
    }

    public static bool IsRegistered(string name) => Table.ContainsKey(name);

    /// <summary>Calls the registered callback of <paramref name="name"/> with the receiver; false when there is none to call.</summary>
    public static bool Send(SceneNode? receiver, string? name)
    {
        if (receiver is null || receiver.IsDestroyed || string.IsNullOrEmpty(name)) return false;
        if (!Table.TryGetValue(name, out var callback)) return false;
        callback(receiver);
        return true;
    }
}
