namespace Stelmark.Game.Economy.Shop;

/// <summary>The pack tab: its tiles are laid out with the shop; the group builds nothing itself.</summary>
public sealed class ShopPackControl : ShopGroupBase
{
}
