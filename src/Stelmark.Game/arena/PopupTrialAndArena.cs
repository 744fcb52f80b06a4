/*
 * Runs the leaderboard popup of the arena and the trial, from the login check to the start of a
 * battle. OnEnable empties the list, works out the extra round offer and sends two requests, for
 * the player's rank and for the first page. OnRank settles a new season, starts the countdown and
 * fills the own row, while AddRows appends the pages, later ones being asked for by the grid
 * through LoadMoreLeaderboard. Answers may come late, so they are checked against the popup's
 * state before they touch it. Fight and Buy change the save record, store it and then open the
 * play window.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json.Nodes;
using Stelmark.Engine.Mathematics;
using Stelmark.Engine.Scene;
using Stelmark.Engine.UI;
using Stelmark.Game.Core.Popups;
using Stelmark.Game.Core.Screens;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Core.Widgets;
using Stelmark.Game.Core.Windows;
using Stelmark.Game.Economy;
using Stelmark.Game.Online;

namespace Stelmark.Game.Arena;

/// <summary>
/// The arena and trial popup: the competition's leaderboard in pages of 20 as the list scrolls, the player's own
/// row, the season's time left and the tickets. Fight spends a ticket or offers an extra round for gems; a new
/// season pays last season's band prize once (<see cref="LeagueSeason"/>).
/// </summary>
[PopupOf(PopupName.POPUP_ARENA_TRIAL)]
public sealed class PopupTrialAndArena : BasePopup
{
    public const int PageSize = 20;
    public const string EndInTextKey = "End in";
    public const string YesTextKey = "Yes";
    public const string NoTextKey = "No";
    public const string FightTextKey = "lb_fightnow";
    public const string RewardsTextKey = "lb_rewards";

    private const float BannerTop = 62, BannerHeight = 120, TimeTop = 188, ListTop = 226, ListHeight = 420, OwnRowTop = 654;

    /// <summary>
    /// Static, so that the versions already examined outlast a popup: one built anew does not pay
    /// the same season again. Each competition has its own, since their versions are counted apart.
    /// </summary>
    private static readonly LeagueSeason ArenaSeason = new(LeagueCompetition.Arena);
    private static readonly LeagueSeason TrialSeason = new(LeagueCompetition.Trial);

    // Raised with each clearing of the list, so that a page asked for before it is dropped when it comes.
    private int _listGeneration;

    /// <summary>
    /// Registers the clearing of the static state, so that a new run neither finds the popup of the
    /// run before nor skips versions examined in it.
    /// </summary>
    static PopupTrialAndArena() => GameRun.Register(static () =>
    {
        instance = null;
        ArenaSeason.Reset();
        TrialSeason.Reset();
    });

    public static PopupTrialAndArena? instance { get; private set; }

    /// <summary>
    /// The two banners; OnEnable shows the one of the current competition and hides the other.
    /// </summary>
    public SceneNode? ArenaGroup;
    public SceneNode? TrialGroup;
    public GridView? gridView;
    public UiText? tTicket;
    public UiText? tTimeRemaining;
    public PlayerRankItem? currentUserRankItem;

    public int oldArenaVersion => ArenaSeason.OldVersion;
    public int oldTrialVersion => TrialSeason.OldVersion;
    /// <summary>
    /// The offer as it stood when the popup was shown. Buy works out its price afresh from the
    /// record and does not read this field.
    /// </summary>
    public int gemNeedToBuyMoreRound;
    public int maxEchangeToday;
    /// <summary>
    /// Extra rounds left today, the day's maximum less those bought: a maximum of 3 with 1 bought
    /// leaves 2.
    /// </summary>
    public int exchangeCount;
    /// <summary>
    /// Whole seconds to the next reset. It may fall below 0 while a new answer is awaited; the text
    /// shown stops at 0.
    /// </summary>
    public int timeRemaining;

    /// <summary>Whether the season's time left is known (a rank answer gave the next reset).</summary>
    public bool HasTimeRemaining { get; private set; }

    protected override Vector2 BoardSize => new(510, 860);

    /// <summary>The competition of the current mode; none outside the arena and the trial.</summary>
    public static LeagueCompetition? Competition => LeagueCompetition.Of(GameManager.gameMode);

    private static LeagueSeason? Season => GameManager.gameMode switch
    {
        GameMode.ARENA => ArenaSeason,
        GameMode.WORLDBOSS => TrialSeason,
        _ => null,
    };

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        // An older popup destroyed after a newer one has taken its place must not clear the newer
        // one's reference.
        if (instance == this) instance = null;
    }

    protected override void OnEnable()
    {
        instance = this;
        var backend = PlayFabManager.instance;
        if (backend is null || !backend.Backend.IsClientLoggedIn || GameManager.currentLoginResult is null)
        {
            backend?.ShowDialogLoginRequire();
            // Closed once the popup manager has finished showing it.
            InvokeRealtime(nameof(Close), 0);
            return;
        }
        if (tTimeRemaining is not null) tTimeRemaining.Text = "";
        // The time and its flag stay empty until a rank answer brings the next reset.
        HasTimeRemaining = false;
        // Must come before the requests: it raises the generation they note, and clearing after
        // them would drop the first page.
        ClearList();
        if (Competition is { } competition && GameManager.dataSave is { } record)
        {
            var offer = new ExtraRoundOffer(competition.RoundsBought(record));
            gemNeedToBuyMoreRound = offer.Price;
            maxEchangeToday = offer.MaxToday;
            exchangeCount = maxEchangeToday - competition.RoundsBought(record);
            ArenaGroup?.SetActive(competition == LeagueCompetition.Arena);
            TrialGroup?.SetActive(competition == LeagueCompetition.Trial);
            AskForRankAndFirstPage();
            ShowTickets();
        }
    }

    /// <summary>
    /// A hidden popup does not count down; the rank answer after the next showing starts the
    /// counter again.
    /// </summary>
    protected override void OnHidden() => CancelInvoke(nameof(CountDown));

    /// <summary>The grid's request for more rows: the next page of 20 from the rows shown.</summary>
    public void LoadMoreLeaderboard()
    {
        if (Competition is not { } competition || gridView is null) return;
        var generation = _listGeneration;
        // The number of rows shown is the 0-based position to start from: with 20 rows the next
        // request covers positions 20 to 39.
        PlayFabManager.instance?.LoadLeaderboard(competition.Statistic, gridView.listContentObject.Count, PageSize, entries => AddRows(entries, generation));
    }

    /// <summary>Hours, minutes and seconds as "00:00:00".</summary>
    public static string GetTimeTextFromSeconds(int seconds)
    {
        // Hours are not split into days. 3725 seconds give 1 hour, 62 - 60 = 2 minutes and 5
        // seconds, "01:02:05"; 90000 give "25:00:00". CountDown passes nothing below 0.
        var hours = seconds / 3600;
        var minutes = seconds / 60 - hours * 60;
        return string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}:{2:00}", hours, minutes, seconds % 60);
    }

    /// <summary>Pays last season's arena prize for a 1-based rank.</summary>
    public bool RewardNewArenaLeague(int rank) => LeaguePrize.Pay(LeagueCompetition.Arena, rank);

    /// <summary>Pays last season's trial prize for a 1-based rank.</summary>
    public bool RewardNewTrialLeague(int rank) => LeaguePrize.Pay(LeagueCompetition.Trial, rank);

    public void ShowReward() => PopupManager.instance?.ShowPopup(PopupName.POPUP_RANK_REWARD, 0.7f, 0, 0.4f, true);

    /// <summary>Starts a battle for a ticket; without one offers an extra round for gems, while today's allowance lasts.</summary>
    public void Fight()
    {
        if (Competition is not { } competition || GameManager.dataSave is not { } record) return;
        var texts = World.Localization;
        var offer = new ExtraRoundOffer(competition.RoundsBought(record));
        var question = offer.Question(texts, exchangeCount);
        // A ticket is used before gems are offered, so the question prepared above goes unused on
        // this path.
        if (competition.Tickets(record) > 0)
        {
            competition.Tickets(record)--;
            // Saved before the window changes, so the spent ticket is stored when the battle
            // starts.
            GameManager.SaveData();
            WindowManager.OpenWindow(GameWindow.GW_PLAY);
            return;
        }
        // Nothing is spent yet: the Yes answer runs Buy, which reads the record again.
        if (offer.CanBuy) GameManager.instance?.ShowDialog(question, texts.Get(YesTextKey), texts.Get(NoTextKey), Buy, NotBuy);
        else GameManager.instance?.ShowMessenger(ExtraRoundOffer.MaximumReached(texts));
    }

    /// <summary>Buys an extra round with gems and starts the battle; with too few gems opens the shop.</summary>
    public void Buy()
    {
        if (Competition is not { } competition || GameManager.dataSave is not { } record) return;
        // The price depends on the rounds already bought, so it is read before that count goes up.
        var price = new ExtraRoundOffer(competition.RoundsBought(record)).Price;
        // Gems equal to the price are enough. With fewer, the record is left unchanged and the
        // player has to press Fight again after the shop.
        if (record.gem < price)
        {
            PopupManager.instance?.ShowPopup(PopupName.POPUP_SHOP, 1, 0, 0, false);
            return;
        }
        // A negative amount takes the gems away. No ticket is added or used: the bought round
        // starts at once.
        GameManager.RaiseGem(-price, RaiseGemType.BuyMoreTrialOrArena, true, "");
        competition.RoundsBought(record)++;
        GameManager.SaveData();
        WindowManager.OpenWindow(GameWindow.GW_PLAY);
    }

    /// <summary>
    /// The dialog's No answer; tickets, gems and the popup stay as they are.
    /// </summary>
    public void NotBuy() { }

    /// <summary>The once-a-second counter of the season's time left; at its end the list is asked for again, every second until a new time comes.</summary>
    public void CountDown()
    {
        // Lowered before it is shown: the first call comes a second after the rank answer, so 60
        // seconds left first appear as "00:00:59".
        timeRemaining--;
        if (tTimeRemaining is not null)
            tTimeRemaining.Text = World.Localization.Get(EndInTextKey) + " " + GetTimeTextFromSeconds(Math.Max(0, timeRemaining));
        if (timeRemaining > 0 || Competition is null) return;
        // The repeating call is not cancelled here but in OnRank, so a request without an answer
        // is followed by another a second later. Clearing first makes the pages of earlier
        // attempts out of date.
        ClearList();
        AskForRankAndFirstPage();
    }

    private void AskForRankAndFirstPage()
    {
        if (Competition is not { } competition || PlayFabManager.instance is not { } backend) return;
        // Both callers have just cleared the list, so this is the generation of the empty list
        // that the page will fill.
        var generation = _listGeneration;
        // The competition is passed along with the answer, because the game mode may change while
        // the request is under way.
        backend.LoadPlayerRank(competition.Statistic, PlayFabManager.PlayfabID, result => OnRank(competition, result));
        backend.LoadLeaderboard(competition.Statistic, 0, PageSize, entries => AddRows(entries, generation));
    }

    private void OnRank(LeagueCompetition competition, GetLeaderboardAroundPlayerResult result)
    {
        var season = competition == LeagueCompetition.Arena ? ArenaSeason : TrialSeason;
        // Settled before the check below, so last season's prize is paid and the new version
        // stored even when the popup was closed in the meantime. The rest of the method just
        // updates what is shown.
        season.OnVersion(result.Version, competition == LeagueCompetition.Arena ? RewardNewArenaLeague : RewardNewTrialLeague);
        if (IsDestroyed || !Node.ActiveInHierarchy || Competition != competition) return;
        // A refresh can find the old counter still running; without this, two would lower the time
        // together.
        CancelInvoke(nameof(CountDown));
        // Without a next reset the season's end is unknown: no time is shown and nothing counts down.
        HasTimeRemaining = result.NextReset is not null;
        if (result.NextReset is { } reset)
        {
            // The tick difference is cut to whole seconds, so 90.9 seconds give 90. The clamp
            // keeps a very distant reset from wrapping round in the cast to int. A reset already
            // past gives 0 or less, and the first count then asks for the list again.
            timeRemaining = (int)Math.Clamp((reset.ToLocalTime().Ticks - GameManager.GetNowTicks()) / TimeSpan.TicksPerSecond, int.MinValue, int.MaxValue);
            InvokeRepeating(nameof(CountDown), 1, 1);
        }
        else if (tTimeRemaining is not null) tTimeRemaining.Text = "";
        // The answer also holds the players around this one, so the own entry is picked by its id.
        // When it is missing, the own row keeps its present texts.
        var own = result.Leaderboard.FirstOrDefault(static e => e.PlayFabId == PlayFabManager.PlayfabID);
        if (own is not null && currentUserRankItem is not null)
        {
            // The name has to be filled in first, because setting the entry copies it to the row
            // at once.
            if (string.IsNullOrEmpty(own.DisplayName)) own.DisplayName = PlayFabManager.GuestNamePrefix + own.PlayFabId;
            currentUserRankItem.entry = own;
        }
    }

    private void AddRows(List<PlayerLeaderboardEntry> entries, int generation)
    {
        // A page asked for in generation 3 is dropped once a clearing has made it 4; otherwise
        // rows of the old list would mix with the new. Pages for a hidden popup are dropped too,
        // as the next showing asks afresh.
        if (IsDestroyed || gridView is null || generation != _listGeneration || !Node.ActiveInHierarchy) return;
        // Rows are appended in the order of the answer, and each shows its entry's own position,
        // not its place in the list.
        foreach (var entry in entries) gridView.AddContent().GetComponent<PlayerRankItem>()!.entry = entry;
    }

    private void ClearList()
    {
        // Raised even when there is no grid, so that pages under way are out of date in either
        // case.
        _listGeneration++;
        World.Log.Info("Arena and trial: the leaderboard list is cleared");
        if (gridView is null) return;
        gridView.RemoveAllContent();
        gridView.sizeCheckLoadMore = 0;
    }

    private void ShowTickets()
    {
        if (tTicket is null || Competition is not { } competition || GameManager.dataSave is not { } record) return;
        // Tickets left over the daily number, such as "2/5" for 2 left of 5.
        tTicket.Text = competition.Tickets(record).ToString(CultureInfo.InvariantCulture) + "/" + LeagueCompetition.DailyTickets.ToString(CultureInfo.InvariantCulture);
    }

    protected override void BuildContent(UiRect board)
    {
        instance = this;
        ArenaGroup = Banner(board, "ArenaGroup", PopupResult.ArenaBannerSprite);
        TrialGroup = Banner(board, "TrialGroup", PopupResult.WorldBossBannerSprite);
        tTimeRemaining = ScreenKit.Text(board, "Time Remaining", "", 24, UiAlignment.MiddleCenter, ScreenKit.Pale, bold: true);
        ScreenKit.At(tTimeRemaining.Rect, 20, TimeTop, 470, 34);
        var list = board.CreateChild("Leaderboard");
        ScreenKit.At(list, 29, ListTop, PlayerRankItem.Width, ListHeight);
        var back = ScreenKit.Image(list, "Background", "panel_dark");
        back.RaycastTarget = false;
        back.Rect.Stretch(-6, -4, -6, -4);
        // The template gives each row the PlayerRankItem that AddRows and StateOf look for, and
        // the load action brings the further pages.
        gridView = list.Node.AddComponent(new GridView
        {
            cellSize = new Vector2(PlayerRankItem.Width, PlayerRankItem.Height),
            Spacing = new Vector2(0, 4),
            top = 2,
            contentPrefap = PlayerRankItem.Template,
            loadMoreAction = LoadMoreLeaderboard,
        });
        // Placed on the board and not in the grid, so clearing the list leaves the player's own
        // row standing.
        currentUserRankItem = PlayerRankItem.CreateOwn(board);
        ScreenKit.At(currentUserRankItem.Rect, 29, OwnRowTop, PlayerRankItem.Width, PlayerRankItem.Height);

        var rewards = ScreenKit.Button(board, "Rewards", "btn_blue", RewardsTextKey, 24);
        rewards.Rect.Place(new Vector2(0, 0), new Vector2(150, 68), new Vector2(30, 40));
        rewards.OnClick.AddListener(ShowReward);
        var ticket = ScreenKit.Image(board, "Ticket", "panel_dark");
        ticket.RaycastTarget = false;
        ticket.Rect.Place(new Vector2(0.5f, 0), new Vector2(120, 56), new Vector2(-10, 46));
        tTicket = ScreenKit.Text(ticket.Rect, "Text", "", 26, UiAlignment.MiddleCenter, Color.White, bold: true);
        tTicket.Rect.Stretch(6, 4, 6, 4);
        var fight = ScreenKit.Button(board, "Fight", "btn_green", FightTextKey, 26);
        fight.Rect.Place(new Vector2(1, 0), new Vector2(160, 68), new Vector2(-30, 40));
        fight.OnClick.AddListener(Fight);
        World.StateReport.Add("arenaTrial", StateOf);
    }

    private static SceneNode Banner(UiRect board, string name, string sprite)
    {
        var banner = ScreenKit.Image(board, name, sprite);
        banner.RaycastTarget = false;
        ScreenKit.At(banner.Rect, 20, BannerTop, 470, BannerHeight);
        // Starts hidden, since the competition is not chosen until OnEnable.
        banner.Node.SetActive(false);
        return banner.Node;
    }

    // For scripted runs: the competition, the rows shown, the own row, the time left and the tickets while shown.
    private JsonNode? StateOf()
    {
        // Null while hidden or outside the two competitions, so a script can tell a closed popup
        // from an empty leaderboard.
        if (IsDestroyed || !Node.ActiveInHierarchy || Competition is not { } competition) return null;
        var rows = new JsonArray();
        foreach (var node in gridView?.listContentObject ?? [])
            if (node.GetComponent<PlayerRankItem>() is { } row) rows.Add(Row(row));
        return new JsonObject
        {
            ["mode"] = competition.Mode.ToString(),
            ["rows"] = rows,
            ["own"] = currentUserRankItem is { } own ? Row(own) : null,
            ["timeRemaining"] = tTimeRemaining?.Text,
            ["seasonEndKnown"] = HasTimeRemaining,
            ["oldVersion"] = competition == LeagueCompetition.Arena ? oldArenaVersion : oldTrialVersion,
            ["tickets"] = tTicket?.Text,
            ["extraRoundPrice"] = gemNeedToBuyMoreRound,
            ["extraRoundsLeft"] = exchangeCount,
        };
    }

    /// <summary>
    /// Reads the cells and not the entry, so the own row can be reported while it still shows
    /// dashes.
    /// </summary>
    private static JsonObject Row(PlayerRankItem row) => new()
    {
        ["place"] = row.tRank?.Text,
        ["name"] = row.tName?.Text,
        ["score"] = row.tScore?.Text,
    };
}
