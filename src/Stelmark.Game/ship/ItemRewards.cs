namespace Stelmark.Game.Ship;

/// <summary>What the items the ship takes are worth (scores before the score skill's factor).</summary>
public static class ItemRewards
{
    /// <summary>Coins of a coin item before the coin skill's factor.</summary>
    public const int Coins = 100;
    public const int UpgradeScore = 500;
    public const int ChangeShipScore = 2500;
    public const int SuperScore = 1000;
    public const int EventItems = 10;
}
