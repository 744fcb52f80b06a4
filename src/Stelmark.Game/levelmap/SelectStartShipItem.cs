using System.Globalization;
using Stelmark.Engine.Scene;
using Stelmark.Engine.UI;
using Stelmark.Game.Core.Data;
using Stelmark.Game.Core.Popups;
using Stelmark.Game.Core.Record;
using Stelmark.Game.Core.Screens;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Core.Widgets;
using Stelmark.Game.Menus;

namespace Stelmark.Game.LevelMap;

/// <summary>
/// One ship row of the ship choice: an owned ship shows "∞", a ship not owned the rent tickets held, greyed and
/// refusing the tap while none is held. In the raid screen a ship still cooling down from its last raid is greyed
/// too and shows the time left.
/// </summary>
public sealed class SelectStartShipItem : Behaviour
{
    public const string Unlimited = "∞";
    public const int UnlimitedFontSize = 38;
    public const int CountFontSize = 30;
    public const float PictureHeight = 90;

    /// <summary>The font that has the infinity sign (the game's bold font lacks it).</summary>
    public const string UnlimitedFont = "fonts/NotoSansCJK-Regular";

    public UiImage? iShipIcon, iSelect;
    public UiText? tQuantity;

    public ShipSaveModule? saveModule;
    public GiftItemSaveModule? itemSaveModule;
    public int quantity;
    public DateTime timeCanRob;

    private int _id;
    private bool _isSelected;

    /// <summary>Binds the row to a ship: its record, raid time, rent tickets and picture.</summary>
    public int id
    {
        get => _id;
        set
        {
            _id = value;
            ReadRecord();
            itemSaveModule = ShipRental.Tickets(value);
            if (iShipIcon is not null && Catalogue() is { } ship)
            {
                iShipIcon.Sprite = World.Assets.Sprite(ship.itemSprite);
                GameManager.SetNativeSize(iShipIcon, -1, PictureHeight);
            }
        }
    }

    public bool isSelected
    {
        get => _isSelected;
        set
        {
            _isSelected = value;
            if (iSelect is not null) iSelect.Enabled = value;
            Init();
        }
    }

    /// <summary>The ship is owned.</summary>
    public bool IsOwned => saveModule?.unlocked == true;

    /// <summary>In the raid screen, the ship cannot raid yet.</summary>
    public bool IsCoolingDown => RaidShowing && timeCanRob > GameManager.ServerTime;

    protected override void Start() => Init();

    /// <summary>Re-reads the record and repaints the count and picture.</summary>
    public void Init()
    {
        ReadRecord();
        quantity = itemSaveModule?.quantity ?? 0;
        if (saveModule is null || tQuantity is null) return;
        var gray = IsOwned ? IsCoolingDown : quantity < 1 || IsCoolingDown;
        ShowCount();
        if (iShipIcon is not null && Catalogue() is { } ship)
        {
            iShipIcon.Sprite = World.Assets.Sprite(gray ? ship.itemSpriteGray : ship.itemSprite);
            iShipIcon.SetGrayScale(gray);
            GameManager.SetNativeSize(iShipIcon, -1, PictureHeight);
        }
    }

    protected override void Update()
    {
        if (RaidShowing && saveModule is not null) ShowCount();
    }

    public void OnClick()
    {
        if (IsCoolingDown) return;
        if (!IsOwned && quantity < 1) return;
        if (PopupSelectShip.instance is { } popup) popup.currentSelectShipItem = this;
    }

    private void ShowCount()
    {
        if (tQuantity is null) return;
        if (IsCoolingDown)
        {
            tQuantity.FontPath = ScreenKit.BoldFont;
            tQuantity.FontSize = CountFontSize;
            tQuantity.Text = GameManager.SecondsToTime((int)Math.Round((timeCanRob - GameManager.ServerTime).TotalSeconds));
            return;
        }
        tQuantity.FontPath = IsOwned ? UnlimitedFont : ScreenKit.BoldFont;
        tQuantity.FontSize = IsOwned ? UnlimitedFontSize : CountFontSize;
        tQuantity.Text = IsOwned ? Unlimited : quantity.ToString(CultureInfo.InvariantCulture);
    }

    private static bool RaidShowing => PopupManager.instance?.isShowing(PopupName.POPUP_ROB) == true;

    private void ReadRecord()
    {
        saveModule = GameManager.dataSave is { } record ? ShipRental.ShipRecord(record, _id) : null;
        timeCanRob = saveModule is null ? DateTime.MinValue : new DateTime(Math.Clamp(saveModule.rt, DateTime.MinValue.Ticks, DateTime.MaxValue.Ticks));
    }

    private ShipItemData? Catalogue() =>
        DBController.Instance?.shopData is { itemDatas.Count: > 0 } ships ? ships.GetDataByID(_id) : null;
}
