/*
 * Lays out one content row of a pack popup and fills it from a pack item, as two separate steps.
 * The builder makes the frame, icon and two texts without content, then adds the derived behaviour
 * with its references already set. The picture and words arrive only when the item property is
 * assigned, and a widget left null is skipped while the others are still filled.
 */
using System.Globalization;
using System.Numerics;
using Stelmark.Engine;
using Stelmark.Engine.Content;
using Stelmark.Engine.Mathematics;
using Stelmark.Engine.Scene;
using Stelmark.Engine.UI;
using Stelmark.Game.Core.Screens;
using Stelmark.Game.Core.State;

namespace Stelmark.Game.Economy.Packs;

/// <summary>One content row of a pack popup: the item's gift picture (64 high), its name and "x " with its amount.</summary>
public abstract class PackItemRow : Behaviour
{
    public const float IconHeight = 64;
    /// <summary>
    /// The 4 beyond the icon height leave 2 above and 2 below the centred 64-high picture.
    /// </summary>
    public static readonly Vector2 RowSize = new(400, 68);

    private BaseMultiPackItemData.Item? _item;

    public UiImage? iItemIcon;

    /// <summary>The row's frame; not set by the row.</summary>
    public UiImage? iBorder;

    public UiText? tItemName;
    public UiText? tItemAmount;

    /// <summary>The item shown; setting it fills the row.</summary>
    public BaseMultiPackItemData.Item? item
    {
        get => _item;
        set
        {
            _item = value;
            // A null item is stored but nothing is redrawn, so the previous picture, name and
            // amount stay on the row.
            if (value is null) return;
            if (iItemIcon is not null)
            {
                iItemIcon.Sprite = GiftDatabase.GetGiftSprite(value.giftType);
                // Must follow the sprite assignment, since the size comes from the picture: the
                // height is held at 64 and -1 leaves the width to the picture's proportions.
                GameManager.SetNativeSize(iItemIcon, -1, IconHeight);
            }
            if (tItemName is not null) tItemName.Text = World.Localization.Get(value.name);
            if (tItemAmount is not null) tItemAmount.Text = "x " + value.amount.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>Builds a row on <paramref name="parent"/> with its behaviour <typeparamref name="T"/>.</summary>
    protected static SceneNode Build<T>(GameWorld world, SceneNode parent, string name) where T : PackItemRow, new()
    {
        var row = UiRect.Create(world, name, parent);
        row.SizeDelta = RowSize;
        var border = row.Node.AddComponent(new UiImage { Sprite = world.Assets.Sprite("panel_dark"), Type = UiImageType.Sliced, RaycastTarget = false });
        var icon = row.CreateChild("Icon").Node.AddComponent(new UiImage { PreserveAspect = true, RaycastTarget = false });
        icon.Rect.Place(new Vector2(0, 0.5f), new Vector2(IconHeight, IconHeight), new Vector2(14, 0));
        var label = UiFactory.Text(row, "Name", "", 22, UiAlignment.MiddleLeft, ScreenKit.Pale);
        label.RaycastTarget = false;
        label.BestFit = true;
        label.MinSize = 12;
        label.MaxSize = 22;
        // The name spans 108 to 288; the amount starts at 290 and ends at 386, leaving 14 on the
        // right as the icon has on the left.
        ScreenKit.At(label.Rect, 108, 4, 180, 60);
        var amount = UiFactory.Text(row, "Amount", "", 24, UiAlignment.MiddleRight, Color.White);
        amount.FontPath = ScreenKit.BoldFont;
        amount.RaycastTarget = false;
        amount.BestFit = true;
        amount.MinSize = 12;
        amount.MaxSize = 24;
        ScreenKit.At(amount.Rect, 290, 4, 96, 60);
        row.Node.AddComponent(new T { iItemIcon = icon, iBorder = border, tItemName = label, tItemAmount = amount });
        return row.Node;
    }
}
