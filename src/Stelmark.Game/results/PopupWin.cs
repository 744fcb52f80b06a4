using Stelmark.Game.Core.Popups;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;
using Stelmark.Game.LevelPlay;
using Stelmark.Game.Services;

namespace Stelmark.Game.Results;

/// <summary>
/// The end-of-level board after a won level (and, in state LOSE, the loss layout). Closing it goes to the level
/// map; Replay, shown in the loss layout, starts an endless run again or reopens the level popup.
/// </summary>
[PopupOf(PopupName.POPUP_WIN)]
public sealed class PopupWin : LevelEndPopup
{
    public const float LoseLayoutDelay = 0.1f;

    protected override void OnEnable()
    {
        BeginShowing();
        if (GameManager.state == GameState.WIN)
        {
            SetWin();
            InitPromo(true);
        }
        else if (GameManager.state == GameState.LOSE)
        {
            InitPromo(false);
            InvokeRealtime(nameof(SetLose), LoseLayoutDelay);
        }
        if (GameManager.gameMode == GameMode.BOSS)
        {
            firstTimeRewardObj.Node.SetActive(false);
            upgradeHint.Node.SetActive(GameManager.state != GameState.WIN);
        }
    }

    public override void Replay()
    {
        QvAnalytics.Instance.Replay(GameManager.currentLevel, GameManager.gameMode, GameManager.currentDifficult);
        if (GameManager.gameMode == GameMode.ENDLESS)
        {
            PopupManager.instance?.HidePopup(popupName);
            GameplayControl.instance?.OnLevelFailed();
            GameManager.state = GameState.PLAYING;
            GW_PLAY.instance?.StartLevel();
            return;
        }
        PopupManager.instance?.ShowPopup(PopupName.POPUP_LEVEL, 0.7f, 0, 0.4f, true);
        PopupManager.instance?.HidePopup(popupName);
    }
}
