namespace Stelmark.Game.LevelMap;

/// <summary>A gift list: the gift id of a map panel, or the gift code of an app version, and its lines.</summary>
public sealed class ItemGiftDetailList
{
    public int ID;
    public List<ItemGiftDetail> itemDetails = new();
}
