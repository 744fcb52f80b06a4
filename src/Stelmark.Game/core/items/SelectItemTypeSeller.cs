namespace Stelmark.Game.Core.Items;

/// <summary>One shop offer of a consumable kind: how many items, for how many coins or gems.</summary>
public sealed class SelectItemTypeSeller
{
    public int num;
    public int price;
    public int gemPrice;
}
