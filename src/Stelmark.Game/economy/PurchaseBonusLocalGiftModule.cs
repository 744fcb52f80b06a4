namespace Stelmark.Game.Economy;

/// <summary>One reward row of a purchase-bonus table.</summary>
public sealed class PurchaseBonusLocalGiftModule
{
    /// <summary>The row's slot in its tab's claim marks, 0 to 6.</summary>
    public int ID;

    /// <summary>The threshold: gems for the daily and total tabs, days for the streak tab.</summary>
    public int GemNeed;

    public List<VipGift> ListGift = new();
}
