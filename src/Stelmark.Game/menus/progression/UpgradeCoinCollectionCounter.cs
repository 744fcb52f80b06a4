using System.Collections;
using Stelmark.Engine.Scene;
using Stelmark.Engine.Scheduling;
using Stelmark.Game.Core.Data;
using Stelmark.Game.Core.Popups;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Economy;

namespace Stelmark.Game.Menus.Progression;

/// <summary>
/// Runs the idle-coin timers for the whole run: reads them at start, pays the time the game was closed once the
/// server clock is known (its answer or its failure), then counts every second. Each credit is saved at once.
/// The coins earned while away are reported when no popup shows, outside the home country "VN".
/// </summary>
public sealed class UpgradeCoinCollectionCounter : Behaviour
{
    public const string LocationKey = "Location";
    public const string HomeLocation = "VN";
    public const string OfflineTextKey = "tit_offline_collected";
    public const float ReportDelay = 2f;
    public const float ReportPoll = 0.5f;

    private static readonly WaitSeconds FirstWait = new(ReportDelay);
    private static readonly WaitSeconds NextWait = new(ReportPoll);

    static UpgradeCoinCollectionCounter() => GameRun.Register(static () => instance = null);

    public static UpgradeCoinCollectionCounter? instance { get; private set; }

    private bool _accrued;

    /// <summary>The timers (the data holder's asset).</summary>
    public static UpgradeCoinCollectionDatabase? database => DBController.Instance?.upgradeCoinCollectionDB;

    protected override void Awake() => instance = this;

    protected override void Start()
    {
        if (database is not { } timers) return;
        timers.LoadTimers();
        if (GameManager.dataSave is { } record) timers.ReportFaults(record);
        if (GameManager.isServerTimeSettled) Accrue();
        else GameManager.ServerTimeSettled += Accrue;
    }

    protected override void OnDestroy()
    {
        GameManager.ServerTimeSettled -= Accrue;
        if (instance == this) instance = null;
    }

    // Once a run: the periods that ended while the game was closed are paid, then the per-second count begins.
    private void Accrue()
    {
        GameManager.ServerTimeSettled -= Accrue;
        if (_accrued || IsDestroyed || database is not { } timers || GameManager.dataSave is not { } record) return;
        _accrued = true;
        var total = timers.Accrue(record, GameManager.ServerTime);
        if (total >= 1)
        {
            record.coin = unchecked((int)record.coin + total);
            GameManager.SaveData();
            if (World.Preferences.GetString(LocationKey, HomeLocation) != HomeLocation) StartRoutine(ShowPopupReward(total));
        }
        InvokeRepeating(nameof(Count), 0, 1);
    }

    /// <summary>The second's count; coins paid go straight to the record, which is saved.</summary>
    public void Count()
    {
        if (database is not { } timers || GameManager.dataSave is not { } record) return;
        var paid = timers.Count(GameManager.ServerTime);
        if (paid == 0) return;
        record.coin = unchecked((int)record.coin + paid);
        GameManager.SaveData();
    }

    /// <summary>Shows the coins earned while away once no popup is shown.</summary>
    public IEnumerator ShowPopupReward(int coin)
    {
        yield return FirstWait;
        while (PopupManager.instance is not { } shown || shown.HaveOtherPopupShow()) yield return NextWait;
        PopupManager.instance.ShowPopup(PopupName.POPUP_REWARDED, 0.9f, 0, 0.4f, false);
        yield return null;
        if (PopupReward.instance is not { } reward) yield break;
        if (reward.tInfo is { } info) info.Text = World.Localization.Get(OfflineTextKey);
        reward.AddItem(GiftDatabase.GetGift(GiftType.COIN)?.getGiftSprite, coin);
    }
}
