using Stelmark.Engine.Rendering;
using Stelmark.Engine.Scene;
using Stelmark.Engine.UI;
using Stelmark.Game.Core.Messaging;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;

namespace Stelmark.Game.LevelMap;

/// <summary>
/// One difficulty button of the level popup. Unlocked, a tap makes its difficulty the next battle's and announces
/// it; locked, it names the level at the difficulty below, which must be cleared first.
/// </summary>
public sealed class DifficultSelectButton : Behaviour
{
    public const string LockedTextKey = "lb_open_on_complete_unlock";

    public DifficultLevel difficult;
    public UiImage? iButton, iLock;
    public Sprite? sprSelected, sprNotSelect;

    private bool _isLock, _isSelected;

    public bool isLock
    {
        get => _isLock;
        set
        {
            _isLock = value;
            if (iLock is not null) iLock.Enabled = value;
        }
    }

    public bool isSelected
    {
        get => _isSelected;
        set
        {
            _isSelected = value;
            if (iButton is not null) iButton.Sprite = value ? sprSelected : sprNotSelect;
            if (!value && iLock is not null) iLock.Enabled = _isLock;
        }
    }

    public void OnClick()
    {
        if (!_isLock)
        {
            GameManager.currentDifficult = difficult;
            isSelected = true;
            var message = GameEvent.OnDifficultChange.Instance;
            message.difficult = difficult;
            GameUtils.RaiseMessage(message);
            return;
        }
        var below = difficult switch
        {
            DifficultLevel.Elite => "lb_normal",
            DifficultLevel.Veteran => "lb_elite",
            _ => null,
        };
        if (below is null) return;
        var text = string.Format(World.Localization.Get(LockedTextKey), LockedLevelName(GameManager.currentLevel, GameManager.isBossLevel, World.Localization.Get(below), World.Localization.Get("lb_boss")));
        GameManager.instance?.ShowMessenger(text, "");
    }

    /// <summary>How the locked message names the level: zone-position-difficulty, or boss-(zone − 1)-difficulty on a boss level.</summary>
    public static string LockedLevelName(int level, bool bossLevel, string difficultyName, string bossName) => bossLevel
        ? bossName + "-" + LevelNaming.Number(LevelNaming.DisplayZone(level) - 1) + "-" + difficultyName
        : LevelNaming.Number(LevelNaming.DisplayZone(level)) + "-" + LevelNaming.Number(LevelNaming.LevelInZone(level)) + "-" + difficultyName;
}
