namespace Stelmark.Game.Services;

/// <summary>
/// The advertising unit: no interstitial is ever shown, so its close action runs at once; a rewarded video, while
/// one is "ready", pays its reward at once.
/// </summary>
public static class QvAdmob
{
    public const string NoVideoTextKey = "lb_no_video";
    public const string NoVideoTitleKey = "tit_no_video";

    public static void ShowReadyInterstitial(Action? onClose) => onClose?.Invoke();

    /// <summary>Whether a rewarded video is loaded; the stand-in always has one unless a test says otherwise.</summary>
    public static bool haveReadyVideoAds { get; set; } = true;

    static QvAdmob() => Core.State.GameRun.Register(static () => haveReadyVideoAds = true);

    /// <summary>
    /// Shows the rewarded video of a screen: the stand-in "plays" it at once and pays the reward; with no video
    /// ready it shows the no-video message and pays nothing.
    /// </summary>
    public static void ShowReadyVideoAds(string screenName, Action? onReward)
    {
        if (!haveReadyVideoAds)
        {
            var texts = Core.State.GameRun.World.Localization;
            Core.State.GameManager.instance?.ShowMessenger(texts.Get(NoVideoTextKey), NoVideoTitleKey);
            return;
        }
        Core.State.GameRun.Log.Info("Rewarded video: " + screenName);
        onReward?.Invoke();
    }

    /// <summary>The end-of-level offer of the current board (0: a pack may be offered); advances the rotation when asked.</summary>
    public static int GetShowReadyInterstitial(bool increaseCounter) => AdOfferRotation.Next(increaseCounter);
}
