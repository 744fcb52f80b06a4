using System.Numerics;
using Stelmark.Engine.Tweens;

namespace Stelmark.Game.Enemies;

/// <summary>A flight path authored in a level template: world points, tween kind, easing, delay and loops.</summary>
public sealed class PathData
{
    public float delay;
    public List<Vector3> pathArray = new();
    public bool isClosePath;
    public int pathType = (int)PathKind.CatmullRom;
    public int pathMode = 2;
    public bool relative;
    public int easeType = (int)Ease.Linear;
    public int loopValue = 1;
    public int loopType;

    /// <summary>Straight segments for fewer than 2 points, else the authored kind.</summary>
    public PathKind GetPathType => pathArray.Count < 2 ? PathKind.Linear : (PathKind)pathType;

    public bool HasPoints => pathArray.Count > 0;

    /// <summary>Loops for ever (a loop count of −1).</summary>
    public bool LoopsForever => loopValue == -1;
}
