namespace Stelmark.Game.Economy;

/// <summary>One coin bundle of the shop's coin tab: coins bought with gems inside the game.</summary>
public sealed class ShopCointItemModule
{
    /// <summary>The icon's sprite name.</summary>
    public string sprItemIcon = "";

    /// <summary>Coins received.</summary>
    public int amount;

    /// <summary>Gems paid.</summary>
    public int price;
}
