/*
 * Shows the player's record in one settings board and writes the choices made there back to it.
 * BuildContent creates the fixed controls, Start then subscribes to the language, name and sign-in
 * events and builds the list rows, and Init copies the record's figures into all of them. Init
 * runs again on a later enable and on a language change, while the narrower events call only
 * ShowProfile or ShowLoginText. The rows are tied to the catalogues and save lists by position, so
 * the order of those lists matters. Edits go to the record or the sound manager at once, and
 * OnHidden saves the record.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json.Nodes;
using Stelmark.Engine.Mathematics;
using Stelmark.Engine.UI;
using Stelmark.Game.Core.Data;
using Stelmark.Game.Core.Links;
using Stelmark.Game.Core.Localization;
using Stelmark.Game.Core.Popups;
using Stelmark.Game.Core.Record;
using Stelmark.Game.Core.Screens;
using Stelmark.Game.Core.Sound;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Economy;
using Stelmark.Game.Menus.Progression;
using Stelmark.Game.Online;
using Stelmark.Game.Results;

namespace Stelmark.Game.Menus.Settings;

/// <summary>
/// The player's profile and options: avatar and name, stars and completion, VIP level and medal rank, the
/// volumes (applied at once), the steering mode, sign-in, sync, language, the social page, friends and the
/// ship, supporter and inventory lists. Closing it saves the record.
/// </summary>
[PopupOf(PopupName.POPUP_SETTING)]
public sealed class PopupSettingControl : BasePopup
{
    public const string StarKey = "lb_Star";
    public const string CompleteKey = "lb_complete";
    public const string LoginKey = "btn_login";
    public const string LogoutKey = "btn_logout";
    public const string SyncKey = "btn_sync";
    public const string LanguageKey = "btn_language";
    public const string LikeUsKey = "btn_like_us";
    public const string FriendsKey = "btn_friends";
    public const string ChangeNameKey = "btn_change_name";
    public const string GuestKey = "lb_guest";
    public const string UnlockKey = "btn_unlock";
    public const string ShipsKey = "lb_settings_ships";
    public const string SupportersKey = "lb_settings_supporters";
    public const string ItemsKey = "lb_settings_items";
    /// <summary>
    /// Name of the setting that holds the page's address; LikeUs looks the address up when it is
    /// clicked.
    /// </summary>
    public const string SocialPageSetting = "links.fanpage";
    public const float VipIconHeight = 66;

    /// <summary>
    /// Kinds that InitItems keeps out of the item strip even when the player owns some. Medals are
    /// shown by the rank bar instead.
    /// </summary>
    private static readonly GiftType[] HiddenItems = [GiftType.COIN, GiftType.MEDAL, GiftType.GEM, GiftType.VIP_POINT];

    /// <summary>
    /// The scrolling contents of the three strips, set by BuildContent and used by BuildRows as
    /// parents for the rows.
    /// </summary>
    private UiRect _shipGroup = null!, _miniShipGroup = null!, _itemsGroup = null!;
    /// <summary>
    /// Turns true once BuildRows has found a record and starts making rows. It stops a second
    /// build, and it holds back OnEnable and StateOf until the rows exist.
    /// </summary>
    private bool _rowsBuilt;

    public UiButton bControl1 { get; private set; } = null!;
    public UiButton bControl2 { get; private set; } = null!;
    public UiButton bLogin { get; private set; } = null!;
    public UiText tLogin { get; private set; } = null!;
    public UiImage iTickControl1 { get; private set; } = null!;
    public UiImage iTickControl2 { get; private set; } = null!;
    public UiSlider sldSound { get; private set; } = null!;
    public UiSlider sldMusic { get; private set; } = null!;
    public UiImage iUserAvata { get; private set; } = null!;
    public UiText tUserName { get; private set; } = null!;
    public UiText tTotalStars { get; private set; } = null!;
    public UiText tComplete { get; private set; } = null!;
    public UiText tVip { get; private set; } = null!;
    public UiImage iVipIcon { get; private set; } = null!;
    public UiText tCurrentRank { get; private set; } = null!;
    public UiText tNextRank { get; private set; } = null!;
    public UiText tMedalCount { get; private set; } = null!;
    public UiImage iRankProgress { get; private set; } = null!;
    public UiImage iRankProgressHighLight { get; private set; } = null!;
    public List<SettingShipInfoItem> listShipItems { get; } = new();
    public List<SettingShipInfoItem> listMiniShipItems { get; } = new();
    /// <summary>
    /// Row i shows entry i of the record's gift item list. The pairing is by position alone,
    /// because these rows are given no id.
    /// </summary>
    public List<SettingShipInfoItem> listItems { get; } = new();
    /// <summary>
    /// The player's own VIP level as last read by InitVip, counted from 0; a value below 0 is
    /// treated as no level yet.
    /// </summary>
    public int currentVipID { get; private set; } = -1;
    /// <summary>
    /// The level on display, also counted from 0, so the label adds one. It can be one ahead of
    /// currentVipID, and it is kept between calls because InitVip tests its old value.
    /// </summary>
    public int currentVip { get; private set; }

    protected override Vector2 BoardSize => new(500, 900);

    protected override void Start()
    {
        World.Localization.LanguageChanged += Init;
        // The rows must exist before Init below, since InitItems and InitShips only walk the row
        // lists and would find them empty.
        BuildRows();
        GameManager.OnUserNameChange += ShowProfile;
        FacebookManager.OnGetAvatarSuccess += ShowProfile;
        FacebookManager.OnLoginSuccess += ShowLoginText;
        FacebookManager.OnLogOut += ShowLoginText;
        Init();
    }

    protected override void OnEnable()
    {
        // On an enable that comes before Start there are no rows yet, and Start does the first
        // Init itself. Later showings refresh here, because the record may have changed while the
        // popup was hidden.
        if (_rowsBuilt) Init();
    }

    /// <summary>
    /// Mirrors the subscriptions of Start one for one. The name and sign-in events belong to the
    /// types and not to this popup, so a handler left behind would keep the destroyed popup
    /// referenced and still be called. A handler added in Start must be removed here too.
    /// </summary>
    protected override void OnDestroy()
    {
        World.Localization.LanguageChanged -= Init;
        GameManager.OnUserNameChange -= ShowProfile;
        FacebookManager.OnGetAvatarSuccess -= ShowProfile;
        FacebookManager.OnLoginSuccess -= ShowLoginText;
        FacebookManager.OnLogOut -= ShowLoginText;
    }

    /// <summary>
    /// ChangeControlMode alters the record in memory only, so this is where the popup has that
    /// choice saved.
    /// </summary>
    protected override void OnHidden() => GameManager.SaveData();

    /// <summary>Refreshes every figure from the record: sign-in text, steering, volumes, profile, stars, completion, VIP, items and rank.</summary>
    public void Init()
    {
        if (IsDestroyed || GameManager.dataSave is not { } record) return;
        var texts = World.Localization;
        ShowLoginText();
        // Only the ticks and button colours change here; the mode in the record is read and not
        // written.
        ShowControlMode(record.shipControlMode);
        // Both sliders are set without notifying, otherwise their listeners would send the value
        // just read from the record back to the sound manager.
        sldMusic.SetValueWithoutNotify(record.musicVolume);
        sldSound.SetValueWithoutNotify(record.soundVolume);
        // The profile is drawn from GameManager.playerInfo and not from the record, so the name
        // and avatar events can redraw it without a full Init.
        ShowProfile();
        var stars = GameManager.GetTotalStars();
        tTotalStars.Text = texts.Get(StarKey) + " : " + stars.ToString(CultureInfo.InvariantCulture);
        // Without a database the level count is 0, which Completion turns into 0 % and not a
        // division by zero.
        var levels = DBController.Instance?.LevelDB.listLevel.Count ?? 0;
        tComplete.Text = texts.Get(CompleteKey) + " : " + Completion(stars, levels).ToString("0.##", CultureInfo.InvariantCulture) + " %";
        InitVip();
        InitItems();
        InitRankInfo();
        InitShips();
    }

    /// <summary>Stars ÷ (levels × 9) as a percentage: × 10000, rounded half to even, ÷ 100; 0 without levels.</summary>
    public static decimal Completion(int stars, int levels) =>
        levels <= 0 ? 0 : Math.Round((decimal)stars / (levels * 9m) * 10000m, MidpointRounding.ToEven) / 100m;

    /// <summary>The VIP level shown: the player's own, or the next one once both VIP gifts are claimed.</summary>
    public void InitVip()
    {
        if (GameManager.dataSave is not { } record) return;
        // Example: with own level 2 and both gifts claimed, currentVip becomes 3 and the label
        // reads "VIP 4"; with a gift still open it stays 2 and reads "VIP 3".
        currentVipID = GameManager.currentVIP;
        if (record.claimedVIPGift && record.claimedVIPDailyGift)
        {
            // The test reads the value left by the previous call, not the player's level. Once
            // currentVip is above 8 it is kept as it is, apart from the limit set by the table
            // below.
            if (currentVip <= 8) currentVip = currentVipID + 1;
        }
        else if (currentVipID < 0)
        {
            if (currentVip <= 8) currentVip = currentVipID;
        }
        else currentVip = currentVipID;
        var table = DBController.Instance?.vipDatabase.vipDatas ?? [];
        // Keeps the index inside the table. An empty or missing table gives -1, so the label reads
        // "VIP 0" and the icon is hidden.
        if (currentVip >= table.Length) currentVip = table.Length - 1;
        tVip.Text = "VIP " + (currentVip + 1).ToString(CultureInfo.InvariantCulture);
        iVipIcon.Node.SetActive(currentVip >= 0);
        // Must stay ahead of the table lookup, which cannot take a negative index.
        if (currentVip < 0) return;
        var icon = table[currentVip].sprIcon;
        // An entry without a sprite name of its own gets the general VIP icon.
        iVipIcon.Sprite = World.Assets.Sprite(icon.Length > 0 ? icon : "icon_vip");
        GameManager.SetNativeSize(iVipIcon, -1, VipIconHeight);
    }

    /// <summary>Shows each inventory row whose entry holds at least one of a non-currency item.</summary>
    public void InitItems()
    {
        var inventory = GameManager.dataSave?.listGiftItemSave ?? [];
        for (var i = 0; i < listItems.Count; i++)
        {
            var row = listItems[i];
            // Rows past the end of the inventory get no entry and are hidden, so a list that has
            // become shorter cannot cause a failed lookup.
            var item = i < inventory.Count ? inventory[i] : null;
            var shown = item is not null && item.quantity >= 1 && Array.IndexOf(HiddenItems, item.type) < 0;
            row.Node.SetActive(shown);
            if (shown) row.SetItemInfo(item!);
        }
    }

    /// <summary>The medal rank, the next rank and the medals towards it; the last rank fills both bars and shows the count alone.</summary>
    public void InitRankInfo()
    {
        // A player without a medal entry counts as having 0 medals.
        var medals = GameManager.GetGiftItemSave(GiftType.MEDAL)?.quantity ?? 0;
        var texts = World.Localization;
        var rank = AirforceRankDatabase.GetAirforceRank(medals);
        var ranks = AirforceRankDatabase.instance?.ListRanks;
        tCurrentRank.Text = rank is null ? "" : texts.Get(rank.nameKey);
        // The rank's id is used as its index in ListRanks, so ids must run from 0 in list order.
        // An unknown rank or a missing rank list takes this branch too and is drawn with full
        // bars.
        if (rank is null || ranks is null || rank.id >= ranks.Count - 1)
        {
            tNextRank.Node.SetActive(false);
            iRankProgress.FillAmount = 1;
            iRankProgressHighLight.FillAmount = 1;
            tMedalCount.Text = medals.ToString(CultureInfo.InvariantCulture);
        }
        else
        {
            tNextRank.Node.SetActive(true);
            tNextRank.Text = texts.Get(ranks[rank.id + 1].nameKey);
            // Progress is counted from the start of the current rank. With bounds 100 and 300 and
            // 150 medals, the text is "50/200" and the bars fill to 0.25.
            var span = rank.maxMerit - rank.minMerit;
            tMedalCount.Text = (medals - rank.minMerit).ToString(CultureInfo.InvariantCulture) + "/" + span.ToString(CultureInfo.InvariantCulture);
            // A rank with no width shows a full bar and avoids a division by zero. The cast to
            // float matters: 50 / 200 in whole numbers would be 0.
            var fill = span <= 0 ? 1 : Math.Clamp((medals - rank.minMerit) / (float)span, 0, 1);
            iRankProgress.FillAmount = fill;
            iRankProgressHighLight.FillAmount = fill;
        }
    }

    /// <summary>Selects the steering: 0 follows the finger, anything else moves to the touched point. Stored on close.</summary>
    public void ChangeControlMode(int controlMode)
    {
        if (GameManager.dataSave is not { } record) return;
        record.shipControlMode = controlMode != 0 ? ShipControlMode.Point : ShipControlMode.Follow;
        ShowControlMode(record.shipControlMode);
    }

    /// <summary>Logged out of the social network: a social login with a cloud download; logged in: the logout.</summary>
    public void Login()
    {
        if (FacebookManager.instance is not { } social) return;
        if (social.IsLogin)
        {
            social.LogOut();
            // The label is refreshed directly after the logout; after a login it waits for
            // OnLoginSuccess, because the sign-in has not necessarily finished when Login returns.
            ShowLoginText();
        }
        else social.Login(true);
    }

    /// <summary>Downloads the cloud copy (signed out, the login question).</summary>
    public void Sync() => PlayFabManager.instance?.SyncData(false);

    /// <summary>Opens the game's social page (a setting) in the browser.</summary>
    public void LikeUs() => LinkOpener.Open(World, GameRun.Settings.GetText(SocialPageSetting));

    /// <summary>
    /// Friends takes the place of this popup, while the language and rename popups below open
    /// without hiding it.
    /// </summary>
    public void Friends()
    {
        PopupManager.instance?.ShowPopup(PopupName.POPUP_FRIENDS, 1, 0, 0.4f, true);
        PopupManager.instance?.HidePopup(PopupName.POPUP_SETTING);
    }

    /// <summary>
    /// This popup stays open behind the list, and its LanguageChanged handler redraws the texts
    /// when another language is picked.
    /// </summary>
    public void SelectLanguage() => PopupManager.instance?.ShowPopup(PopupName.POPUP_CHOOSE_LANGUAGE, 0.7f, 0, 0.4f, true);

    /// <summary>
    /// The new name reaches the profile through OnUserNameChange, so no callback is passed here.
    /// </summary>
    public void ShowPopupChangeName() => PopupManager.instance?.ShowPopup(PopupName.POPUP_CHANGE_NAME, 0.7f, 0, 0.4f, true);

    private void ShowLoginText()
    {
        if (IsDestroyed) return;
        // Sets the text key and not the text, which leaves the wording to the LocalizedText
        // component. A missing social manager counts as logged out.
        tLogin.GetComponent<LocalizedText>()?.SetKey(FacebookManager.instance is { IsLogin: true } ? LogoutKey : LoginKey);
    }

    // The local player info's picture (when it has one) and name; "Guest" while it has none.
    private void ShowProfile()
    {
        if (IsDestroyed) return;
        var info = GameManager.playerInfo;
        // Without a picture the sprite already there stays, which at first is the default avatar
        // set by BuildProfile.
        if (info.sprAvata is { } picture) iUserAvata.Sprite = picture;
        tUserName.Text = info.playerName.Length > 0 ? info.playerName : World.Localization.Get(GuestKey);
    }

    /// <summary>
    /// Ticks exactly one of the two buttons and gives it the cobalt background. A mode other than
    /// Follow is shown as Point.
    /// </summary>
    private void ShowControlMode(ShipControlMode mode)
    {
        var follow = mode == ShipControlMode.Follow;
        iTickControl1.Node.SetActive(follow);
        iTickControl2.Node.SetActive(!follow);
        ((UiImage)bControl1.TargetGraphic!).Sprite = World.Assets.Sprite(follow ? "btn_cobalt" : "btn_gray");
        ((UiImage)bControl2.TargetGraphic!).Sprite = World.Assets.Sprite(follow ? "btn_gray" : "btn_cobalt");
    }

    // The rows are made once, from the catalogues and the record as they stand at the first showing.
    private void BuildRows()
    {
        // Only the first call that finds a record builds anything; a second pass would add the
        // same rows again.
        if (_rowsBuilt || GameManager.dataSave is not { } record) return;
        _rowsBuilt = true;
        var ships = DBController.Instance?.shopData.itemDatas ?? [];
        for (var i = 0; i < ships.Count; i++)
        {
            var row = SettingShipInfoItem.Create(_shipGroup, "Ship " + i);
            row.IsItem = false;
            // The id is the position in both the catalogue and the save list, and Fill looks both
            // up with it.
            row.id = i;
            row.type = UpgradeItemType.ship;
            listShipItems.Add(row);
        }
        // Supporter rows are counted from the save list, while ship rows are counted from the
        // catalogue. Fill hides a supporter row that has no catalogue entry.
        var supporters = record.listSupporterSave ?? [];
        for (var i = 0; i < supporters.Count; i++)
        {
            var row = SettingShipInfoItem.Create(_miniShipGroup, "Supporter " + i);
            row.IsItem = false;
            row.id = i;
            row.type = UpgradeItemType.supporter;
            listMiniShipItems.Add(row);
        }
        var inventory = record.listGiftItemSave ?? [];
        for (var i = 0; i < inventory.Count; i++)
        {
            var row = SettingShipInfoItem.Create(_itemsGroup, "Item " + i);
            row.Node.AddComponent<SettingItemInfoItem>();
            row.IsItem = true;
            // Item rows start hidden, and InitItems shows those whose entry has something to list.
            row.Node.SetActive(false);
            listItems.Add(row);
        }
    }

    /// <summary>
    /// Needs both the record and the database; if either is missing, the rows stay as they were.
    /// </summary>
    private void InitShips()
    {
        if (GameManager.dataSave is not { } record || DBController.Instance is not { } data) return;
        Fill(listShipItems, data.shopData.itemDatas, record.listShipSave);
        Fill(listMiniShipItems, data.shopDataSupporter.itemDatas, record.listSupporterSave);
    }

    /// <summary>
    /// Pairs each row with its catalogue entry and its save by id. A row without a save is still
    /// shown and gets null for it, while a row beyond the catalogue is hidden: with 5 entries, id 4
    /// is filled and id 5 is not.
    /// </summary>
    private static void Fill(List<SettingShipInfoItem> rows, List<ShipItemData> catalogue, List<ShipSaveModule>? saves)
    {
        foreach (var row in rows)
        {
            var save = saves is not null && row.id < saves.Count ? saves[row.id] : null;
            if (row.id < catalogue.Count) row.SetShipInfo(catalogue[row.id], save);
            else row.Node.SetActive(false);
        }
    }

    /// <summary>
    /// Creates the controls empty or with defaults; the figures come later from Init. The vertical
    /// positions are fixed numbers, so making one section taller means moving the ones below it.
    /// </summary>
    protected override void BuildContent(UiRect board)
    {
        BuildProfile(board);
        sldSound = VolumeRow(board, "Sound", PopupPause.SoundKey, "icon_sound", 222);
        // Attached after VolumeRow has set the slider's range, so setting up the range cannot
        // change the player's volume.
        sldSound.OnValueChanged.AddListener(static value => SoundManager.SoundVolume = value);
        sldMusic = VolumeRow(board, "Music", PopupPause.MusicKey, "icon_music", 276);
        sldMusic.OnValueChanged.AddListener(static value => SoundManager.MusicVolume = value);

        var control = ScreenKit.Text(board, "Control Caption", PopupPause.ControlKey, 20, UiAlignment.MiddleLeft, ScreenKit.Pale, bold: true);
        ScreenKit.At(control.Rect, 30, 334, 140, 50);
        bControl1 = ModeButton(board, "Follow", PopupPause.FollowKey, 180, out var tick1);
        iTickControl1 = tick1;
        bControl1.OnClick.AddListener(() => ChangeControlMode(0));
        bControl2 = ModeButton(board, "Point", PopupPause.PointKey, 335, out var tick2);
        iTickControl2 = tick2;
        bControl2.OnClick.AddListener(() => ChangeControlMode(1));

        bLogin = Action(board, "Login", "btn_blue", LoginKey, 20, 408, Login);
        // The button must hold exactly one text, because Single throws on none or on several.
        // Adding a second label to the login button would stop the popup from being built.
        tLogin = bLogin.Node.GetComponentsInChildren<UiText>(true).Single();
        Action(board, "Sync", "btn_cobalt", SyncKey, 175, 408, Sync);
        Action(board, "Language", "btn_violet", LanguageKey, 330, 408, SelectLanguage);
        Action(board, "Like Us", "btn_blue", LikeUsKey, 98, 468, LikeUs);
        Action(board, "Friends", "btn_green", FriendsKey, 252, 468, Friends);

        _shipGroup = Strip(board, "Ships", ShipsKey, 528);
        _miniShipGroup = Strip(board, "Supporters", SupportersKey, 650);
        _itemsGroup = Strip(board, "Items", ItemsKey, 772);
        World.StateReport.Add("settings", StateOf);
    }

    // For scripted runs: the figures the popup shows, while it is shown.
    private JsonNode? StateOf()
    {
        // Before the rows are built Init has not filled the labels, so nothing is reported yet.
        if (IsDestroyed || !Node.ActiveInHierarchy || !_rowsBuilt) return null;
        return new JsonObject
        {
            ["name"] = tUserName.Text,
            ["login"] = tLogin.Text,
            ["stars"] = tTotalStars.Text,
            ["complete"] = tComplete.Text,
            ["vip"] = tVip.Text,
            ["rank"] = tCurrentRank.Text,
            ["medals"] = tMedalCount.Text,
            ["soundVolume"] = sldSound.Value,
            ["musicVolume"] = sldMusic.Value,
            ["controlMode"] = GameManager.dataSave?.shipControlMode.ToString(),
            ["items"] = listItems.Count(static r => r.Node.ActiveSelf),
        };
    }

    /// <summary>
    /// Positions in this method are relative to the profile frame, or to the rank bar for the parts
    /// inside it, and not to the board.
    /// </summary>
    private void BuildProfile(UiRect board)
    {
        var frame = ScreenKit.Image(board, "Profile", "panel_dark");
        frame.RaycastTarget = false;
        ScreenKit.At(frame.Rect, 14, 56, 472, 156);
        iUserAvata = ScreenKit.Image(frame.Rect, "Avatar", "avatar_default");
        iUserAvata.RaycastTarget = false;
        ScreenKit.At(iUserAvata.Rect, 12, 12, 80, 80);
        tUserName = UiFactory.Text(frame.Rect, "Name", "", 24, UiAlignment.MiddleLeft, Color.White);
        tUserName.FontPath = ScreenKit.BoldFont;
        tUserName.HorizontalOverflow = UiHorizontalOverflow.Overflow;
        // A long name shrinks from size 24 down to 12 to fit its width of 220, which ends at 324,
        // just before the rename button at 330.
        tUserName.BestFit = true;
        tUserName.MinSize = 12;
        tUserName.MaxSize = 24;
        ScreenKit.At(tUserName.Rect, 104, 10, 220, 32);
        var rename = ScreenKit.Button(frame.Rect, "Change Name", "btn_orange", ChangeNameKey, 16);
        ScreenKit.At(rename.Rect, 330, 10, 130, 36);
        rename.OnClick.AddListener(ShowPopupChangeName);
        tTotalStars = UiFactory.Text(frame.Rect, "Stars", "", 20, UiAlignment.MiddleLeft, ScreenKit.Pale);
        ScreenKit.At(tTotalStars.Rect, 104, 48, 356, 24);
        tComplete = UiFactory.Text(frame.Rect, "Complete", "", 20, UiAlignment.MiddleLeft, ScreenKit.Pale);
        ScreenKit.At(tComplete.Rect, 104, 72, 356, 24);

        iVipIcon = ScreenKit.Image(frame.Rect, "Vip Icon", "icon_vip");
        iVipIcon.RaycastTarget = false;
        iVipIcon.PreserveAspect = true;
        // Only a starting size: InitVip resizes the icon to the height VipIconHeight once there is
        // a level to show.
        ScreenKit.At(iVipIcon.Rect, 12, 102, 44, 44);
        tVip = UiFactory.Text(frame.Rect, "Vip", "", 22, UiAlignment.MiddleLeft, new Color(1f, 0.85f, 0.3f));
        tVip.FontPath = ScreenKit.BoldFont;
        ScreenKit.At(tVip.Rect, 60, 108, 90, 32);

        var rankIcon = ScreenKit.Image(frame.Rect, "Rank Icon", "icon_rank");
        rankIcon.RaycastTarget = false;
        ScreenKit.At(rankIcon.Rect, 150, 104, 40, 40);
        tCurrentRank = UiFactory.Text(frame.Rect, "Rank", "", 16, UiAlignment.MiddleLeft, Color.White);
        ScreenKit.At(tCurrentRank.Rect, 196, 98, 130, 22);
        tNextRank = UiFactory.Text(frame.Rect, "Next Rank", "", 16, UiAlignment.MiddleRight, ScreenKit.Pale);
        ScreenKit.At(tNextRank.Rect, 330, 98, 130, 22);
        var bar = ScreenKit.Image(frame.Rect, "Rank Bar", "bar_bg");
        bar.RaycastTarget = false;
        ScreenKit.At(bar.Rect, 196, 122, 264, 24);
        iRankProgress = Fill(bar.Rect, "Progress", "bar_fill_blue");
        iRankProgressHighLight = Fill(bar.Rect, "Highlight", "bar_fill_green");
        // Both fills get the same amount from InitRankInfo, so the highlight is kept mostly
        // transparent to let the blue bar show through.
        iRankProgressHighLight.Color = new Color(1, 1, 1, 0.35f);
        tMedalCount = UiFactory.Text(bar.Rect, "Medals", "", 16, UiAlignment.MiddleCenter, Color.White);
        tMedalCount.FontPath = ScreenKit.BoldFont;
        tMedalCount.Rect.Stretch();
    }

    /// <summary>
    /// Makes a bar whose visible width follows FillAmount from 0 to 1; this depends on the Filled
    /// type. The inset of 3 leaves the background visible as a border.
    /// </summary>
    private static UiImage Fill(UiRect bar, string name, string sprite)
    {
        var fill = ScreenKit.Image(bar, name, sprite);
        fill.RaycastTarget = false;
        fill.Type = UiImageType.Filled;
        fill.FillMethod = UiFillMethod.Horizontal;
        fill.Rect.Stretch(3, 3, 3, 3);
        return fill;
    }

    /// <summary>
    /// Builds a row with icon, caption and slider for a volume from 0 to 1. The caller attaches the
    /// listener and Init supplies the value.
    /// </summary>
    private static UiSlider VolumeRow(UiRect board, string name, string key, string icon, float top)
    {
        var row = board.CreateChild(name);
        ScreenKit.At(row, 30, top, 440, 50);
        var image = ScreenKit.Image(row, "Icon", icon);
        image.RaycastTarget = false;
        image.Rect.Place(new Vector2(0, 0.5f), new Vector2(40, 40));
        var caption = ScreenKit.Text(row, "Caption", key, 20, UiAlignment.MiddleLeft, Color.White, bold: true);
        caption.Rect.Place(new Vector2(0, 0.5f), new Vector2(120, 40), new Vector2(50, 0));
        var assets = board.World.Assets;
        var slider = UiFactory.Slider(row, "Slider", assets.Sprite("bar_bg"), assets.Sprite("bar_fill_green"), assets.Sprite("slider_knob"));
        slider.Rect.Place(new Vector2(1, 0.5f), new Vector2(236, 28), new Vector2(-14, 0));
        slider.MinValue = 0;
        slider.MaxValue = 1;
        return slider;
    }

    /// <summary>
    /// The button starts grey and its tick is handed back to the caller, because ShowControlMode
    /// sets the background and the tick together later.
    /// </summary>
    private static UiButton ModeButton(UiRect board, string name, string key, float x, out UiImage tick)
    {
        var button = ScreenKit.Button(board, name, "btn_gray", key, 20);
        ScreenKit.At(button.Rect, x, 334, 140, 50);
        tick = ScreenKit.Image(button.Rect, "Tick", "toggle_on");
        tick.RaycastTarget = false;
        // A switch shown on: its knob sits at the end of the reading direction.
        tick.TurnsWithLayout = true;
        tick.PreserveAspect = true;
        tick.Rect.Place(new Vector2(0.5f, 0), new Vector2(40, 20), new Vector2(0, -12));
        return button;
    }

    /// <summary>
    /// Buttons are 150 wide. The upper row starts at 20, 175 and 330, which leaves gaps of 5 and
    /// ends at 480 on the board of 500.
    /// </summary>
    private static UiButton Action(UiRect board, string name, string sprite, string key, float x, float y, Action onClick)
    {
        var button = ScreenKit.Button(board, name, sprite, key, 20);
        ScreenKit.At(button.Rect, x, y, 150, 52);
        button.OnClick.AddListener(onClick);
        return button;
    }

    /// <summary>
    /// Returns the scrolling content and not the scroll view, since the rows must be children of
    /// the content to be laid out and scrolled.
    /// </summary>
    private static UiRect Strip(UiRect board, string name, string key, float top)
    {
        var caption = ScreenKit.Text(board, name + " Caption", key, 18, UiAlignment.MiddleLeft, ScreenKit.Pale, bold: true);
        ScreenKit.At(caption.Rect, 20, top, 460, 24);
        var strip = UiFactory.ScrollView(board, name, board.World.Assets.Sprite("panel_dark"), vertical: false, inset: 4);
        // The list starts 26 below its caption and is 10 taller than a row. The strips are 122
        // apart, so a row height above 86 would make them overlap.
        ScreenKit.At(strip.Rect, 14, top + 26, 472, SettingShipInfoItem.Height + 10);
        var content = strip.Content!;
        content.Node.AddComponent(new UiHorizontalLayout { Spacing = 6, Padding = new UiPadding(6, 6, 0, 0), ChildAlignment = UiAlignment.MiddleLeft });
        // Lets the content grow as wide as its rows need; without it the strip would not know how
        // far it can scroll.
        content.Node.AddComponent(new UiContentSizeFitter { HorizontalFit = UiFitMode.PreferredSize });
        return content;
    }
}
