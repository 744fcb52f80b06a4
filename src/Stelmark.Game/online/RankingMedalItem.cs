using System.Globalization;
using System.Numerics;
using Stelmark.Engine;
using Stelmark.Engine.Content;
using Stelmark.Engine.Mathematics;
using Stelmark.Engine.Scene;
using Stelmark.Engine.UI;
using Stelmark.Game.Core.Screens;

namespace Stelmark.Game.Online;

/// <summary>One row of a ranking tab: the place, the name, the airforce rank title and the value.</summary>
public sealed class RankingMedalItem : UiBehaviour
{
    public const float Height = 52;
    public const float Width = 452;
    private const float CellHeight = Height - 8, ValueWidth = 84, RankWidth = 86;

    /// <summary>The row template of the tabs.</summary>
    public static readonly NodeTemplate Template = new("RankItem", static (world, parent) => Build(world, parent, "RankItem", "panel_light", ScreenKit.Ink).Node);

    public UiText? tRanking;
    public UiText? tName;

    /// <summary>The airforce rank title; a row may have none.</summary>
    public UiText? tRank;

    public UiText? tMedal;

    /// <summary>The player's own row as the popup makes it: no place yet.</summary>
    public static RankingMedalItem CreateOwn(UiRect parent, string notRankedText)
    {
        var row = Build(parent.World, parent.Node, "My Rank", "panel_dark", Color.White);
        row.tRanking!.Text = "-";
        row.tName!.Text = notRankedText;
        row.tRank!.Text = "";
        row.tMedal!.Text = "-";
        return row;
    }

    /// <summary>Writes a place as the row shows it (1-based).</summary>
    public static string PlaceText(int position) => (position + 1).ToString(CultureInfo.InvariantCulture);

    private static RankingMedalItem Build(GameWorld world, SceneNode parent, string name, string sprite, Color ink)
    {
        var holder = UiRect.Create(world, name, parent);
        holder.SizeDelta = new Vector2(Width, Height);
        var background = ScreenKit.Image(holder, "Background", sprite);
        background.RaycastTarget = false;
        background.Rect.Stretch();
        var row = holder.Node.AddComponent<RankingMedalItem>();
        // The place and the name from the left, the value and the title from the right, so any row width fits.
        row.tRanking = Cell(holder, "Place", ink, bold: true, size: 24, UiAlignment.MiddleCenter);
        row.tRanking.Rect.Place(new Vector2(0, 0.5f), new Vector2(56, CellHeight), new Vector2(8, 0));
        row.tMedal = Cell(holder, "Value", ink, bold: true, size: 22, UiAlignment.MiddleRight);
        row.tMedal.Rect.Place(new Vector2(1, 0.5f), new Vector2(ValueWidth, CellHeight), new Vector2(-12, 0));
        row.tRank = Cell(holder, "Rank", ink, bold: false, size: 17);
        row.tRank.Rect.Place(new Vector2(1, 0.5f), new Vector2(RankWidth, CellHeight), new Vector2(-18 - ValueWidth, 0));
        row.tName = Cell(holder, "Name", ink, bold: true, size: 20);
        row.tName.Rect.Stretch(68, 4, 24 + ValueWidth + RankWidth, 4);
        return row;
    }

    private static UiText Cell(UiRect row, string name, Color color, bool bold, int size, UiAlignment alignment = UiAlignment.MiddleLeft)
    {
        var text = UiFactory.Text(row, name, "", size, alignment, color);
        if (bold) text.FontPath = ScreenKit.BoldFont;
        text.RaycastTarget = false;
        // One line each: a long name shrinks to fit its cell.
        text.HorizontalOverflow = UiHorizontalOverflow.Overflow;
        text.BestFit = true;
        text.MinSize = 10;
        text.MaxSize = size;
        return text;
    }
}
