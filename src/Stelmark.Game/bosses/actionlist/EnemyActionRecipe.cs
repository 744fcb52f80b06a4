using Stelmark.Engine.Tweens;

namespace Stelmark.Game.Bosses;

/// <summary>One authored action of an action-list boss; <see cref="ActionBossBuilder"/> makes its <see cref="EnemyAction"/>.</summary>
public sealed class EnemyActionRecipe
{
    public string Desc = "";
    public EnemyAction.NextType actionNextType = EnemyAction.NextType.ByHP;
    public float HpPercentToNext = 100;
    public float TimeToNext = 1000;
    public EnemyAction.MoveType _moveType = EnemyAction.MoveType.ByPathName;
    public string MovePathName = "";
    public float[][] movePath = [];
    public bool isClosedPath;
    public float delay;
    public int loopValue;
    public LoopKind loopType = LoopKind.Restart;
    public float duration;
    public Ease easeType = Ease.Linear;
    public bool canTakeDam = true;
    public List<BossEffectRecipe> attackObjects = new();
    public List<BossShotRecipe> shots = new();
    public EnemyAction.ShowUIType showGameText = EnemyAction.ShowUIType.Nothing;
    public string Text2Show = "";
    public float AnimDelay;
    public int AnimIndex;
    public float AnimSpeed = 1;
    public float[] chase_speed = [0, 0];
    public float[] chase_timePause = [0, 0];
    public List<BossEffectRecipe> chaseActives = new();

    /// <summary>The walls of a chase, (min x, min y, max x, max y) in the world; the first chase action's are used.</summary>
    public float[] chaseBounds = [];
}
