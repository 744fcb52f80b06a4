using Stelmark.Game.Core.Popups;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Core.Windows;
using Stelmark.Game.LevelPlay;
using Stelmark.Game.Services;

namespace Stelmark.Game.Results;

/// <summary>
/// The loss board: removes the level, credits the consolation coins in the shared loss layout and offers Replay
/// (back to the level map to start again), Menu and the upgrade screen.
/// </summary>
[PopupOf(PopupName.POPUP_LOSE)]
public sealed class PopupLose : LevelEndPopup
{
    protected override void OnEnable()
    {
        GameplayControl.instance?.OnLevelFailed();
        CheckShipTicketUsed();
        GameManager.SaveData();
        BeginShowing();
        InitPromo(false);
        InvokeRealtime(nameof(SetLose), PopupWin.LoseLayoutDelay);
    }

    /// <summary>Back to the level map, where the level can be started again.</summary>
    public override void Replay()
    {
        QvAnalytics.Instance.Replay(GameManager.currentLevel, GameManager.gameMode, GameManager.currentDifficult);
        ToLevelMap();
    }

    public override void SeleveLevel() => ToLevelMap();

    private static void ToLevelMap()
    {
        GameManager.state = GameState.SELECT_LEVEL;
        WindowManager.OpenWindow(GameWindow.GW_SELECT_LEVEL);
    }
}
