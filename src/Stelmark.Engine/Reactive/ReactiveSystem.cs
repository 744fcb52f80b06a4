/*
 * Builds one frame provider and two time providers on a single game clock and exposes them as
 * properties. Each Update runs them in a fixed order, frames first, then game time, then real
 * time, passing the same log to each; the fixed step does nothing.
 */
using Stelmark.Engine.Diagnostics;
using Stelmark.Engine.Time;

namespace Stelmark.Engine.Reactive;

/// <summary>Drives the reactive library from the game clock: a frame provider and game-time and real-time providers.</summary>
public sealed class ReactiveSystem : IWorldSystem
{
    private readonly DevLog _log;

    public ReactiveSystem(GameClock clock, DevLog log)
    {
        _log = log;
        Frames = new GameFrameProvider(clock);
        GameTime = new GameTimeProvider(clock, realTime: false);
        RealTime = new GameTimeProvider(clock, realTime: true);
    }

    public GameFrameProvider Frames { get; }
    public GameTimeProvider GameTime { get; }
    public GameTimeProvider RealTime { get; }

    public int Order => -100;

    public void FixedStep(float fixedDeltaTime) { }

    public void Update()
    {
        Frames.Run(_log);
        GameTime.Run(_log);
        RealTime.Run(_log);
    }
}
