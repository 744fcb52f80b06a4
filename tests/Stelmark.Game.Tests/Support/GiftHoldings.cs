using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;

namespace Stelmark.Game.Tests.Support;

/// <summary>How much of a gift the loaded record holds: coins and gems are counters of their own, the rest inventory.</summary>
public static class GiftHoldings
{
    public static int Held(GiftType type) => type switch
    {
        GiftType.COIN => (int)GameManager.dataSave!.coin,
        GiftType.GEM => (int)GameManager.dataSave!.gem,
        _ => GameManager.GetGiftItemSave(type)!.quantity,
    };
}
