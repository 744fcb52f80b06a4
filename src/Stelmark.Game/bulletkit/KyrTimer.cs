using Stelmark.Game.Core.State;

namespace Stelmark.Game.BulletKit;

/// <summary>
/// The kit's clock: the scaled frame time of the current run, so bullets and patterns stand still while the game
/// is paused by time scale, and also while the kit itself is paused. Resuming does not catch up on the pause.
/// </summary>
public static class KyrTimer
{
    private static bool _Pausing;

    static KyrTimer() => GameRun.Register(static () => _Pausing = false);

    /// <summary>0 while the kit is paused, else the game time of this frame.</summary>
    public static float DeltaTime => _Pausing ? 0f : GameRun.World.Clock.DeltaTime;

    public static bool IsPausing => _Pausing;

    public static void Pause() => _Pausing = true;

    public static void Resume() => _Pausing = false;
}
