using Stelmark.Engine.Scene;
using Stelmark.Engine.UI;
using Stelmark.Game.Core.Data;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;

namespace Stelmark.Game.Menus;

/// <summary>
/// The badges on the main menu's buttons that tell the player something can be claimed. Each badge has one
/// refresh that decides it from the player record and the reward tables; a badge of the menu's second row that
/// turns on asks the menu to recompute how far that row folds away. Badges not set are skipped.
/// </summary>
public sealed class NotifyControl : Behaviour
{
    static NotifyControl() => GameRun.Register(static () => instance = null);

    public static NotifyControl? instance { get; private set; }

    /// <summary>Raised by <see cref="GetQuestNotify"/> with the number of claimable quests and daily tasks.</summary>
    public static event Action<int>? OnGetQuestNotify;

    public UiImage? ibShowQuestNotify, iQuestNotify, iDailyProgressNotify, iDailyGiftNotify, iFreeVipNotify, iVipNotify,
        iOnlieGiftNotify, iLeftSupporterNotify, iRightSupporterNotify, iWheelChestNotify, iMonthlyNotify;

    /// <summary>The daily reward popup opens by itself only the first time the daily badge turns on.</summary>
    public bool isFirstTimeGetDailyRewardNotify = true;

    protected override void Awake()
    {
        instance = this;
        if (Quests.PopupQuest.instance is { } popup) TakeQuestTabBadges(popup);
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Refreshes every menu badge in turn.</summary>
    public void GetAllMenuWindowNotify()
    {
        GetQuestNotify();
        GetDailyGiftNotify();
        GetFreeGiftNotify();
        GetVipNotify();
        GetOnlineGiftNotify();
        GetSupporterNotify();
        GetWheelChestNotify();
        GetMonthlyNotify();
    }

    /// <summary>
    /// Refreshes the quest badges and returns the number of complete quests and finished, unclaimed daily tasks:
    /// the menu's badge shows either kind, the quest popup's tabs each their own.
    /// </summary>
    public int GetQuestNotify()
    {
        var (quests, tasks) = CountClaimable();
        Set(ibShowQuestNotify, quests + tasks > 0);
        Set(iQuestNotify, quests > 0);
        Set(iDailyProgressNotify, tasks > 0);
        OnGetQuestNotify?.Invoke(quests + tasks);
        return quests + tasks;
    }

    /// <summary>The quests complete and the daily tasks finished but not claimed; none without a record or tables.</summary>
    public static (int Quests, int Tasks) CountClaimable()
    {
        if (GameManager.dataSave is null || DBController.Instance is not { } data) return (0, 0);
        var quests = data.questDatabase.questList.Count(static q => q.IsQuestComplete);
        var tasks = data.questDatabase.dailyProgressList.Count(static d => d.IsQuestComplete && !d.IsClaimed);
        return (quests, tasks);
    }

    /// <summary>Drives the badges on the quest popup's tabs.</summary>
    public void TakeQuestTabBadges(Quests.PopupQuest popup)
    {
        iQuestNotify = popup.iQuestNotify;
        iDailyProgressNotify = popup.iDailyProgressNotify;
    }

    /// <summary>On when today's login-calendar entry is unclaimed; off before the new-day check.</summary>
    public void GetDailyGiftNotify()
    {
        var gifts = GameManager.dataSave?.listDailyGift;
        if (!GameManager.isNewDayChecked || gifts is null || gifts.Count == 0)
        {
            Set(iDailyGiftNotify, false);
            return;
        }
        if (gifts[NewDayRule.DailyGiftIndex(GameManager.dataSave!.dailyCount, gifts.Count)] != 0)
        {
            Set(iDailyGiftNotify, false);
            return;
        }
        TurnOnRowBadge(iDailyGiftNotify);
        if (!isFirstTimeGetDailyRewardNotify) return;
        isFirstTimeGetDailyRewardNotify = false;
        GameManager.instance?.ShowPopupDaily();
    }

    /// <summary>After the new-day check: on while a step of the login-day track is reached and unclaimed.</summary>
    public void GetFreeGiftNotify()
    {
        if (!GameManager.isNewDayChecked) return;
        if (DBController.Instance?.freeVIPDatabase.HaveGiftCanClaim() == true) TurnOnRowBadge(iFreeVipNotify);
        else Set(iFreeVipNotify, false);
    }

    /// <summary>After the new-day check: on while a VIP player has a VIP gift or VIP daily gift to claim.</summary>
    public void GetVipNotify()
    {
        if (!GameManager.isNewDayChecked || GameManager.dataSave is not { } record) return;
        if ((record.claimedVIPGift && record.claimedVIPDailyGift) || GameManager.currentVIP < 0) Set(iVipNotify, false);
        else TurnOnRowBadge(iVipNotify);
    }

    /// <summary>On when the online time has reached the next online gift.</summary>
    public void GetOnlineGiftNotify()
    {
        if (GameManager.dataSave is not { } record || DBController.Instance is not { } db) return;
        var gifts = db.onlineGiftDB.listGiftInfo;
        if (record.onlineGiftClaimed >= gifts.Count) Set(iOnlieGiftNotify, false);
        else if (record.onlineTime >= gifts[record.onlineGiftClaimed].timNeed) TurnOnRowBadge(iOnlieGiftNotify);
        else Set(iOnlieGiftNotify, false);
    }

    /// <summary>The left badge while no left supporter is chosen; the right one while the bought slot is empty.</summary>
    public void GetSupporterNotify()
    {
        if (GameManager.dataSave is not { } record) return;
        Set(iLeftSupporterNotify, record.supporterLeftId < 0);
        Set(iRightSupporterNotify, record.supporterRightUnlocked && record.supporterRightId < 0);
    }

    /// <summary>On with a spin left, the free common chest, or any chest in the inventory.</summary>
    public void GetWheelChestNotify()
    {
        if (GameManager.dataSave is not { } record) return;
        var on = (record.spinAmount ?? 0) > 0 || record.haveFreeCommonChest
            || Holds(GiftType.CHEST_COMMON) || Holds(GiftType.CHEST_RARE) || Holds(GiftType.CHEST_EPIC);
        if (on) TurnOnRowBadge(iWheelChestNotify);
        else Set(iWheelChestNotify, false);
    }

    /// <summary>On while the monthly card has at least a whole day left and today's gems are not received.</summary>
    public void GetMonthlyNotify()
    {
        Set(iMonthlyNotify, false);
        if (GameManager.dataSave is not { } record) return;
        var left = new DateTime(record.endMonthlyGemDate) - DeviceClock.Now;
        if (left > TimeSpan.Zero && (int)left.TotalDays >= 1 && !record.dailyMonthlyCardGemReceived) TurnOnRowBadge(iMonthlyNotify);
    }

    private static bool Holds(GiftType type) => GameManager.GetGiftItemSave(type)?.quantity > 0;

    private static void TurnOnRowBadge(UiImage? badge)
    {
        Set(badge, true);
        MenuControl.instance?.GetNumButton2HaveNotify();
    }

    private static void Set(UiImage? badge, bool on)
    {
        if (badge is not null) badge.Enabled = on;
    }
}
