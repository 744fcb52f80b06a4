using System.Globalization;
using System.Numerics;
using Stelmark.Engine.Content;
using Stelmark.Engine;
using Stelmark.Engine.Mathematics;
using Stelmark.Engine.Rendering;
using Stelmark.Engine.Scene;
using Stelmark.Engine.UI;
using Stelmark.Game.Core.Screens;
using Stelmark.Game.Core.State;

namespace Stelmark.Game.Economy;

/// <summary>One row of the reward-collected popup: the icon of the reward and "x" followed by its amount.</summary>
public sealed class PopupRewardItem : Behaviour
{
    /// <summary>The icon's height; its width follows the picture's proportions.</summary>
    public const float IconHeight = 52;

    /// <summary>The row's width while the popup's rows fit side by side.</summary>
    public const float RowWidth = 96;

    /// <summary>The row template the popup pools.</summary>
    public static readonly NodeTemplate Template = new("RewardItem", Build);

    public UiImage? iItemIcon;
    public UiText? tItemAmount;

    public void SetItem(Sprite? spr, int amount)
    {
        if (iItemIcon is not null)
        {
            iItemIcon.Sprite = spr;
            GameManager.SetNativeSize(iItemIcon, -1, IconHeight);
        }
        if (tItemAmount is not null) tItemAmount.Text = "x" + amount.ToString(CultureInfo.InvariantCulture);
    }

    private static SceneNode Build(GameWorld world, SceneNode parent)
    {
        var row = UiRect.Create(world, "RewardItem", parent);
        row.SizeDelta = new Vector2(RowWidth, 100);
        var icon = row.CreateChild("Icon").Node.AddComponent(new UiImage { PreserveAspect = true, RaycastTarget = false });
        icon.Rect.Place(new Vector2(0.5f, 1), new Vector2(IconHeight, IconHeight), new Vector2(0, -14));
        var text = UiFactory.Text(row, "Amount", "", 26, UiAlignment.MiddleCenter, Color.White);
        text.FontPath = ScreenKit.BoldFont;
        text.RaycastTarget = false;
        text.Rect.Stretch(0, 6, 0, 62);
        text.BestFit = true;
        text.MinSize = 12;
        text.MaxSize = 26;
        row.Node.AddComponent(new PopupRewardItem { iItemIcon = icon, tItemAmount = text });
        return row.Node;
    }
}
