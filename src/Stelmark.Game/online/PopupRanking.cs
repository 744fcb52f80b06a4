using System.Numerics;
using System.Text.Json.Nodes;
using Stelmark.Engine.Mathematics;
using Stelmark.Engine.UI;
using Stelmark.Game.Core.Data;
using Stelmark.Game.Core.Popups;
using Stelmark.Game.Core.Screens;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Core.Widgets;
using Stelmark.Game.Economy;

namespace Stelmark.Game.Online;

/// <summary>
/// The ranking popup: one tab per statistic of the tab table, each listing the top places and the player's own row.
/// The tabs load once, at the first showing. Once a day per tab the player may admire the leaders for 1 to 9 gems.
/// </summary>
[PopupOf(PopupName.POPUP_RANKING)]
public sealed class PopupRanking : BasePopup
{
    public const string AdmireButtonKey = "btn_admire";
    public const string AdmiredTextKey = "lb_admired_today";
    public const string AdmireGiftTextKey = "lb_admire_gift_receive";
    public const string NotRankedTextKey = "lb_rank_not_ranked";
    public const float RewardInfoDelay = 0.1f;

    private const float TabTop = 58, TabHeight = 54, ListTop = 120, ListHeight = 560, OwnRowTop = 690;

    private bool _loaded;

    static PopupRanking() => GameRun.Register(static () => instance = null);

    public static PopupRanking? instance { get; private set; }

    /// <summary>The tab strip; its <see cref="TabControl.tabIndex"/> is the tab shown.</summary>
    public TabControl? tab;

    public UiButton? bAdmire;

    /// <summary>The mark shown once today's admire gift of the tab was taken.</summary>
    public UiRect? iClaimed;

    /// <summary>The tabs in tab order.</summary>
    public List<RankingTabControl> listGroup { get; } = new();

    protected override Vector2 BoardSize => new(510, 860);

    /// <summary>The tab shown now; none without tabs.</summary>
    public RankingTabControl? ShownTab => tab is { } strip && strip.tabIndex >= 0 && strip.tabIndex < listGroup.Count ? listGroup[strip.tabIndex] : null;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void OnEnable()
    {
        instance ??= this;
        BuildTabs();
        if (_loaded) return;
        _loaded = true;
        Init();
        foreach (var group in listGroup) group.LoadData();
        if (tab is not null) tab.OnChangeTab += _ => Init();
    }

    /// <summary>Shows the admire button while the shown tab has rows and its gift is not taken today, else the claimed mark (none without rows).</summary>
    public void Init()
    {
        var hasRows = ShownTab?.ShownRowCount > 0;
        var claimed = hasRows && Claimed(tab!.tabIndex);
        bAdmire?.Node.SetActive(hasRows && !claimed);
        iClaimed?.Node.SetActive(claimed);
    }

    /// <summary>Takes today's admire gift of the shown tab: 1 to 9 gems in the reward popup, saved and uploaded.</summary>
    public void Admire()
    {
        if (tab is null || GameManager.dataSave?.RankAdmireClaimed is not { } marks || tab.tabIndex >= marks.Count || marks[tab.tabIndex]) return;
        marks[tab.tabIndex] = true;
        var amount = World.Random.Range(1, 10);
        PopupManager.instance?.ShowPopup(PopupName.POPUP_REWARDED, 0.9f, 0, 0.4f, false);
        PopupReward.instance?.AddItem(GiftDatabase.GetGiftSprite(GiftType.GEM), amount);
        InvokeRealtime(nameof(SetRewardInfo), RewardInfoDelay);
        GameManager.RaiseGem(amount, RaiseGemType.RankingAdmire, true, "");
        GameManager.SaveData();
        PlayFabManager.instance?.UpdateData();
        Init();
    }

    /// <summary>Titles the reward popup with a leader's name: a random row of the shown tab, from the first to the one before the last.</summary>
    public void SetRewardInfo()
    {
        if (ShownTab?.ListItems is not { } rows || PopupReward.instance?.tInfo is not { } info) return;
        var count = ShownTab.ShownRowCount;
        if (count == 0) return;
        var index = count == 1 ? 0 : World.Random.Range(0, count - 1);
        info.Text = string.Format(System.Globalization.CultureInfo.InvariantCulture, World.Localization.Get(AdmireGiftTextKey), rows[index].tName?.Text ?? "");
    }

    private static bool Claimed(int tabIndex) =>
        GameManager.dataSave?.RankAdmireClaimed is { } marks && tabIndex < marks.Count && marks[tabIndex];

    protected override void BuildContent(UiRect board)
    {
        instance = this;
        var strip = board.CreateChild("Tabs");
        ScreenKit.At(strip, 20, TabTop, 470, TabHeight);
        strip.Node.AddComponent(new UiHorizontalLayout
        {
            Spacing = 4, ChildAlignment = UiAlignment.MiddleCenter, ChildControlWidth = true, ChildControlHeight = true, ChildForceExpandWidth = true,
        });
        tab = strip.Node.AddComponent(new TabControl { changeSibIndex = false });
        bAdmire = ScreenKit.Button(board, "Admire", "btn_green", AdmireButtonKey, 26);
        bAdmire.Rect.Place(new Vector2(0.5f, 0), new Vector2(220, 68), new Vector2(0, 28));
        bAdmire.OnClick.AddListener(Admire);
        var claimed = ScreenKit.Image(board, "Claimed", "panel_dark");
        claimed.RaycastTarget = false;
        claimed.Rect.Place(new Vector2(0.5f, 0), new Vector2(260, 60), new Vector2(0, 32));
        var mark = ScreenKit.Text(claimed.Rect, "Text", AdmiredTextKey, 22, UiAlignment.MiddleCenter, ScreenKit.Pale, bold: true);
        mark.Rect.Stretch(10, 4, 10, 4);
        mark.BestFit = true;
        mark.MinSize = 12;
        mark.MaxSize = 22;
        iClaimed = claimed.Rect;
        bAdmire.Node.SetActive(false);
        claimed.Node.SetActive(false);
        BuildTabs();
        World.StateReport.Add("ranking", StateOf);
    }

    // One page per tab of the tab table: its list, its own row and its button. The table may come after the popup is
    // made, so a popup made without it builds its tabs when first shown.
    private void BuildTabs()
    {
        if (listGroup.Count > 0 || tab is null || DBController.Instance?.rankingTabs.tabs is not { Count: > 0 } tabs) return;
        var board = this.board;
        var strip = tab.Node.GetComponent<UiRect>()!;
        var notRanked = World.Localization.Get(NotRankedTextKey);
        for (var i = 0; i < tabs.Count; i++)
        {
            var button = ScreenKit.Button(strip, "Tab " + tabs[i].leaderboardName, "btn_blue", tabs[i].titleKey, 17);
            var page = board.CreateChild("Page " + tabs[i].leaderboardName);
            page.Stretch();
            var list = UiFactory.ScrollView(page, "List", World.Assets.Sprite("panel_dark"), true, 6);
            ScreenKit.At(list.Rect, 20, ListTop, 470, ListHeight);
            var content = list.Content!;
            content.Node.AddComponent(new UiVerticalLayout
            {
                Spacing = 4, Padding = new UiPadding(6, 6, 6, 6), ChildControlWidth = true, ChildControlHeight = false, ChildForceExpandWidth = true,
            });
            content.Node.AddComponent(new UiContentSizeFitter { VerticalFit = UiFitMode.PreferredSize });
            var own = RankingMedalItem.CreateOwn(page, notRanked);
            ScreenKit.At(own.Rect, 29, OwnRowTop, RankingMedalItem.Width, RankingMedalItem.Height);
            listGroup.Add(page.Node.AddComponent(new RankingTabControl { leaderboardName = tabs[i].leaderboardName, content = content, myrankItem = own }));
            tab.listTab.Add(new TabModule
            {
                tabButton = button, tabObj = page.Node, tabType = TabType.ChangeColor, ColorOn = Color.White, ColorOff = new Color(0.55f, 0.6f, 0.7f),
            });
            page.Node.SetActive(i == 0);
        }
        // The admire button and its mark draw over the pages.
        bAdmire!.Node.SetAsLastSibling();
        iClaimed!.Node.SetAsLastSibling();
    }

    // For scripted runs: the tab shown, its rows and the own row, while the popup is shown.
    private JsonNode? StateOf()
    {
        if (IsDestroyed || !Node.ActiveInHierarchy || ShownTab is not { } shown) return null;
        var rows = new JsonArray();
        foreach (var row in shown.ListItems ?? [])
            if (row.Node.ActiveSelf) rows.Add(Row(row));
        return new JsonObject
        {
            ["tab"] = shown.leaderboardName.ToString(),
            ["tabIndex"] = tab!.tabIndex,
            ["rows"] = rows,
            ["own"] = shown.myrankItem is { } own ? Row(own) : null,
            ["admire"] = bAdmire?.Node.ActiveSelf ?? false,
            ["claimed"] = iClaimed?.Node.ActiveSelf ?? false,
        };
    }

    private static JsonObject Row(RankingMedalItem row) => new()
    {
        ["place"] = row.tRanking?.Text,
        ["name"] = row.tName?.Text,
        ["value"] = row.tMedal?.Text,
        ["title"] = row.tRank?.Text,
    };
}
