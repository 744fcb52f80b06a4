using Stelmark.Engine.Scene;
using Stelmark.Game.Core.Popups;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Core.Windows;
using Stelmark.Game.Results;
using Stelmark.Game.Services;

namespace Stelmark.Game.Core.Startup;

/// <summary>
/// Drops the frame rate to 1 while the app is in the background or paused and back to 60 on return; on regaining
/// focus it reports the screen the player came back to, unless the app itself sent the player away (an ad, a purchase).
/// </summary>
public sealed class LostFocusControl : Behaviour
{
    public const int BackgroundFrameRate = 1;
    public const int ForegroundFrameRate = 60;

    public LostFocusType lostFocusType = LostFocusType.BY_OTHER;

    protected override void OnApplicationPause(bool paused) =>
        World.Clock.TargetFrameRate = paused ? BackgroundFrameRate : ForegroundFrameRate;

    protected override void OnApplicationFocus(bool hasFocus)
    {
        World.Clock.TargetFrameRate = hasFocus ? ForegroundFrameRate : BackgroundFrameRate;
        if (!hasFocus) return;
        if (lostFocusType != LostFocusType.BY_OTHER)
        {
            lostFocusType = LostFocusType.BY_OTHER;
            return;
        }
        var popups = PopupManager.instance;
        var board = popups?.GetPopupObject(PopupName.POPUP_WIN)?.GetComponent<PopupWin>();
        var name = FocusScreenName.For(WindowManager.OpeningWindow, p => popups?.isShowing(p) ?? false,
            board?.isWin ?? false, GameManager.currentLevel);
        QvAnalytics.Instance.LostFocus(name);
    }
}
