using Stelmark.Game.Core.State;

namespace Stelmark.Game.Services;

/// <summary>
/// The remote-configuration unit as the core sees it (the services module completes it): whether its fetch has
/// completed, and the set-ups that follow the server time's answer. Until then the event set-up is only counted and the remote
/// values are their built-in defaults.
/// </summary>
public sealed class QvRemoteConfig
{
    /// <summary>The remote values have been fetched and activated.</summary>
    public bool fetchComplete;

    public const int DefaultShowRewardedEach = 5;
    public const int LevelsPerRateStep = 20;
    public const int DefaultRatingLevel = 5;
    public const int DefaultRatingRepeat = 2;

    /// <summary>The remote value "show_rewarded_each": end-of-level boards between two promotion offers.</summary>
    public int showRewardedEach = DefaultShowRewardedEach;

    /// <summary>The remote value "rating_level": the level of the first rating prompt.</summary>
    public int RatingLevel = DefaultRatingLevel;

    /// <summary>The remote value "rating_repeat": levels between later rating prompts.</summary>
    public int RatingRepeat = DefaultRatingRepeat;

    /// <summary>The boards between two promotion offers at a level: "show_rewarded_each" less level ÷ 20, at least 1.</summary>
    public int BecomeRichShowRate(int level) => Math.Max(1, showRewardedEach - level / LevelsPerRateStep);

    /// <summary>The highest campaign level from which the level map advertises the related app ("level_show_related_app").</summary>
    public static int Level_show_related_app => 20;

    /// <summary>The highest campaign level from which the advert is hidden again ("level_hide_related_app").</summary>
    public static int Level_hide_related_app => 30;

    /// <summary>The related app's store link ("related_app_url"): the built-in default of the settings.</summary>
    public static string Related_app_url => GameRun.Settings.GetText(RelatedAppUrlSetting);

    /// <summary>The related app's icon address ("icon_url"): the built-in default of the settings.</summary>
    public static string Icon_Url => GameRun.Settings.GetText(RelatedAppIconSetting);

    public const string RelatedAppUrlSetting = "links.relatedApp";
    public const string RelatedAppIconSetting = "links.relatedAppIcon";

    /// <summary>Event set-ups asked for.</summary>
    public int EventSetUpRequests { get; private set; }

    /// <summary>Does nothing: the purchase-bonus window is set up elsewhere.</summary>
    public void InitPurchaseBonus()
    {
    }

    /// <summary>Turns the seasonal event on or off by the remote dates.</summary>
    public void InitEvent() => EventSetUpRequests++;
}
