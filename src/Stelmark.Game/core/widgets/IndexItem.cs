namespace Stelmark.Game.Core.Widgets;

/// <summary>A row of a <see cref="DataGrid"/> and the data index it shows (−1: none yet).</summary>
public sealed class IndexItem
{
    public ItemBase? item;
    public int index = -1;
}
