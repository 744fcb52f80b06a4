namespace Stelmark.Game.Economy;

/// <summary>The three tabs of the purchase bonus: gems bought today, since the event began, and days with a purchase.</summary>
public enum PurchaseBonusType
{
    Daily = 0,
    Total = 1,
    Streak = 2,
}
