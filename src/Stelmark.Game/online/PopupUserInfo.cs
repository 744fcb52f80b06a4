/*
 * Shows another player's public profile on a board whose widgets are made once and refilled for
 * each profile. BuildContent lays out the widgets and registers the state report, and assigning
 * User runs Fill, which writes the profile into them, so the content must exist before User is
 * set. The ship and supporter rows depend on catalogues that may come later, so BuildContent,
 * OnEnable and Fill all call BuildRows, which does its work on one call only. Callers reach the
 * open card through the static instance.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json.Nodes;
using Stelmark.Engine.Mathematics;
using Stelmark.Engine.UI;
using Stelmark.Game.Core.Data;
using Stelmark.Game.Core.Popups;
using Stelmark.Game.Core.Screens;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;

namespace Stelmark.Game.Online;

/// <summary>
/// Another player's card: name, avatar, airforce rank, VIP, stars, PvP games and win rate, and one row per
/// catalogue ship and supporter. Callers show the popup, then set <see cref="User"/>. A profile without public
/// record shows its name and avatar only.
/// </summary>
[PopupOf(PopupName.POPUP_USER_INFO)]
public sealed class PopupUserInfo : BasePopup
{
    public const string StarKey = "lb_Star";
    public const string PvPGameKey = "lb_PvPGame";
    public const string PvPWinRateKey = "lb_PvPWinRate";
    public const float VipIconHeight = 80;

    private PublicUserInfoModule? _user;
    /// <summary>
    /// _details holds everything that needs a public record; the two strips are the scroll contents
    /// that the rows are added to.
    /// </summary>
    private UiRect _details = null!, _shipStrip = null!, _supporterStrip = null!;
    private bool _rowsBuilt;

    static PopupUserInfo() => GameRun.Register(static () => instance = null);

    public static PopupUserInfo? instance { get; private set; }

    public UiText tName { get; private set; } = null!;
    public UiImage iAvata { get; private set; } = null!;
    public UiText tRank { get; private set; } = null!;
    public UiText tVip { get; private set; } = null!;
    public UiImage iVip { get; private set; } = null!;
    public UiText tStar { get; private set; } = null!;
    public UiText tPvPGame { get; private set; } = null!;
    public UiText tWinRate { get; private set; } = null!;
    public List<ShipInfoScrollItem> listShips { get; } = new();
    public List<ShipInfoScrollItem> listSupporters { get; } = new();

    protected override Vector2 BoardSize => new(500, 640);

    /// <summary>The profile shown; setting it fills the card (the avatar as it is now).</summary>
    public PublicUserInfoModule? User
    {
        get => _user;
        set
        {
            // Null is stored but leaves the card showing what it showed before; assigning the same
            // profile again refills it.
            _user = value;
            if (value is not null) Fill(value);
        }
    }

    /// <summary>The VIP text and the entry whose icon shows, for a VIP level (−1 below the first): "VIP " and level + 1, 0 with no level.</summary>
    public static (string Text, int IconEntry) VipOf(int vipLevel, int levelCount)
    {
        var shown = vipLevel < 0 ? 0 : vipLevel + 1;
        // The inner Max keeps the upper bound at 0 for an empty table, since Clamp throws when its
        // maximum is below its minimum. Level 12 of 10 levels gives the text "VIP 13" with entry
        // 9; with no levels the entry is 0, which callers must still check against the table's
        // length.
        var entry = Math.Clamp(vipLevel, 0, Math.Max(0, levelCount - 1));
        return ("VIP " + shown.ToString(CultureInfo.InvariantCulture), entry);
    }

    /// <summary>Wins per game in percent, single precision, up to 7 significant digits; "0" with no games.</summary>
    public static string WinRateOf(int wins, int games) =>
        games == 0 ? "0" : (wins / (float)games * 100f).ToString("G7", CultureInfo.InvariantCulture);

    public override void Close() => PopupManager.instance?.HidePopup(PopupName.POPUP_USER_INFO);

    protected override void Awake()
    {
        base.Awake();
        instance = this;
    }

    protected override void OnEnable()
    {
        // Takes the reference again if it was cleared while this popup lived on, but does not
        // displace another popup that holds it.
        instance ??= this;
        BuildRows();
    }

    protected override void OnDestroy()
    {
        // Another popup may have taken the reference in its own Awake, so only the current holder
        // clears it.
        if (instance == this) instance = null;
    }

    private void Fill(PublicUserInfoModule user)
    {
        BuildRows();
        var texts = World.Localization;
        tName.Text = user.UserName;
        // The card does not listen for the avatar's arrival: a picture that comes later shows only
        // when User is set again.
        iAvata.Sprite = user.sprAvata ?? World.Assets.Sprite(GameManager.DefaultAvatarSprite);
        var data = user.PublicData;
        // Set both ways because the card is reused: a profile without a record hides the details,
        // and the next one with a record must bring them back.
        _details.Node.SetActive(data is not null);
        if (data is null) return;
        // The rank comes from the medals inside the record; the profile's own Medal can differ, as
        // the reader fills it afterwards from a separate key.
        var rank = AirforceRankDatabase.GetAirforceRank(data.Medal);
        tRank.Text = rank is null ? "" : texts.Get(rank.nameKey);
        var vips = DBController.Instance?.vipDatabase;
        var levels = vips?.vipDatas ?? [];
        // Without a VIP database this is level −1 of 0 levels: "VIP 0" and entry 0, which fails
        // the length check below and falls back to "icon_vip".
        var (vipText, entry) = VipOf(vips?.GetCurrentVip(user.VIPPoint) ?? -1, levels.Length);
        tVip.Text = vipText;
        var icon = entry < levels.Length ? levels[entry].sprIcon : "";
        iVip.Sprite = World.Assets.Sprite(icon.Length > 0 ? icon : "icon_vip");
        GameManager.SetNativeSize(iVip, -1, VipIconHeight);
        tStar.Text = texts.Get(StarKey) + " : " + data.Star.ToString(CultureInfo.InvariantCulture);
        tPvPGame.Text = texts.Get(PvPGameKey) + " : " + data.PvPCount.ToString(CultureInfo.InvariantCulture);
        // WinRateOf divides as float, so 3 wins in 4 games give "75" where integer division would
        // give 0.
        tWinRate.Text = texts.Get(PvPWinRateKey) + " : " + WinRateOf(data.PvPWinCount, data.PvPCount) + " % ";
        // Rows and saves are paired by index. With 8 rows and 5 saved ships, rows 5 to 7 get null,
        // which also clears the previous player's data: a black icon and "0/25". Saves beyond the
        // last row are not shown.
        for (var i = 0; i < listShips.Count; i++) listShips[i].ShipData = data.Ships is { } ships && i < ships.Count ? ships[i] : null;
        for (var i = 0; i < listSupporters.Count; i++)
            listSupporters[i].ShipData = data.Supporters is { } supporters && i < supporters.Count ? supporters[i] : null;
    }

    protected override void BuildContent(UiRect board)
    {
        iAvata = ScreenKit.Image(board, "Avatar", GameManager.DefaultAvatarSprite);
        iAvata.RaycastTarget = false;
        ScreenKit.At(iAvata.Rect, 24, 64, 96, 96);
        tName = UiFactory.Text(board, "Name", "", 26, UiAlignment.MiddleLeft, Color.White);
        tName.FontPath = ScreenKit.BoldFont;
        ScreenKit.At(tName.Rect, 134, 64, 340, 36);

        _details = board.CreateChild("Details");
        // Stretched over the board so that its children use the same coordinates as the avatar and
        // name.
        _details.Stretch();
        tRank = UiFactory.Text(_details, "Rank", "", 20, UiAlignment.MiddleLeft, ScreenKit.Pale);
        ScreenKit.At(tRank.Rect, 134, 104, 340, 28);
        iVip = ScreenKit.Image(_details, "Vip Icon", "icon_vip");
        iVip.RaycastTarget = false;
        iVip.PreserveAspect = true;
        ScreenKit.At(iVip.Rect, 134, 134, 40, 40);
        tVip = UiFactory.Text(_details, "Vip", "", 22, UiAlignment.MiddleLeft, new Color(1f, 0.85f, 0.3f));
        tVip.FontPath = ScreenKit.BoldFont;
        ScreenKit.At(tVip.Rect, 200, 138, 120, 32);
        tStar = Line(_details, "Stars", 186);
        tPvPGame = Line(_details, "PvP Games", 216);
        tWinRate = Line(_details, "Win Rate", 246);

        _shipStrip = Strip(_details, "Ships", 290);
        _supporterStrip = Strip(_details, "Supporters", 420);
        // Must follow both strips, because the rows are parented to them.
        BuildRows();
        World.StateReport.Add("userInfo", StateOf);
    }

    // One row per catalogue entry, made once the catalogues are there (the popup may be made before them).
    private void BuildRows()
    {
        // Leaves the flag unset while there is no catalogue, so a later call tries again; once
        // set, it prevents a second set of rows.
        if (_rowsBuilt || DBController.Instance is not { } data) return;
        _rowsBuilt = true;
        for (var i = 0; i < data.shopData.itemDatas.Count; i++) listShips.Add(Row(_shipStrip, "Ship " + i, true, i));
        for (var i = 0; i < data.shopDataSupporter.itemDatas.Count; i++) listSupporters.Add(Row(_supporterStrip, "Supporter " + i, false, i));
    }

    private static ShipInfoScrollItem Row(UiRect parent, string name, bool ship, int id)
    {
        var row = ShipInfoScrollItem.Create(parent, name);
        // The order matters: the ID setter looks up its icon in the catalogue that isShip selects,
        // and the ShipData setter uses both for the stars and the maximum level.
        row.isShip = ship;
        row.ID = id;
        row.ShipData = null;
        return row;
    }

    private static UiText Line(UiRect parent, string name, float top)
    {
        var text = UiFactory.Text(parent, name, "", 20, UiAlignment.MiddleLeft, ScreenKit.Pale);
        ScreenKit.At(text.Rect, 24, top, 452, 28);
        return text;
    }

    private static UiRect Strip(UiRect parent, string name, float top)
    {
        var strip = UiFactory.ScrollView(parent, name, parent.World.Assets.Sprite("panel_dark"), vertical: false, inset: 4);
        // Each strip is 96 + 12 = 108 high, so the ships end at 398, above the supporters at 420.
        ScreenKit.At(strip.Rect, 14, top, 472, ShipInfoScrollItem.Height + 12);
        var content = strip.Content!;
        content.Node.AddComponent(new UiHorizontalLayout { Spacing = 6, Padding = new UiPadding(6, 6, 0, 0), ChildAlignment = UiAlignment.MiddleLeft });
        // The content grows with its rows so that it can scroll: ten rows need 840 plus 54 of
        // spacing, more than the strip's 472.
        content.Node.AddComponent(new UiContentSizeFitter { HorizontalFit = UiFitMode.PreferredSize });
        return content;
    }

    // For scripted runs: what the card shows, while it is shown.
    private JsonNode? StateOf()
    {
        // The report holds on to this method, so it can be called after the popup is destroyed;
        // that is tested before Node is used.
        if (IsDestroyed || !Node.ActiveInHierarchy) return null;
        var state = new JsonObject { ["name"] = tName.Text, ["avatar"] = iAvata.Sprite?.Name };
        // Hidden details may still hold an earlier profile's texts, so they are left out.
        if (!_details.Node.ActiveSelf) return state;
        state["rank"] = tRank.Text;
        state["vip"] = tVip.Text;
        state["vipIcon"] = iVip.Sprite?.Name;
        state["stars"] = tStar.Text;
        state["pvpGames"] = tPvPGame.Text;
        state["winRate"] = tWinRate.Text;
        state["ships"] = Rows(listShips);
        state["supporters"] = Rows(listSupporters);
        return state;
    }

    /// <summary>
    /// Reads the state back from the widgets rather than from the profile: a white icon means
    /// unlocked, and each white star counts. Supporters report 0 because their stars are hidden and
    /// the ShipData setter does not colour them.
    /// </summary>
    private static JsonArray Rows(List<ShipInfoScrollItem> rows) => new(rows.Select(static r => (JsonNode)new JsonObject
    {
        ["id"] = r.ID,
        ["unlocked"] = r.itemIcon.Color == Color.White,
        ["level"] = r.tLevel.Text,
        ["stars"] = r.isShip ? r.listStars.Count(static s => s.Color == Color.White) : 0,
    }).ToArray());
}
