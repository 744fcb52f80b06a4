/*
 * Lets the player pay pieces, tickets and gems to raise a ship's star count or to unlock it.
 * BuildContent creates the controls, and OnEnable picks the ship through ShipID, whose setter runs
 * Refresh. Refresh draws the ship and stores the table row, gem price and inventory entries that
 * Evolution later spends from, so it must run first. Evolution checks the price again, changes the
 * save record, saves, and calls Refresh to show the next step. A ship at the star limit, or one
 * whose data is missing, makes Refresh schedule the close.
 */
using System.Globalization;
using System.Numerics;
using Stelmark.Engine.Mathematics;
using Stelmark.Engine.Scene;
using Stelmark.Engine.UI;
using Stelmark.Game.Core.Data;
using Stelmark.Game.Core.Popups;
using Stelmark.Game.Core.Record;
using Stelmark.Game.Core.Screens;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Online;

namespace Stelmark.Game.Menus.Progression;

/// <summary>
/// The evolution popup: a ship at its top level gains a star for its pieces (evolution tickets make up missing
/// ones) and gems, and goes back to level 0; a locked ship is unlocked for the same price. The text says why the
/// button is dimmed; a dimmed button does nothing.
/// </summary>
[PopupOf(PopupName.POPUP_EVOLUTION_SHIP)]
public sealed class PopupShipEvolution : BasePopup
{
    public const string LevelShortTextKey = "lb_limitbreak_fail";
    public const string PiecesShortTextKey = "lb_limitbreak_fail1";
    public const string GemsShortTextKey = "lb_not_enough_gem";
    /// <summary>
    /// Doubles as the sign that nothing is missing: Refresh dims the button of an unlocked ship for
    /// any other key, so this one must differ from the three above.
    /// </summary>
    public const string ReadyTextKey = "lb_limitbreak_description3";
    public const string UnlockTextKey = "lb_limitbreak_unlock";
    public const float GrayHeight = 166;

    static PopupShipEvolution() => GameRun.Register(static () => instance = null);

    public static PopupShipEvolution? instance { get; private set; }

    public SceneNode? objCurrentShip, objNextShip, objArrow;
    public UiImage? iShipGray, currentShipStar, nextShipStar;
    public readonly List<UiImage> currentStars = new();
    public readonly List<UiImage> nextStars = new();
    public EvoltionShipControl? evolutionControl;
    public UiText? tGemPrice, tLevel25Break;
    public UiButton? bEvolution;

    /// <summary>The table row in use.</summary>
    public EvolutionDataModule? evolutionData;

    public Color starWhite = new(1, 1, 1, 1);
    public Color starBlack = new(0, 0, 0, 1);
    /// <summary>
    /// Also serves as the dimmed state itself, since IsDimmed compares the button's colour with it.
    /// It must stay different from the white that Dim sets otherwise.
    /// </summary>
    public Color buttonOpaqueColor = new(0.9f, 0.9f, 0.9f, 0.3f);

    /// <summary>The inventory entries of the ship's pieces and of the tickets.</summary>
    public GiftItemSaveModule? pieceGift, evTicketGift;

    private int _gemPrice;
    private int _shipID;

    protected override Vector2 BoardSize => new(500, 640);

    /// <summary>Gems for the step; setting it writes the price.</summary>
    public int GemPrice
    {
        get => _gemPrice;
        set
        {
            _gemPrice = value;
            if (tGemPrice is not null) tGemPrice.Text = value.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>The ship shown; setting it refreshes the popup.</summary>
    public int ShipID
    {
        get => _shipID;
        set
        {
            // There is no check for an unchanged id, so assigning the same ship again still
            // redraws everything, which OnEnable relies on at each showing.
            _shipID = value;
            Refresh();
        }
    }

    /// <summary>Whether the evolution button is dimmed.</summary>
    public bool IsDimmed => bEvolution?.TargetGraphic?.Color == buttonOpaqueColor;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        // The check keeps a popup that goes away late from clearing the reference to a newer one.
        if (instance == this) instance = null;
    }

    /// <summary>
    /// The ship previewed in the upgrade window comes first, then the current ship of the save,
    /// then ship 0.
    /// </summary>
    protected override void OnEnable() =>
        ShipID = UpgradeControl.instance?.previewShipId ?? GameManager.dataSave?.currentShipId ?? 0;

    private static ShipItemData? Entry(int id) =>
        DBController.Instance?.shopData is { itemDatas.Count: > 0 } catalogue ? catalogue.GetDataByID(id) : null;

    /// <summary>
    /// A ship's id is its index in listShipSave; an id outside the list gives null, which callers
    /// treat as a missing ship.
    /// </summary>
    private static ShipSaveModule? ShipRecord(int id) =>
        GameManager.dataSave?.listShipSave is { } ships && id >= 0 && id < ships.Count ? ships[id] : null;

    /// <summary>
    /// Works out the star count, draws both looks, stores what Evolution needs, and last decides
    /// the text and the dimming. The early exits all go through CloseSoon.
    /// </summary>
    private void Refresh()
    {
        evolutionControl?.ShipID = _shipID;
        if (EvoltionShipControl.StarsOf(_shipID) is not { } stars || Entry(_shipID) is not { } entry)
        {
            Invalid();
            return;
        }
        // Reached after the last evolution too: a ship of 5 stars that gains one comes back here
        // with 6. The window behind is refreshed so that it shows the new star although this popup
        // closes.
        if (stars >= UpgradeControl.MaxStars)
        {
            CloseSoon();
            RefreshWindow();
            return;
        }
        SetLook(currentShipStar, _shipID, stars);
        SetLook(nextShipStar, _shipID, stars + 1);
        // With 3 stars, images 0 to 2 turn white here and 0 to 3 in the next row; the rest turn
        // black.
        for (var i = 0; i < currentStars.Count; i++) currentStars[i].Color = i < stars ? starWhite : starBlack;
        for (var i = 0; i < nextStars.Count; i++) nextStars[i].Color = i < stars + 1 ? starWhite : starBlack;

        if (EvolutionShipDatabase.GetEvolutionData(stars) is not { } row)
        {
            CloseSoon();
            return;
        }
        evolutionData = row;
        GemPrice = row.gemPrice;
        // Evolution takes its payment from these two entries, so both must be found even when the
        // ship's own pieces alone would cover the price.
        pieceGift = EvoltionShipControl.PieceOf(_shipID) is { } pieceType ? GameManager.GetGiftItemSave(pieceType) : null;
        evTicketGift = GameManager.GetGiftItemSave(GiftType.SHIP_EVOLUTION_TICKET);
        if (pieceGift is null || evTicketGift is null || ShipRecord(_shipID) is not { } ship)
        {
            Invalid();
            return;
        }
        Dim(false);
        var owned = pieceGift.quantity + evTicketGift.quantity;
        // The record cannot be null here, because ShipRecord has just found the ship in it.
        var gems = (int)GameManager.dataSave!.gem;
        if (ship.unlocked)
        {
            ShowFull(true);
            string key;
            // Levels count from 0, so the top level is power_max minus POWER_MIN; with a
            // difference of 25, level 24 is still short. The tests run in order and the first
            // failure gives the text: level, then pieces, then gems.
            if ((int)ship.level < entry.power_max - ShipItemData.POWER_MIN) key = LevelShortTextKey;
            else if (owned < row.piecePrice) key = PiecesShortTextKey;
            else if (gems < GemPrice) key = GemsShortTextKey;
            else key = ReadyTextKey;
            SetText(tLevel25Break, World.Localization.Get(key));
            Dim(key != ReadyTextKey);
        }
        else
        {
            ShowFull(false);
            if (iShipGray is not null)
            {
                iShipGray.Sprite = World.Assets.Sprite(entry.itemSpriteGray) ?? World.Assets.Sprite(UpgradeControl.ShipPicture(_shipID, stars));
                // Height stays fixed and width follows the picture: a 200 by 100 region has ratio
                // 2 and becomes 332 by 166. Without a sprite the ratio is 1.
                var ratio = iShipGray.Sprite is { Region.Height: > 0 } s ? s.Region.Width / s.Region.Height : 1;
                iShipGray.Rect.SizeDelta = new Vector2(GrayHeight * ratio, GrayHeight);
            }
            SetText(tLevel25Break, World.Localization.Get(UnlockTextKey));
            // A locked ship has no level condition, and its text stays the same whether or not the
            // price can be paid; only the dimming tells.
            Dim(owned < row.piecePrice || gems < GemPrice);
        }
        RefreshWindow();
    }

    // A ship, record or inventory entry that cannot be found: the player is told and the popup closes.
    private void Invalid()
    {
        GameManager.instance?.ShowMessenger(World.Localization.Get(GameManager.InvalidParamTextKey), "");
        CloseSoon();
    }

    // The refresh also runs while the popup is being shown, so its close waits for the next frame.
    private void CloseSoon() => Invoke(nameof(CloseNow), 0);

    /// <summary>
    /// Parameterless because CloseSoon has Invoke call it by name.
    /// </summary>
    private void CloseNow() => Close();

    /// <summary>The evolve (or unlock) button.</summary>
    public void Evolution()
    {
        // Stops when Refresh has not yet stored a row and both entries, or when the ship, its
        // catalogue entry or the save is gone.
        if (evolutionData is not { } row || pieceGift is not { } pieces || evTicketGift is not { } tickets
            || ShipRecord(_shipID) is not { } ship || Entry(_shipID) is not { } entry || GameManager.dataSave is not { } record) return;
        // Both amounts are read before anything changes, as the payment below needs the old
        // values.
        var p = pieces.quantity;
        var t = tickets.quantity;
        // Needed although the button may be dimmed, since dimming only changes its colour and a
        // tap still arrives here.
        if (p + t < row.piecePrice || (int)record.gem < GemPrice) return;
        if (ship.unlocked)
        {
            // Nothing has been spent at this point; the popup is redrawn and the ship keeps its
            // level and stars.
            if ((int)ship.level != entry.power_max - ShipItemData.POWER_MIN)
            {
                Refresh();
                return;
            }
            ship.level = new SafeInt(0);
            // StarsOf adds EvLv to the catalogue stars, so this is what raises the star count.
            // Unlocking leaves both level and EvLv alone.
            ship.EvLv++;
        }
        else ship.unlocked = true;
        // Must come before the closing Refresh, which replaces GemPrice with the price of the
        // following star.
        GameManager.RaiseGem(-GemPrice, RaiseGemType.EvolutionShip, true);
        if (p < row.piecePrice)
        {
            // Pieces go first and tickets cover the rest: with 30 pieces, 25 tickets and a price
            // of 50, 5 tickets and no pieces remain. The earlier sum check keeps this from going
            // below zero. With 60 pieces, 10 remain and the tickets are untouched.
            tickets.quantity = t + p - row.piecePrice;
            pieces.quantity = 0;
        }
        else pieces.quantity = p - row.piecePrice;
        // Saved only once ship, gems, pieces and tickets have all changed, so the stored record
        // holds the complete exchange.
        GameManager.SaveData();
        PlayFabManager.instance?.UpdateData();
        Refresh();
    }

    // The window's chosen row is filled again, so its stars, level and panels follow.
    private static void RefreshWindow()
    {
        if (UpgradeControl.instance?.currentChooseItem is not { } row) return;
        // The assignment to itself is meant to run the setter and fill the row again, so it must
        // not be removed as idle.
        row.shipId = row.shipId;
        row.OnClick();
    }

    /// <summary>
    /// The two views exclude each other: current ship, arrow and next ship for an unlocked ship,
    /// the grey picture alone for a locked one.
    /// </summary>
    private void ShowFull(bool full)
    {
        objNextShip?.SetActive(full);
        objArrow?.SetActive(full);
        objCurrentShip?.SetActive(full);
        iShipGray?.Node.SetActive(!full);
    }

    private void Dim(bool dimmed)
    {
        if (bEvolution?.TargetGraphic is { } graphic) graphic.Color = dimmed ? buttonOpaqueColor : Color.White;
    }

    private void SetLook(UiImage? image, int id, int stars)
    {
        if (image is null) return;
        // A ship without a picture for this star count falls back to its general menu sprite.
        image.Sprite = World.Assets.Sprite(UpgradeControl.ShipPicture(id, stars)) ?? World.Assets.Sprite(MenuControl.ShipSprite(id));
        image.PreserveAspect = true;
    }

    private static void SetText(UiText? text, string value)
    {
        if (text is not null) text.Text = value;
    }

    protected override void BuildContent(UiRect board)
    {
        instance = this;
        // The looks are 170 wide and their centres 260 apart, leaving 90 between them for the
        // 48-wide arrow.
        objCurrentShip = ShipLook(board, "Current Ship", -130, currentStars, out var current);
        currentShipStar = current;
        objNextShip = ShipLook(board, "Next Ship", 130, nextStars, out var next);
        nextShipStar = next;
        var arrow = ScreenKit.Image(board, "Arrow", "icon_play");
        arrow.RaycastTarget = false;
        arrow.Color = new Color(0.55f, 1f, 0.55f);
        arrow.TurnsWithLayout = true;
        arrow.Rect.Place(new Vector2(0.5f, 1), new Vector2(48, 48), new Vector2(0, -170));
        objArrow = arrow.Node;
        iShipGray = ScreenKit.Image(board, "Locked Ship", "ship_1_1");
        iShipGray.RaycastTarget = false;
        iShipGray.PreserveAspect = true;
        iShipGray.Color = new Color(0.35f, 0.35f, 0.4f, 1);
        iShipGray.Rect.Place(new Vector2(0.5f, 1), new Vector2(GrayHeight, GrayHeight), new Vector2(0, -90));

        var pieces = board.CreateChild("Pieces");
        pieces.Place(new Vector2(0.5f, 1), new Vector2(440, 96), new Vector2(0, -300));
        evolutionControl = UpgradeScreen.PiecesPanel(pieces);

        // Starts empty, like the price below; Refresh writes the text.
        tLevel25Break = UiFactory.Text(board, "Reason", "", 20, UiAlignment.MiddleCenter, ScreenKit.Pale);
        tLevel25Break.FontPath = ScreenKit.BoldFont;
        tLevel25Break.BestFit = true;
        tLevel25Break.MinSize = 12;
        tLevel25Break.MaxSize = 20;
        tLevel25Break.Rect.Place(new Vector2(0.5f, 0), new Vector2(440, 70), new Vector2(0, 120));

        var button = bEvolution = ScreenKit.Button(board, "Evolve", "btn_green", "");
        button.Rect.Place(new Vector2(0.5f, 0), new Vector2(220, 74), new Vector2(0, 34));
        var gem = ScreenKit.Image(button.Rect, "Icon", "icon_gem");
        gem.RaycastTarget = false;
        gem.PreserveAspect = true;
        gem.Rect.Place(new Vector2(0, 0.5f), new Vector2(40, 40), new Vector2(34, 0));
        tGemPrice = UiFactory.Text(button.Rect, "Price", "", 26, UiAlignment.MiddleCenter, Color.White);
        tGemPrice.FontPath = ScreenKit.BoldFont;
        ScreenKit.At(tGemPrice.Rect, 60, 0, 150, 74);
        button.OnClick.AddListener(Evolution);
    }

    /// <summary>
    /// Builds one picture with its star row and appends the stars to the given list, so each list
    /// must be passed for one look only.
    /// </summary>
    private static SceneNode ShipLook(UiRect board, string name, float x, List<UiImage> stars, out UiImage picture)
    {
        var holder = board.CreateChild(name);
        holder.Place(new Vector2(0.5f, 1), new Vector2(170, 200), new Vector2(x, -80));
        picture = holder.CreateChild("Picture").Node.AddComponent(new UiImage { PreserveAspect = true, RaycastTarget = false });
        picture.Rect.Place(new Vector2(0.5f, 1), new Vector2(150, 150), new Vector2(0, 0));
        var row = holder.CreateChild("Stars");
        row.Place(new Vector2(0.5f, 0), new Vector2(170, 24), new Vector2(0, 8));
        row.Node.AddComponent(new UiHorizontalLayout { Spacing = 2, ChildAlignment = UiAlignment.MiddleCenter });
        // One image for each possible star, added in order, because Refresh colours them by index.
        // Six stars of 22 with gaps of 2 take 142 of the 170 width.
        for (var i = 0; i < UpgradeControl.MaxStars; i++)
        {
            var star = ScreenKit.Image(row, "Star", "star_on");
            star.RaycastTarget = false;
            star.Rect.SizeDelta = new Vector2(22);
            star.Node.AddComponent(new UiLayoutElement { PreferredWidth = 22, PreferredHeight = 22 });
            stars.Add(star);
        }
        return holder.Node;
    }
}
