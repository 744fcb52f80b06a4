using Stelmark.Engine.Tweens;

namespace Stelmark.Game.Bosses;

/// <summary>
/// How the boss-18 states move the boss while they run. Each but the idle drift first kills the boss's running
/// tweens; the tweens started here are left running when the state ends, as the idle drift is.
/// </summary>
internal static class Boss18Moves
{
    public const float BobDrop = 0.2f;
    public const float BobTime = 1f;
    public const float SwayX = 0.1f;
    public const float SwayTime = 1f;

    /// <summary>Stops, then bobs the boss's y down by <see cref="BobDrop"/> and back, 1 s each way, for ever.</summary>
    public static void Bob(BaseBossFSM boss)
    {
        boss.KillMoveTweens();
        boss.Node.MoveYTo(boss.Node.Position.Y - BobDrop, BobTime).SetEase(Ease.Linear).SetLoops(-1, LoopKind.PingPong);
    }

    /// <summary>Stops, walks to just left of the centre in <paramref name="seconds"/>, then sways about it for ever; <paramref name="arrived"/> when there.</summary>
    public static void ToCentre(BaseBossFSM boss, float seconds, Action arrived)
    {
        boss.KillMoveTweens();
        var node = boss.Node;
        node.MoveXTo(-SwayX, seconds).OnComplete(() =>
        {
            node.MoveXTo(SwayX, SwayTime).SetEase(Ease.Linear).SetLoops(-1, LoopKind.PingPong);
            arrived();
        });
    }

    /// <summary>Stops, then flies the boss along the path, its points shuffled, with its loops.</summary>
    public static void Path(BaseBossFSM boss, MovePath? path)
    {
        boss.KillMoveTweens();
        path?.Fly(boss.Node, path.shufflePath, loops: true);
    }
}
