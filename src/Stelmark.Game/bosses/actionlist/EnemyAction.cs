using System.Numerics;
using Stelmark.Engine.Scene;
using Stelmark.Engine.Tweens;
using Stelmark.Game.Core.Utils;

namespace Stelmark.Game.Bosses;

/// <summary>
/// One step of an action-list boss: its animation, its movement (a drawn path, a named scene path or dashes at
/// the ship), the attack objects shown, the shot controllers fired, whether it can be hurt, and what starts the
/// next step.
/// </summary>
public sealed class EnemyAction
{
    public enum NextType
    {
        ByHP = 0,
        ByTime = 1,
    }

    public enum MoveType
    {
        ByPathName = 0,
        ByDrawn = 1,
        ByChasePlayer = 2,
    }

    public enum ShowUIType
    {
        ShowUI = 0,
        HideUI = 1,
        Nothing = 2,
    }

    /// <summary>Label written to the developer log.</summary>
    public string Desc = "";
    public NextType actionNextType = NextType.ByHP;

    /// <summary>With <see cref="NextType.ByHP"/>: the next action starts at or below this share of the hit points, in percent.</summary>
    public float HpPercentToNext = 100;

    /// <summary>With <see cref="NextType.ByTime"/>: seconds until the next action.</summary>
    public float TimeToNext = 1000;
    public MoveType _moveType = MoveType.ByPathName;
    public string MovePathName = "";
    public Vector3[] movePath = [];
    public bool isClosedPath;
    public float delay;
    public int loopValue;
    public LoopKind loopType = LoopKind.Restart;
    public float duration;
    public Ease easeType = Ease.Linear;
    public bool canTakeDam = true;
    public SceneNode[] AttackObject = [];
    public BossAttackConfig[] AttackControllerObjects = [];
    public ShowUIType showGameText = ShowUIType.Nothing;

    /// <summary>With <see cref="ShowUIType.ShowUI"/>, written to the developer log; the player sees nothing.</summary>
    public string Text2Show = "";
    public float AnimDelay;
    public int AnimIndex;
    public float AnimSpeed = 1;

    /// <summary>The random factor of a dash's force.</summary>
    public Xop.ValueObject chase_speed = new();

    /// <summary>The random pause between dashes, seconds.</summary>
    public Xop.ValueObject chase_timePause = new();
    public SceneNode[] chase_actives = [];
    public SceneNode[] chase_disActives = [];

    /// <summary>The walls the dashing boss bounces off; taken out of the boss at its start.</summary>
    public SceneNode? chase_bounce;
}
