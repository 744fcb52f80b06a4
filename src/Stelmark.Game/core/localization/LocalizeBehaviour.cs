using Stelmark.Engine;
using Stelmark.Engine.Scene;

namespace Stelmark.Game.Core.Localization;

/// <summary>
/// The base of components that show texts from the text table: <see cref="OnLocalize"/> looks them up again.
/// A language change refreshes every one of them at once (<see cref="LocalizeAll"/>).
/// </summary>
public abstract class LocalizeBehaviour : Behaviour
{
    /// <summary>Shows the texts again in the table's current language.</summary>
    public abstract void OnLocalize();

    /// <summary>Calls <see cref="OnLocalize"/> on every live one in the scene; one that throws is logged and the others still run.</summary>
    public static void LocalizeAll(GameWorld world)
    {
        ArgumentNullException.ThrowIfNull(world);
        foreach (var behaviour in world.FindAll<LocalizeBehaviour>())
        {
            try { behaviour.OnLocalize(); }
            catch (Exception e) { world.Log.Exception(e, $"{behaviour.GetType().Name}.{nameof(OnLocalize)} on '{behaviour.Name}'"); }
        }
    }
}
