using Stelmark.Game.Core.State;

namespace Stelmark.Game.Services;

/// <summary>
/// A purchasable item a catalogue entry can name as its delivery handler (<see cref="IAPProductModule.cpn2"/>):
/// the pack records derive from it.
/// </summary>
public abstract class IAPItemBase
{
    /// <summary>The store became ready.</summary>
    public virtual void Init()
    {
    }

    /// <summary>A purchase of the entry's product was delivered here.</summary>
    public virtual void PurchaseSucceeded() => GameRun.Log.Info($"{GetType().Name}: purchase delivered.");
}
