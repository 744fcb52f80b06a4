using System.Numerics;
using Stelmark.Engine.Scene;
using Stelmark.Engine.Tweens;
using Stelmark.Game.Core.Utils;

namespace Stelmark.Game.Bosses;

/// <summary>A path for a boss to fly: its points, duration, curve, ease and loops.</summary>
public sealed class MovePath
{
    public float moveTime = 1f;
    public PathKind pathType = PathKind.Linear;
    public Ease easyType = Ease.Linear;
    public int loopNumber;
    public LoopKind loopType = LoopKind.Restart;
    public bool isClosePath;
    public Vector3[] path = [];

    /// <summary>Shuffles the points in place and returns them: every read gives a new order.</summary>
    public Vector3[] shufflePath
    {
        get
        {
            Xop.Shuffle(path);
            return path;
        }
    }

    /// <summary>
    /// Flies a node through <paramref name="points"/> over <see cref="moveTime"/> with this path's curve and ease;
    /// with <paramref name="loops"/> also its loops and closing. None when there are no points.
    /// </summary>
    public PathTween? Fly(SceneNode node, IReadOnlyList<Vector3> points, bool loops)
    {
        if (points.Count == 0) return null;
        var tween = node.FollowPath(points, moveTime, pathType).SetEase(easyType);
        if (loops) tween.SetLoops(loopNumber, loopType).SetClosed(isClosePath);
        return tween;
    }
}
