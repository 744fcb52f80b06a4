/*
 * Shows the purchase bonus as three tabbed lists and a line of text above them. BuildContent lays
 * out the tab strip, the two text lines and one empty scrolling page per tab. The first OnEnable
 * then creates the rows through BuildRows, which picks the gift table by the running rank race,
 * and later showings only call Init on the rows already made. Update rewrites the top line for the
 * open tab, and Report reads the same widgets back as JSON.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json.Nodes;
using Stelmark.Engine.Mathematics;
using Stelmark.Engine.UI;
using Stelmark.Game.Clans;
using Stelmark.Game.Core.Data;
using Stelmark.Game.Core.Popups;
using Stelmark.Game.Core.Screens;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Core.Widgets;

namespace Stelmark.Game.Economy;

/// <summary>
/// The purchase bonus: three tabs of rows rewarding the gems bought today, since the event began and the days with
/// a purchase, from the table of the running rank race's kind; rows are built once and refilled on each showing.
/// </summary>
[PopupOf(PopupName.POPUP_PURCHASE_BONUS)]
public sealed class PopupPurchaseBonus : BasePopup
{
    public const string DailyPurchaseKey = "lb_daily_purchase";
    public const string GemKey = "lb_IAP_gem";
    public const string EventDateKey = "lb_event_date";

    static PopupPurchaseBonus() => GameRun.Register(static () => instance = null);

    public static PopupPurchaseBonus? instance { get; private set; }

    public TabControl? tab;
    public UiRect? contentDaily, contentTotal, contentStreak;
    public Engine.Content.NodeTemplate purchaseBonusItemPrefap = PurchaseBonusItem.Template;
    public readonly List<PurchaseBonusItem> ListAllPurchaseItem = new();
    public UiText? tTimeLeft, tEventDate;
    /// <summary>
    /// A format string, not finished text: BuildRows composes it with "{0}" left in, and Update
    /// puts the day's gem count there. It is empty until the first showing.
    /// </summary>
    public string dailyPurchaseGem = "";

    private bool _built;

    protected override Vector2 BoardSize => new(500, 800);

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        // Clears the reference only if it still points here, so destroying an older popup cannot
        // wipe out a newer one.
        if (instance == this) instance = null;
    }

    protected override void OnEnable()
    {
        if (!_built) BuildRows();
        else foreach (var row in ListAllPurchaseItem) row.Init();
        // Shows the tab that was last open again. On the first showing this also brings up a page,
        // since Page creates them all inactive.
        tab?.ShowTab(tab.tabIndex);
    }

    protected override void Update()
    {
        if (tTimeLeft is null || GameManager.dataSave is not { } record) return;
        // Tab 0, also assumed when there is no tab control, shows the gems bought today. The other
        // tabs show the time left until the event ends by the server clock.
        tTimeLeft.Text = (tab?.tabIndex ?? 0) == 0
            ? string.Format(CultureInfo.InvariantCulture, dailyPurchaseGem, (int)record.purchaseGemDailyCount)
            : TimeLeft(World.Localization.Get(PurchaseBonusItem.TimeLeftKey), GameManager.dateEndPurchaseBonus - GameManager.ServerTime);
    }

    public override void Close() => PopupManager.instance?.HidePopup(PopupName.POPUP_PURCHASE_BONUS);

    /// <summary>A label, then " : " and the whole hours (not wrapped at a day), minutes and seconds, without leading zeros.</summary>
    public static string TimeLeft(string label, TimeSpan left)
    {
        // An end already passed counts as zero, so the line stops at "0:0:0" and shows no negative
        // parts.
        if (left < TimeSpan.Zero) left = TimeSpan.Zero;
        // With 1 day, 2 hours, 3 minutes and 4 seconds left this gives "26:3:4" after the label.
        // The label becomes part of the format string, so it must not contain braces of its own.
        return string.Format(CultureInfo.InvariantCulture, label + " : {0}:{1}:{2}", (long)left.TotalHours, left.Minutes, left.Seconds);
    }

    private void BuildRows()
    {
        _built = true;
        var loc = World.Localization;
        dailyPurchaseGem = loc.Get(DailyPurchaseKey) + " : {0}  " + loc.Get(GemKey);
        var (start, end) = (GameManager.dateStartPurchaseBonus, GameManager.dateEndPurchaseBonus);
        // The dates are turned into the player's local time and written in the current culture's
        // short form, unlike the numbers here, which use the invariant culture.
        if (tEventDate is not null)
            tEventDate.Text = string.Format(CultureInfo.CurrentCulture, loc.Get(EventDateKey), start.ToLocalTime().ToShortDateString(), end.ToLocalTime().ToShortDateString());
        // The gift table depends on the race's kind. Without a race or a matching table no rows
        // are made, but the texts set above remain.
        var race = ClanManager.ClanRankRaceRemoteData;
        var table = race is null ? null : DBController.Instance?.clanRankRaceDatabase.GetDataBase(race.RankRaceType)?.purchaseBonusDB;
        if (table is null) return;
        Add(contentDaily, PurchaseBonusType.Daily, table.DailtPurchase);
        Add(contentTotal, PurchaseBonusType.Total, table.PurchaseTotal);
        // The streak list gets one row per day of the event at most. A span of 6.5 days rounds to
        // 7 and one of 6.4 to 6; an end before the start would give a negative count, which
        // Math.Max turns into no rows.
        var days = (int)Math.Round((end - start).TotalDays, MidpointRounding.AwayFromZero);
        Add(contentStreak, PurchaseBonusType.Streak, table.PurchaseStreak.Take(Math.Max(0, days)));
    }

    private void Add(UiRect? parent, PurchaseBonusType type, IEnumerable<PurchaseBonusLocalGiftModule> rows)
    {
        if (parent is null) return;
        foreach (var data in rows)
        {
            var node = World.Instantiate(purchaseBonusItemPrefap, Vector3.Zero, 0, parent.Node);
            node.LocalScale = Vector3.One;
            if (node.GetComponent<PurchaseBonusItem>() is not { } row) continue;
            row.itemType = type;
            row.GiftData = data;
            // Rows of all three tabs share this one list, so itemType is what tells them apart in
            // Report.
            ListAllPurchaseItem.Add(row);
        }
    }

    /// <summary>The --state section: the tab shown, the top line and each row of it; none while hidden.</summary>
    public static JsonNode? Report()
    {
        if (instance is not { } popup || PopupManager.instance?.isShowing(PopupName.POPUP_PURCHASE_BONUS) != true) return null;
        // The tab index is cast straight to the enum, so the order in which BuildContent adds the
        // pages has to agree with the values of PurchaseBonusType.
        var shown = (PurchaseBonusType)(popup.tab?.tabIndex ?? 0);
        var rows = new JsonArray();
        foreach (var row in popup.ListAllPurchaseItem.Where(r => r.itemType == shown))
            rows.Add(new JsonObject
            {
                ["title"] = row.tTitle?.Text, ["progress"] = row.tProgress?.Text, ["button"] = row.bClaim?.Node.ActiveSelf == true ? row.tClaim?.Text : null,
                ["claimed"] = row.isClaimed,
            });
        return new JsonObject { ["tab"] = shown.ToString(), ["timeLeft"] = popup.tTimeLeft?.Text, ["rows"] = rows };
    }

    protected override void BuildContent(UiRect board)
    {
        instance = this;
        var strip = board.CreateChild("Tabs");
        strip.Place(new Vector2(0.5f, 1), new Vector2(460, 60), new Vector2(0, -80));
        var date = ScreenKit.Text(board, "Event Date", "", 17, UiAlignment.MiddleCenter, ScreenKit.Pale);
        ScreenKit.At(date.Rect, 20, 146, 460, 24);
        tEventDate = date;
        var left = ScreenKit.Text(board, "Time Left", "", 19, UiAlignment.MiddleCenter, new Color(1f, 0.86f, 0.3f), bold: true);
        ScreenKit.At(left.Rect, 20, 172, 460, 26);
        tTimeLeft = left;
        tab = strip.Node.AddComponent<TabControl>();
        tab.changeSibIndex = false;
        // The order of these three calls sets the tab indexes. Update relies on the daily tab
        // being 0, and Report on every index matching its type. The offsets of 150 leave 6 units
        // between buttons 144 wide.
        contentDaily = Page(board, strip, tab, "Daily", "lb_tab_daily", -150);
        contentTotal = Page(board, strip, tab, "Total", "lb_tab_total", 0);
        contentStreak = Page(board, strip, tab, "Streak", "lb_tab_streak", 150);
    }

    // A tab button and its page: a scrolling column of rows.
    private static UiRect Page(UiRect board, UiRect strip, TabControl tabs, string name, string key, float x)
    {
        var list = UiFactory.ScrollView(board, name + " Page", null);
        list.Rect.Stretch(20, 24, 20, 210);
        list.Node.SetActive(false);
        var content = list.Content!;
        content.Node.AddComponent(new UiVerticalLayout { Spacing = 8, ChildControlWidth = true, ChildControlHeight = true, ChildForceExpandWidth = true });
        // The fitter makes the content as tall as its rows need, which gives the scroll view its
        // length to scroll; the layout above it stacks the rows and sets their widths.
        content.Node.AddComponent(new UiContentSizeFitter { VerticalFit = UiFitMode.PreferredSize });
        var button = ScreenKit.Button(strip, "Tab " + name, "btn_blue", key, 22);
        button.Rect.Place(new Vector2(0.5f), new Vector2(144, 56), new Vector2(x, 0));
        tabs.listTab.Add(new TabModule
        {
            tabButton = button, tabObj = list.Node, tabType = TabType.ChangeColor, ColorOn = Color.White, ColorOff = new Color(0.45f, 0.5f, 0.6f),
        });
        // The caller keeps the inner content and not the scroll view, because BuildRows parents
        // the rows to it.
        return content;
    }
}
