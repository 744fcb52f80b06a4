namespace Stelmark.Game.Drops;

/// <summary>The look of one item kind: its picture (or the pictures it cycles through), the ring drawn behind it and its scale.</summary>
public sealed class ItemIngameModule
{
    public ItemGameInterface.ItemType type;

    /// <summary>The item's picture; empty for none.</summary>
    public string spr = "";

    /// <summary>The ring's picture; empty keeps the ring as it was.</summary>
    public string ring = "";

    /// <summary>Pictures the item cycles through (a spinning coin); empty for a still picture.</summary>
    public string[] frames = [];

    public float scale = 1f;

    /// <summary>The ring's size relative to the item.</summary>
    public float ringScale = 1f;
}
