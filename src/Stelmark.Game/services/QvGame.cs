using Stelmark.Game.Core.State;

namespace Stelmark.Game.Services;

/// <summary>
/// The platform-service hub as the core sees it: a look-up of its units by type. The services module makes and
/// initialises the units; until then the hub holds only the units added to it.
/// </summary>
public static class QvGame
{
    private static readonly List<object> Units = new();

    static QvGame() => GameRun.Register(static () => Units.Clear());

    /// <summary>The unit whose run-time type is <typeparamref name="T"/>; none when the hub holds none.</summary>
    public static T? Get<T>() where T : class => Units.FirstOrDefault(static unit => unit.GetType() == typeof(T)) as T;

    /// <summary>Adds a unit to the hub.</summary>
    public static void Add(object unit)
    {
        ArgumentNullException.ThrowIfNull(unit);
        Units.Add(unit);
    }
}
