using System.Globalization;
using Stelmark.Game.Core.State;

namespace Stelmark.Game.Core.Configuration;

/// <summary>
/// The remote offer and tuning settings, every field with a built-in default; a cached JSON text overwrites
/// them field by field (DataManager keeps the one cached instance). Of the fields, the game's logic reads
/// <see cref="ratioGemToCoin"/> and the event's switch and reset price.
/// </summary>
public sealed class OfferInfor
{
    /// <summary>The setting that holds the address of the game's social page.</summary>
    public const string FanpageSetting = "links.fanpage";

    public const string EndTimePattern = "dd/MM/yyyy";

    public int starterPackShowDay = 7;
    public int pvp_require_star;
    public int trial_require_star;
    public int arena_require_star;
    public bool enableIAPBomb;
    public bool localPushNotify;
    public int worldBossIndex;
    public bool offer;
    public string end_time = "";
    public int show;
    public float bombCoolDownTime = 10f;

    /// <summary>Coins per gem when a coin price is shown in gems.</summary>
    public float ratioGemToCoin = 1500f;

    public float percentDoubleCoin = 0.1f;
    public int coinPerWaveEndless = 50;
    public int coinIncreasePerWaveEndless = 5;
    public int maxCoinPerWaveEndless = 300;
    public int number_ads = 1;
    public bool change_scene = true;
    public int level_show_ads = 1;
    public int continue_time = 5;
    public bool use_daily_sale;
    public bool use_1stTimeIAPGift;
    public int supplyPack_time = 2;
    public float time_spin = 0.25f;
    public int max_watch_video = 2;
    public float time_per_watch_video = 2.5f;
    public string fanpage = GameRun.Settings.GetText(FanpageSetting);
    public string skin = "";
    public int minimumLevelForAds = 7;
    public float coin_first_factor = 1f;
    public float coin_second_factor = 1f;
    public float wave_ratio_factor = 0.2f;
    public int adsFrequency = 3;
    public bool new_ads;
    public bool enable_wb = true;
    public int wb_version_require = Config.versionCode;
    public bool enable_pvp = true;
    public int pvp_version_require = Config.versionCode;
    public int pvp_version_force;
    public bool enable_arena = true;
    public int arena_version_require = Config.versionCode;
    public int wb_coin = 2000;
    public int wb_gem = 3;
    public int wb_free = 3;
    public int wb_maxium = 6;
    public int wb_medal;
    public string PvPServer = "2";
    public bool x2gem_first_buy;
    public SaleOfferInfo saleOfferInfo = new();
    public EventInfo eventInfo_v2 = new() { require_version = Config.versionCode, costToReset = 2000, gemToReset = 2, endDate = "" };
    public FunctionConfig functionConfig = new() { first_recharge = 2, review_version = Config.versionCode };
    public AppsflyerFilter appsflyer = new();
    public bool enable_item_change_ship = true;
    public bool pvp_default_ship;
    public bool pvp_ads;
    public int pvp_progress_reward = 1;

    /// <summary>
    /// <see cref="end_time"/> read as day/month/four-digit year, at 00:00 of that day with no time-zone kind; a text
    /// that is missing or not in that pattern gives the earliest date, so such an offer counts as ended.
    /// </summary>
    public DateTime getEndTime() =>
        DateTime.TryParseExact(end_time, EndTimePattern, CultureInfo.InvariantCulture, DateTimeStyles.None, out var end)
            ? DateTime.SpecifyKind(end, DateTimeKind.Unspecified)
            : DateTime.MinValue;

    /// <summary>True once the device's local clock has reached the end time.</summary>
    public bool isOfferEnd() => getEndTime().Ticks <= DeviceClock.NowTicks;
}
