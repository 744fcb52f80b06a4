using Stelmark.Engine.Scene;
using Stelmark.Game.Core.Popups;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;

namespace Stelmark.Game.Core.Windows;

/// <summary>
/// The battle controller of the empty battle window: it pauses (time scale 0, state PAUSE and the pause popup)
/// and plays on once the pause popup has been closed. There is no battle to leave.
/// </summary>
public sealed class EmptyBattle : Behaviour, IBattleController
{
    public const float PauseBackgroundAlpha = 0.9f;

    /// <summary>Only while playing: time scale 0, state PAUSE, the pause popup.</summary>
    public void Pause()
    {
        if (GameManager.state != GameState.PLAYING) return;
        Clock.TimeScale = 0;
        GameManager.state = GameState.PAUSE;
        PopupManager.instance?.ShowPopup(PopupName.POPUP_PAUSE, PauseBackgroundAlpha);
    }

    public void LeaveBattle() { }

    protected override void OnEnable() => WindowManager.BattleController = this;

    protected override void OnDisable()
    {
        if (WindowManager.BattleController == this) WindowManager.BattleController = null;
    }

    protected override void Update()
    {
        if (GameManager.state == GameState.PAUSE && PopupManager.instance?.isShowing(PopupName.POPUP_PAUSE) != true)
            GameManager.state = GameState.PLAYING;
    }
}
