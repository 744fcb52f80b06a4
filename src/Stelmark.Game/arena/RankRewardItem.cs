using System.Globalization;
using System.Numerics;
using Stelmark.Engine;
using Stelmark.Engine.Content;
using Stelmark.Engine.Mathematics;
using Stelmark.Engine.Scene;
using Stelmark.Engine.UI;
using Stelmark.Game.Core.Screens;

namespace Stelmark.Game.Arena;

/// <summary>One band of the prize list: its ranks, its coins and its gems.</summary>
public sealed class RankRewardItem : UiBehaviour
{
    public const float Width = 452;
    public const float Height = 56;

    /// <summary>The row template of the prize list.</summary>
    public static readonly NodeTemplate Template = new("RankRewardItem", static (world, parent) => Build(world, parent).Node);

    public UiText? tRankRange;
    public UiText? tCoin;
    public UiText? tGem;

    /// <summary>The band's first and last rank; set before <see cref="rankData"/>.</summary>
    public int minRank;
    public int maxRank;

    /// <summary>Fills the row from a band: its ranks, the first prize's value as coins and the second's as gems.</summary>
    public WorldBossRanking rankData
    {
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (tRankRange is not null) tRankRange.Text = RangeText(minRank, maxRank, value);
            if (tCoin is not null) tCoin.Text = value.seasonPrizes[0].GetPrizeValue().ToString(CultureInfo.InvariantCulture);
            if (tGem is not null) tGem.Text = value.seasonPrizes[1].GetPrizeValue().ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>
    /// The ranks of a band as the row shows them: "4 ~ 10", a single rank alone, or followed by "++" when the band
    /// also pays every rank beyond it (exactly when the prize rule gives it those ranks).
    /// </summary>
    public static string RangeText(int minRank, int maxRank, WorldBossRanking band)
    {
        ArgumentNullException.ThrowIfNull(band);
        var first = minRank.ToString(CultureInfo.InvariantCulture);
        if (minRank != maxRank) return string.Format(CultureInfo.InvariantCulture, "{0} ~ {1}", minRank, maxRank);
        return band.TakesRanksBeyond(maxRank) ? first + "++" : first;
    }

    private static RankRewardItem Build(GameWorld world, SceneNode parent)
    {
        var holder = UiRect.Create(world, "RankRewardItem", parent);
        holder.SizeDelta = new Vector2(Width, Height);
        var background = ScreenKit.Image(holder, "Background", "panel_light");
        background.RaycastTarget = false;
        background.Rect.Stretch();
        var row = holder.Node.AddComponent<RankRewardItem>();
        row.tRankRange = Cell(holder, "Ranks", UiAlignment.MiddleCenter);
        row.tRankRange.Rect.Place(new Vector2(0, 0.5f), new Vector2(130, Height - 8), new Vector2(10, 0));
        row.tCoin = Prize(holder, "Coin", "icon_coin", 160);
        row.tGem = Prize(holder, "Gem", "icon_gem", 320);
        return row;
    }

    private static UiText Prize(UiRect row, string name, string icon, float x)
    {
        var image = ScreenKit.Image(row, name + " Icon", icon);
        image.RaycastTarget = false;
        image.Rect.Place(new Vector2(0, 0.5f), new Vector2(36, 36), new Vector2(x, 0));
        var text = Cell(row, name, UiAlignment.MiddleLeft);
        text.Rect.Place(new Vector2(0, 0.5f), new Vector2(100, Height - 8), new Vector2(x + 42, 0));
        return text;
    }

    private static UiText Cell(UiRect row, string name, UiAlignment alignment)
    {
        var text = UiFactory.Text(row, name, "", 22, alignment, ScreenKit.Ink);
        text.FontPath = ScreenKit.BoldFont;
        text.RaycastTarget = false;
        text.HorizontalOverflow = UiHorizontalOverflow.Overflow;
        text.BestFit = true;
        text.MinSize = 10;
        text.MaxSize = 22;
        return text;
    }
}
