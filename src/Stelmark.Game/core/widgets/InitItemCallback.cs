namespace Stelmark.Game.Core.Widgets;

/// <summary>Fills a <see cref="DataGrid"/> row with the data at an index.</summary>
public delegate void InitItemCallback(ItemBase item, int index);
