using System.Globalization;
using System.Numerics;
using Stelmark.Engine.Mathematics;
using Stelmark.Engine.UI;
using Stelmark.Game.Core.Popups;
using Stelmark.Game.Core.Record;
using Stelmark.Game.Core.Screens;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Core.Windows;
using Stelmark.Game.Economy;
using Stelmark.Game.Menus.Progression;

namespace Stelmark.Game.Menus.Settings;

/// <summary>
/// One cell of the settings popup's ship, supporter and inventory lists: the icon and the level of a ship or
/// supporter (a locked one shows a black icon and an unlock button that leads to the upgrade window), or an
/// inventory item's picture and quantity.
/// </summary>
public sealed class SettingShipInfoItem : UiBehaviour
{
    public const float Width = 84;
    public const float Height = 84;
    public const float IconHeight = 45;

    private bool _isItem;

    public int id { get; set; }
    public UpgradeItemType type { get; set; }
    public int level { get; private set; }
    public int levelMax { get; private set; }
    public UiButton bUnlockNow { get; private set; } = null!;
    public UiText tShipLevel { get; private set; } = null!;
    public UiImage iShipIcon { get; private set; } = null!;

    /// <summary>The cell shows an inventory item; items have no unlock button.</summary>
    public bool IsItem
    {
        get => _isItem;
        set
        {
            _isItem = value;
            bUnlockNow.Node.SetActive(!value);
        }
    }

    /// <summary>Shows a ship or supporter of the catalogue with its saved level; locked ones are black with the unlock button.</summary>
    public void SetShipInfo(ShipItemData entry, ShipSaveModule? save)
    {
        level = save is null ? 0 : (int)save.level;
        levelMax = entry.power_max - 10;
        var unlocked = save?.unlocked == true;
        bUnlockNow.Node.SetActive(!unlocked);
        tShipLevel.Node.SetActive(unlocked);
        tShipLevel.Text = level.ToString(CultureInfo.InvariantCulture) + "/" + levelMax.ToString(CultureInfo.InvariantCulture);
        iShipIcon.Sprite = entry.itemSprite.Length == 0 ? null : World.Assets.Sprite(entry.itemSprite);
        iShipIcon.Color = unlocked ? Color.White : Color.Black;
        GameManager.SetNativeSize(iShipIcon, -1, IconHeight);
    }

    /// <summary>Shows an inventory entry: the gift's picture and the quantity.</summary>
    public void SetItemInfo(GiftItemSaveModule item)
    {
        iShipIcon.Sprite = GiftDatabase.GetGift(item.type)?.getGiftSprite;
        iShipIcon.Color = Color.White;
        GameManager.SetNativeSize(iShipIcon, -1, IconHeight);
        tShipLevel.Node.SetActive(true);
        tShipLevel.Text = item.quantity.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Opens the upgrade window on this row's tab (ships, or the left supporter) with this row's ship chosen.</summary>
    public void OnClickUnlock()
    {
        PopupManager.instance?.HidePopup(PopupName.POPUP_SETTING);
        GameManager.upgradeTabID = type == UpgradeItemType.ship ? 1 : 0;
        GameManager.showUpgradeFrom = UpgradeControl.FromSettings;
        GameManager.startUpgradeShipID = id;
        WindowManager.OpenWindow(GameWindow.GW_UPGRADE);
    }

    /// <summary>Makes a cell under <paramref name="parent"/> (a layout group).</summary>
    public static SettingShipInfoItem Create(UiRect parent, string name)
    {
        var plate = ScreenKit.Image(parent, name, "panel_light");
        plate.Rect.SizeDelta = new Vector2(Width, Height);
        plate.Node.AddComponent(new UiLayoutElement { PreferredWidth = Width, PreferredHeight = Height });
        var row = plate.Node.AddComponent<SettingShipInfoItem>();
        row.iShipIcon = ScreenKit.Image(plate.Rect, "Icon", "white");
        row.iShipIcon.RaycastTarget = false;
        row.iShipIcon.Rect.Place(new Vector2(0.5f, 1), new Vector2(60, IconHeight), new Vector2(0, -8));
        row.tShipLevel = UiFactory.Text(plate.Rect, "Level", "", 18, UiAlignment.MiddleCenter, ScreenKit.Ink);
        row.tShipLevel.FontPath = ScreenKit.BoldFont;
        row.tShipLevel.Rect.Place(new Vector2(0.5f, 0), new Vector2(Width, 24), new Vector2(0, 4));
        row.bUnlockNow = ScreenKit.Button(plate.Rect, "Unlock", "btn_green", PopupSettingControl.UnlockKey, 16);
        row.bUnlockNow.Rect.Place(new Vector2(0.5f, 0), new Vector2(Width - 8, 28), new Vector2(0, 2));
        row.bUnlockNow.OnClick.AddListener(row.OnClickUnlock);
        return row;
    }
}
