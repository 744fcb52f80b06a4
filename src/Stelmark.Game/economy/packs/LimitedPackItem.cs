using Stelmark.Engine.Content;

namespace Stelmark.Game.Economy.Packs;

/// <summary>A content row of the limited-pack popup.</summary>
public sealed class LimitedPackItem : PackItemRow
{
    public static readonly NodeTemplate Template = new("LimitedPackItem", static (world, parent) => Build<LimitedPackItem>(world, parent, "LimitedPackItem"));
}
