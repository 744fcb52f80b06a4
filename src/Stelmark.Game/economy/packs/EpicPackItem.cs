using Stelmark.Engine.Content;

namespace Stelmark.Game.Economy.Packs;

/// <summary>A content row of the epic-pack popup.</summary>
public sealed class EpicPackItem : PackItemRow
{
    public static readonly NodeTemplate Template = new("EpicPackItem", static (world, parent) => Build<EpicPackItem>(world, parent, "EpicPackItem"));
}
