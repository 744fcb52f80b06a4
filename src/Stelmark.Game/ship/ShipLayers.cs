namespace Stelmark.Game.Ship;

/// <summary>The physics layers of the player's side.</summary>
public static class ShipLayers
{
    /// <summary>The ship and its shield.</summary>
    public const int Ship = 9;

    /// <summary>The player's bullets.</summary>
    public const int PlayerBullet = 10;
}
