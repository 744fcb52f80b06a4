namespace Stelmark.Game.Economy;

/// <summary>One VIP level of the VIP table.</summary>
public sealed class VipData
{
    /// <summary>VIP points needed to reach the level.</summary>
    public int bonusRequire;
}
