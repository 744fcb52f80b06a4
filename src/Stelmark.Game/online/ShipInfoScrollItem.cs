using System.Globalization;
using System.Numerics;
using Stelmark.Engine.Mathematics;
using Stelmark.Engine.UI;
using Stelmark.Game.Core.Data;
using Stelmark.Game.Core.Record;
using Stelmark.Game.Core.Screens;
using Stelmark.Game.Core.State;
using Stelmark.Game.Menus;
using Stelmark.Game.Menus.Progression;

namespace Stelmark.Game.Online;

/// <summary>
/// One ship or supporter of another player's card: the catalogue icon, tinted white when the player has it
/// unlocked and black otherwise; ships show their stars (catalogue stars plus evolution) and a level out of 25,
/// supporters a level out of 10.
/// </summary>
public sealed class ShipInfoScrollItem : UiBehaviour
{
    public const float Width = 84;
    public const float Height = 96;
    public const float IconHeight = 56;
    public const int ShipLevelMax = 25;
    public const int SupporterLevelMax = 10;

    private bool _isShip;
    private int _id;

    public UiImage itemIcon { get; private set; } = null!;
    public UiText tLevel { get; private set; } = null!;
    public List<UiImage> listStars { get; } = new();

    /// <summary>A ship row (with stars) or a supporter row (without); set before <see cref="ID"/>.</summary>
    public bool isShip
    {
        get => _isShip;
        set
        {
            _isShip = value;
            foreach (var star in listStars) star.Node.SetActive(value);
        }
    }

    /// <summary>The catalogue index: shows that entry's icon.</summary>
    public int ID
    {
        get => _id;
        set
        {
            _id = value;
            var entry = CatalogueEntry;
            itemIcon.Sprite = entry is null || entry.itemSprite.Length == 0 ? null : World.Assets.Sprite(entry.itemSprite);
            GameManager.SetNativeSize(itemIcon, -1, IconHeight);
        }
    }

    /// <summary>The player's save of this entry (none shows it locked).</summary>
    public ShipSaveModule? ShipData
    {
        set
        {
            itemIcon.Color = value?.unlocked == true ? Color.White : Color.Black;
            var level = value is null ? 0 : (int)value.level;
            if (isShip)
            {
                var stars = (CatalogueEntry?.itemStar ?? 0) + (value?.EvLv ?? 0);
                for (var k = 0; k < listStars.Count; k++) listStars[k].Color = k < stars ? Color.White : Color.Black;
            }
            tLevel.Text = level.ToString(CultureInfo.InvariantCulture) + "/"
                + (isShip ? ShipLevelMax : SupporterLevelMax).ToString(CultureInfo.InvariantCulture);
        }
    }

    private ShipItemData? CatalogueEntry
    {
        get
        {
            var data = DBController.Instance;
            var list = isShip ? data?.shopData.itemDatas : data?.shopDataSupporter.itemDatas;
            return list is not null && _id >= 0 && _id < list.Count ? list[_id] : null;
        }
    }

    /// <summary>Makes a row under <paramref name="parent"/> (a layout group).</summary>
    public static ShipInfoScrollItem Create(UiRect parent, string name)
    {
        var plate = ScreenKit.Image(parent, name, "panel_light");
        plate.RaycastTarget = false;
        plate.Rect.SizeDelta = new Vector2(Width, Height);
        plate.Node.AddComponent(new UiLayoutElement { PreferredWidth = Width, PreferredHeight = Height });
        var row = plate.Node.AddComponent<ShipInfoScrollItem>();
        row.itemIcon = ScreenKit.Image(plate.Rect, "Icon", "white");
        row.itemIcon.RaycastTarget = false;
        row.itemIcon.Rect.Place(new Vector2(0.5f, 1), new Vector2(60, IconHeight), new Vector2(0, -4));
        var stars = plate.Rect.CreateChild("Stars");
        stars.Place(new Vector2(0.5f, 0), new Vector2(Width, 12), new Vector2(0, 26));
        stars.Node.AddComponent(new UiHorizontalLayout { Spacing = 1, ChildAlignment = UiAlignment.MiddleCenter });
        for (var i = 0; i < UpgradeControl.MaxStars; i++)
        {
            var star = ScreenKit.Image(stars, "Star", "star_on");
            star.RaycastTarget = false;
            star.Rect.SizeDelta = new Vector2(12);
            star.Node.AddComponent(new UiLayoutElement { PreferredWidth = 12, PreferredHeight = 12 });
            row.listStars.Add(star);
        }
        row.tLevel = UiFactory.Text(plate.Rect, "Level", "", 16, UiAlignment.MiddleCenter, ScreenKit.Ink);
        row.tLevel.FontPath = ScreenKit.BoldFont;
        row.tLevel.Rect.Place(new Vector2(0.5f, 0), new Vector2(Width, 22), new Vector2(0, 2));
        return row;
    }
}
