using Stelmark.Game.Core.State;

namespace Stelmark.Game.Services;

/// <summary>
/// The advertising unit: no interstitial is ever shown, so its close action runs at once; a rewarded video, while
/// one is "ready", is the local video dialog, which pays the reward only when the video is watched to the end.
/// </summary>
public static class QvAdmob
{
    public const string NoVideoTextKey = "lb_no_video";
    public const string NoVideoTitleKey = "tit_no_video";

    /// <summary>The ad network named in the analytics of a video.</summary>
    public const string AdNetwork = "Local";

    private static LocalVideoDialog? _dialog;

    public static void ShowReadyInterstitial(Action? onClose) => onClose?.Invoke();

    /// <summary>Whether a rewarded video is loaded; the stand-in always has one unless a test says otherwise.</summary>
    public static bool haveReadyVideoAds { get; set; } = true;

    static QvAdmob() => GameRun.Register(static () =>
    {
        haveReadyVideoAds = true;
        _dialog = null;
    });

    /// <summary>The video dialog of the current scene, made when the first video is asked for.</summary>
    public static LocalVideoDialog? Dialog => _dialog is { IsDestroyed: false } dialog ? dialog : null;

    /// <summary>
    /// Shows the rewarded video of a screen: the local video dialog, which runs the reward only when the video is
    /// watched to the end; with no video ready it shows the no-video message and pays nothing.
    /// </summary>
    public static void ShowReadyVideoAds(string screenName, Action? onReward)
    {
        if (!haveReadyVideoAds)
        {
            var texts = GameRun.World.Localization;
            GameManager.instance?.ShowMessenger(texts.Get(NoVideoTextKey), NoVideoTitleKey);
            return;
        }
        GameRun.Log.Info("Rewarded video: " + screenName);
        QvAnalytics.Instance.WatchVideoReward(screenName, AdNetwork, GameManager.currentLevel, GameManager.currentDifficult, GameManager.gameMode);
        if (Dialog is not { } dialog)
        {
            var world = GameRun.World;
            dialog = _dialog = LocalVideoDialog.Create(world);
            world.StateReport.Add("localVideo", static () => Dialog?.Report());
        }
        dialog.Show(screenName, onReward);
    }

    /// <summary>The end-of-level offer of the current board (0: a pack may be offered); advances the rotation when asked.</summary>
    public static int GetShowReadyInterstitial(bool increaseCounter) => AdOfferRotation.Next(increaseCounter);
}
