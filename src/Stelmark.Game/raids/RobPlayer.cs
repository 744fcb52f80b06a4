/*
 * Draws one side of the raid popup and keeps the state behind it. Create builds the widgets and
 * fixes which side it is, and most methods branch on that or return at once for the wrong side.
 * Setting PlayerData leads to InitMyData for the own side, which reads ship and lock from the
 * save, or to RefreshDefense for the opponent, which builds the defense to fight. While the own
 * ship is locked, Update renews countdown and price until the lock ends. PopupRob.Attack relies on
 * the resulting canAttack and defenseModule.
 */
using System.Globalization;
using Stelmark.Engine.Mathematics;
using Stelmark.Engine.Rendering;
using Stelmark.Engine.UI;
using Stelmark.Game.Core.Data;
using Stelmark.Game.Core.Popups;
using Stelmark.Game.Core.Screens;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;
using Stelmark.Game.LevelMap;
using Stelmark.Game.Menus;
using Stelmark.Game.Online;

namespace Stelmark.Game.Raids;

/// <summary>
/// One side of the raid popup: the player's own (the current ship, its raid lock with countdown and gem refill) or
/// the opponent's (the defense met, the coins a win takes).
/// </summary>
public sealed class RobPlayer : UiBehaviour
{
    public const string NotEnoughGemsKey = "errorNotEnoughMoney";
    public const string PurchaseKey = "btn_purchase";
    public const string CancelKey = "btn_cancel";
    public const string CoinsKey = "lb_rob_coins";
    public const string LockedKey = "lb_rob_ship_locked";

    /// <summary>
    /// The profile whose avatar event this side is subscribed to; change it only through
    /// PlayerData, which keeps the two together.
    /// </summary>
    private PublicUserInfoModule? _player;
    private int _coin;
    /// <summary>
    /// The number on the refill button is also the one ReFill charges, so the player pays the price
    /// shown.
    /// </summary>
    private int _gemPrice;

    /// <summary>The opponent's side; false for the player's own.</summary>
    public bool isOpponent { get; private set; }

    /// <summary>The opponent's defense in use (display and raid alike).</summary>
    public RobDefenseDataModule? defenseModule { get; private set; }

    /// <summary>The own current ship may raid now.</summary>
    public bool canAttack { get; private set; }

    /// <summary>The own current ship's lock moment (ticks of server time).</summary>
    public long timeCanAttack { get; private set; }

    public UiText tName { get; private set; } = null!;
    public UiImage iAvata { get; private set; } = null!;
    public UiImage iShip { get; private set; } = null!;
    public UiImage iSupporter1 { get; private set; } = null!;
    public UiImage iSupporter2 { get; private set; } = null!;
    public UiText tCoin { get; private set; } = null!;
    public UiText tScore { get; private set; } = null!;
    /// <summary>
    /// Active only while the own ship is locked.
    /// </summary>
    public UiRect groupLockAttack { get; private set; } = null!;
    public UiText tCountdown { get; private set; } = null!;
    public UiText tGemPrice { get; private set; } = null!;
    public UiButton bRefill { get; private set; } = null!;
    public UiButton bChangeShip { get; private set; } = null!;

    /// <summary>The coins a won raid takes; shown as text.</summary>
    public int coin
    {
        get => _coin;
        set
        {
            _coin = value;
            tCoin.Text = World.Localization.Format(CoinsKey, value);
        }
    }

    /// <summary>The gems that end the own lock now; shown as text.</summary>
    public int GemPrice
    {
        get => _gemPrice;
        set
        {
            _gemPrice = value;
            tGemPrice.Text = value.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>The profile shown; none leaves the side as it was.</summary>
    public PublicUserInfoModule? PlayerData
    {
        get => _player;
        set
        {
            // Leaves the old profile first. Otherwise its late avatar would still reach this side,
            // and setting the same profile twice would subscribe twice.
            if (_player is not null) _player.OnLoadAvataComplete -= OnAvatar;
            _player = value;
            // Texts, pictures and defenseModule stay as they were; the popup hides the panel
            // instead.
            if (value is null) return;
            tName.Text = value.UserName;
            // Shows the default until the avatar has loaded; the event below then replaces it.
            iAvata.Sprite = value.sprAvata ?? DefaultAvatar;
            value.OnLoadAvataComplete += OnAvatar;
            if (!isOpponent)
            {
                InitMyData();
                return;
            }
            RefreshDefense();
        }
    }

    /// <summary>The opponent's defense again, now held to the score the raid's search answered (when it has).</summary>
    public void RefreshDefense()
    {
        // Happens when the ticket arrives before the profile; setting the profile calls this
        // again.
        if (_player is null) return;
        var data = DBController.Instance;
        var search = PopupRob.instance?.OpponentDataSave;
        // The ticket's score counts only if it was issued for this very player; with no ticket
        // yet, or another player's, 0 is passed.
        var score = search is not null && search.PlayFabId == _player.PlayfabID ? search.DefenseScore : 0;
        // The two counts tell how many ships and supporters the shop data knows, 0 while that data
        // is missing.
        defenseModule = OpponentDefense.For(_player.PublicData, score, data?.shopData.itemDatas.Count ?? 0,
            data?.shopDataSupporter.itemDatas.Count ?? 0, World.Random);
        var defense = defenseModule;
        iShip.Sprite = World.Assets.Sprite(MenuControl.ShipSprite(defense.ShipID));
        ShowSupporter(iSupporter1, defense.MiniShip1ID);
        ShowSupporter(iSupporter2, defense.MiniShip2ID);
        tScore.Text = World.Localization.Get(PopupRob.ScoreKey) + " : " + defense.Score.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The own side: the current ship's lock, its picture and the supporters flying with it.</summary>
    public void InitMyData()
    {
        // Called from several places, also before a save exists, and then leaves the side
        // untouched.
        if (isOpponent || GameManager.dataSave is not { } record) return;
        // A ship without a record has lock moment 0.
        timeCanAttack = ShipRental.ShipRecord(record, record.currentShipId)?.rt ?? 0;
        canAttack = ShipLock.CanAttack(timeCanAttack, GameManager.ServerTime);
        groupLockAttack.Node.SetActive(!canAttack);
        // Fills countdown and price at once, so the lock group doesn't appear with empty texts
        // before the next Update.
        if (!canAttack) ShowLock();
        iShip.Sprite = World.Assets.Sprite(MenuControl.ShipSprite(record.currentShipId));
        ShowSupporter(iSupporter1, record.supporterLeftId);
        // The right supporter shows only when its place is unlocked; -1 makes ShowSupporter hide
        // the picture.
        ShowSupporter(iSupporter2, record.supporterRightUnlocked ? record.supporterRightId : -1);
    }

    /// <summary>Ends the own lock for its gem price; without the gems, offers the shop.</summary>
    public void ReFill()
    {
        if (isOpponent || GameManager.dataSave is not { } record) return;
        var texts = World.Localization;
        // Having exactly the price is enough: 5 gems pay a price of 5.
        if (record.gem < GemPrice)
        {
            GameManager.instance?.ShowDialog(texts.Get(NotEnoughGemsKey), texts.Get(PurchaseKey), texts.Get(CancelKey),
                static () => PopupManager.instance?.ShowPopup(PopupName.POPUP_SHOP, 1, 0, 0.4f, false), null);
            return;
        }
        // Charged before InitMyData runs, as that may set a new GemPrice. The new rt must in turn
        // be written before InitMyData, which reads it to unlock the side.
        GameManager.RaiseGem(-GemPrice, RaiseGemType.RobReFillShip);
        if (ShipRental.ShipRecord(record, record.currentShipId) is { } ship) ship.rt = ShipLock.Refilled(GameManager.ServerTime);
        InitMyData();
        GameManager.SaveData();
        PlayFabManager.instance?.UpdateData();
    }

    /// <summary>Opens the start-ship choice; the ship change message brings the own side up to date.</summary>
    public void ChangeShip() => PopupManager.instance?.ShowPopup(PopupName.POPUP_SELECT_START_SHIP, 0.7f, 0, 0.4f, true);

    protected override void Update()
    {
        // Only a locked own side has anything to count down. Once InitMyData sets canAttack, this
        // returns at once on later frames.
        if (isOpponent || canAttack) return;
        ShowLock();
        // Reads the record again when the time is up, which hides the lock group and allows the
        // fight.
        if (ShipLock.CanAttack(timeCanAttack, GameManager.ServerTime)) InitMyData();
    }

    /// <summary>
    /// The profile can outlive this side, and its event would otherwise keep calling a destroyed
    /// one.
    /// </summary>
    protected override void OnDestroy()
    {
        if (_player is not null) _player.OnLoadAvataComplete -= OnAvatar;
    }

    private void ShowLock()
    {
        var left = ShipLock.SecondsLeft(timeCanAttack, GameManager.ServerTime);
        // Held at 0, as the remaining time can be below zero on the frame where the lock runs out.
        tCountdown.Text = GameManager.SecondsToTime(Math.Max(0, left));
        GemPrice = ShipLock.RefillPrice(left);
    }

    /// <summary>
    /// Prefers the picture now stored in the profile, then the one the event brings, then the
    /// default.
    /// </summary>
    private void OnAvatar(Sprite? picture) => iAvata.Sprite = _player?.sprAvata ?? picture ?? DefaultAvatar;

    private Sprite? DefaultAvatar => World.Assets.Sprite(GameManager.DefaultAvatarSprite);

    /// <summary>A supporter's picture on an image; hidden for no supporter (below 0) or one outside the arsenal.</summary>
    public static void ShowSupporter(UiImage image, int id)
    {
        ArgumentNullException.ThrowIfNull(image);
        // Id 0 is a real supporter; only negative ids mean none.
        var picture = id >= 0 ? MenuControl.SupporterSprite(id) : null;
        image.Node.SetActive(picture is not null);
        if (picture is not null) image.Sprite = image.World.Assets.Sprite(picture);
    }

    /// <summary>Makes a side on <paramref name="parent"/>, filling it.</summary>
    public static RobPlayer Create(UiRect parent, string name, bool opponent)
    {
        // The plate fills the parent and carries the component, so hiding the parent hides the
        // whole side.
        var plate = ScreenKit.Image(parent, name, "panel_dark");
        plate.RaycastTarget = false;
        plate.Rect.Stretch();
        var side = plate.Node.AddComponent<RobPlayer>();
        // Set before any profile is given, because the PlayerData setter chooses its path by it.
        side.isOpponent = opponent;
        var root = plate.Rect;
        side.iAvata = ScreenKit.Image(root, "Avatar", GameManager.DefaultAvatarSprite);
        side.iAvata.RaycastTarget = false;
        ScreenKit.At(side.iAvata.Rect, 12, 12, 64, 64);
        side.tName = UiFactory.Text(root, "Name", "", 22, UiAlignment.MiddleLeft, Color.White);
        side.tName.FontPath = ScreenKit.BoldFont;
        // Long names shrink from size 22 down to 12 at the least to fit the 206 wide line.
        side.tName.BestFit = true;
        side.tName.MinSize = 12;
        side.tName.MaxSize = 22;
        ScreenKit.At(side.tName.Rect, 86, 12, 206, 30);
        side.iShip = ScreenKit.Image(root, "Ship", MenuControl.FirstShipSprite);
        side.iShip.RaycastTarget = false;
        side.iShip.PreserveAspect = true;
        ScreenKit.At(side.iShip.Rect, 180, 50, 100, 100);
        side.iSupporter1 = Supporter(root, "Supporter Left", 130);
        side.iSupporter2 = Supporter(root, "Supporter Right", 290);
        side.tCoin = UiFactory.Text(root, "Coins", "", 20, UiAlignment.MiddleLeft, new Color(1f, 0.85f, 0.3f));
        ScreenKit.At(side.tCoin.Rect, 86, 42, 260, 26);
        // Coins and defense score belong to the opponent's side; the own side keeps both texts
        // hidden.
        side.tCoin.Node.SetActive(opponent);
        side.tScore = UiFactory.Text(root, "Defense Score", "", 20, UiAlignment.MiddleLeft, ScreenKit.Pale);
        ScreenKit.At(side.tScore.Rect, 12, 150, 300, 26);
        side.tScore.Node.SetActive(opponent);

        side.groupLockAttack = root.CreateChild("Lock");
        ScreenKit.At(side.groupLockAttack, 300, 8, 160, 150);
        var locked = ScreenKit.Text(side.groupLockAttack, "Locked", LockedKey, 16, UiAlignment.MiddleCenter, ScreenKit.Pale);
        ScreenKit.At(locked.Rect, 0, 0, 160, 40);
        side.tCountdown = UiFactory.Text(side.groupLockAttack, "Countdown", "", 24, UiAlignment.MiddleCenter, Color.White);
        side.tCountdown.FontPath = ScreenKit.BoldFont;
        ScreenKit.At(side.tCountdown.Rect, 0, 40, 160, 32);
        // Has no label of its own, as the gem icon and the price text placed on it say what it
        // costs.
        side.bRefill = ScreenKit.Button(side.groupLockAttack, "Refill", "btn_green", "");
        ScreenKit.At(side.bRefill.Rect, 20, 80, 120, 50);
        var gem = ScreenKit.Image(side.bRefill.Rect, "Gem", "icon_gem");
        gem.RaycastTarget = false;
        ScreenKit.At(gem.Rect, 10, 10, 30, 30);
        side.tGemPrice = UiFactory.Text(side.bRefill.Rect, "Price", "", 22, UiAlignment.MiddleCenter, Color.White);
        side.tGemPrice.FontPath = ScreenKit.BoldFont;
        ScreenKit.At(side.tGemPrice.Rect, 40, 5, 76, 40);
        side.bRefill.OnClick.AddListener(side.ReFill);
        // Hidden until InitMyData finds a lock. That method returns early for the opponent, so the
        // opponent's side never shows it.
        side.groupLockAttack.Node.SetActive(false);

        side.bChangeShip = ScreenKit.Button(root, "Change Ship", "btn_blue", "btn_rob_change_ship", 18);
        ScreenKit.At(side.bChangeShip.Rect, 12, 150, 110, 40);
        side.bChangeShip.OnClick.AddListener(side.ChangeShip);
        side.bChangeShip.Node.SetActive(!opponent);
        return side;
    }

    /// <summary>
    /// The places leave 10 on both sides of the ship, which spans 180 to 280: the left picture ends
    /// at 170 and the right one starts at 290.
    /// </summary>
    private static UiImage Supporter(UiRect root, string name, float x)
    {
        var image = ScreenKit.Image(root, name, "white");
        image.RaycastTarget = false;
        image.PreserveAspect = true;
        ScreenKit.At(image.Rect, x, 90, 40, 40);
        // Hidden until ShowSupporter has a picture, so the white placeholder isn't seen.
        image.Node.SetActive(false);
        return image;
    }
}
