using System.Numerics;
using Stelmark.Engine.Tweens;

namespace Stelmark.Game.Bosses;

/// <summary>An authored boss path: its points as (x, y) pairs, duration, curve, ease and loops.</summary>
public sealed class BossPathRecipe
{
    public float moveTime = 1f;
    public PathKind pathType = PathKind.Linear;
    public Ease easyType = Ease.Linear;
    public int loopNumber;
    public LoopKind loopType = LoopKind.Restart;
    public bool isClosePath;
    public float[][] path = [];

    /// <summary>A fresh path record for one boss (the record's points are shuffled in place by the states).</summary>
    public MovePath ToMovePath() => new()
    {
        moveTime = moveTime,
        pathType = pathType,
        easyType = easyType,
        loopNumber = loopNumber,
        loopType = loopType,
        isClosePath = isClosePath,
        path = path.Select(static p => new Vector3(p[0], p[1], 0)).ToArray(),
    };
}
