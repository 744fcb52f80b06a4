namespace Stelmark.Game.Economy.Booster;

/// <summary>The items of a custom shop panel, of any item type.</summary>
public sealed class CustomShopItemDatabase
{
    public ICustomShopItem[] itemDatas = [];

    /// <summary>A panel works on the list itself; nothing is copied.</summary>
    public void DuplicateInstance() { }
}
