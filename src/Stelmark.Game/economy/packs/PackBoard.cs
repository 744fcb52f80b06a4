using System.Numerics;
using Stelmark.Engine.Content;
using Stelmark.Engine.Mathematics;
using Stelmark.Engine.UI;
using Stelmark.Game.Core.Screens;
using Stelmark.Game.Core.Widgets;

namespace Stelmark.Game.Economy.Packs;

/// <summary>The parts both pack popups are laid out with, on a 480 x 760 board.</summary>
internal static class PackBoard
{
    public const string ClaimedKey = "lb_pack_claimed";
    public const float BuyBottom = 24;
    public const float GridTop = 296;
    public static readonly Vector2 BuySize = new(300, 76);
    public static readonly Color Gold = new(1f, 0.86f, 0.35f);

    /// <summary>The pack's title under the ribbon and its description lower down.</summary>
    public static void Title(UiRect board, out UiText title, out UiText info)
    {
        title = ScreenKit.Text(board, "Pack Title", "", 28, UiAlignment.MiddleCenter, Gold, bold: true);
        ScreenKit.At(title.Rect, 30, 54, 420, 44);
        title.BestFit = true;
        title.MinSize = 14;
        title.MaxSize = 28;
        info = ScreenKit.Text(board, "Pack Info", "", 18, UiAlignment.MiddleCenter, ScreenKit.Pale);
        ScreenKit.At(info.Rect, 30, 226, 420, 64);
        info.BestFit = true;
        info.MinSize = 11;
        info.MaxSize = 18;
    }

    /// <summary>Back and next buttons at both sides of the board, centred on <paramref name="y"/> from the top.</summary>
    public static void Arrows(UiRect board, float y, Action back, Action next)
    {
        Arrow(board, "Back", 18, y, 180, back);
        Arrow(board, "Next", 480 - 18 - 64, y, 0, next);
    }

    /// <summary>The scrolling list of content rows.</summary>
    public static GridView Grid(UiRect board, NodeTemplate row)
    {
        var panel = board.CreateChild("Items");
        ScreenKit.At(panel, 40, GridTop, PackItemRow.RowSize.X, 4 + 5 * (PackItemRow.RowSize.Y + 4));
        return panel.Node.AddComponent(new GridView
        {
            cellSize = PackItemRow.RowSize,
            Spacing = new Vector2(0, 4),
            top = 2,
            contentPrefap = row,
        });
    }

    /// <summary>The buy button at the bottom; its label is the price.</summary>
    public static UiButton BuyButton(UiRect board, Action buy, out UiText price)
    {
        var button = ScreenKit.Button(board, "Buy", "btn_green", "", 28);
        button.Rect.Place(new Vector2(0.5f, 0), BuySize, new Vector2(0, BuyBottom));
        button.OnClick.AddListener(buy);
        price = ScreenKit.Text(button.Rect, "Price", "", 28, UiAlignment.MiddleCenter, Color.White, bold: true);
        price.Rect.Stretch(12, 6, 12, 6);
        // One line that shrinks to fit, like a title.
        price.HorizontalOverflow = UiHorizontalOverflow.Overflow;
        price.BestFit = true;
        price.MinSize = 12;
        price.MaxSize = 28;
        return button;
    }

    private static void Arrow(UiRect board, string name, float x, float y, float rotation, Action onClick)
    {
        var button = ScreenKit.Button(board, name, "btn_blue", "");
        ScreenKit.At(button.Rect, x, y - 32, 64, 64);
        button.OnClick.AddListener(onClick);
        var arrow = ScreenKit.Image(button.Rect, "Arrow", "icon_play");
        arrow.RaycastTarget = false;
        arrow.TurnsWithLayout = true;
        arrow.Rect.Place(new Vector2(0.5f), new Vector2(36, 36));
        arrow.Node.LocalRotation = rotation;
    }
}
