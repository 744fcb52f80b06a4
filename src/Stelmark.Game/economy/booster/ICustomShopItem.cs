using Stelmark.Engine.Rendering;
using Stelmark.Game.Core.Types;

namespace Stelmark.Game.Economy.Booster;

/// <summary>One item a custom shop panel sells for its currency.</summary>
public interface ICustomShopItem
{
    Sprite? Icon { get; }
    bool IsNativeSize { get; }
    int Cost { get; }
    GiftType RewardType { get; }
    int Amount { get; set; }
    int Limit { get; }
    bool CanShow { get; }
    int GoldCost { get; }
    string Description { get; }

    void Buy();
}
