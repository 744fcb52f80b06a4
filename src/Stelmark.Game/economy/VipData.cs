using System.Globalization;
using Stelmark.Game.Core.Prefs;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;

namespace Stelmark.Game.Economy;

/// <summary>One VIP level of the VIP table: what it needs, how it is shown and its two gifts.</summary>
public sealed class VipData
{
    /// <summary>The level number: the entry's index in the table.</summary>
    public int vipID;

    /// <summary>Icon of the level (a sprite of the atlases).</summary>
    public string sprIcon = "";

    /// <summary>Effect picture; authored, read by nothing.</summary>
    public string sprEfx = "";

    /// <summary>VIP points needed to reach the level.</summary>
    public int bonusRequire;

    /// <summary>Text key of the description of the level's privileges.</summary>
    public string vipPrivilegesDes = "";

    /// <summary>The one-time gift of reaching the level.</summary>
    public VipGift[] reachedGift = [];

    /// <summary>The gift taken once a day at the player's current level.</summary>
    public VipGift[] dailyGift = [];

    private string Id => vipID.ToString(CultureInfo.InvariantCulture);

    public bool isReachedVip => (GameManager.GetGiftItemSave(GiftType.VIP_POINT)?.quantity ?? 0) >= bonusRequire;

    public bool isCanClaimReachedGift =>
        isReachedVip && reachedGift.Length > 0 && PlayerPrefsC.GetInt(VIPSystemData.VIP_REACHED_GIFT + Id, 0) == 0;

    public void MarkClaimReachedGift() => PlayerPrefsC.SetInt(VIPSystemData.VIP_REACHED_GIFT + Id, 1);

    /// <summary>
    /// Whether the daily gift can be taken today: only the current level's, once per day of the year of the
    /// cached server date (the year is not compared).
    /// </summary>
    public bool CheckCanClaimDailyGift(int highestVipID)
    {
        if (!isReachedVip || dailyGift.Length == 0 || highestVipID != vipID) return false;
        var today = GrelvokDataManager.CacheServerTime;
        var stored = PlayerPrefsC.GetInt(VIPSystemData.VIP_DAILY_GIFT + highestVipID.ToString(CultureInfo.InvariantCulture),
            today.AddDays(-1).DayOfYear);
        return stored != today.DayOfYear;
    }

    public void MarkClaimDailyGift() =>
        PlayerPrefsC.SetInt(VIPSystemData.VIP_DAILY_GIFT + Id, GrelvokDataManager.CacheServerTime.DayOfYear);
}
