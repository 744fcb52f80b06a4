using Stelmark.Engine.Scheduling;

namespace Stelmark.Game.Core.Utils;

/// <summary>Wait objects for routines, made once per duration and reused.</summary>
public static class Yielders
{
    private static readonly Dictionary<float, WaitSeconds> _timeInterval = new();

    public static WaitEndOfFrame EndOfFrame => WaitEndOfFrame.Instance;

    public static WaitFixedStep FixedUpdate => WaitFixedStep.Instance;

    /// <summary>The wait of <paramref name="seconds"/> of game time, made on the first request for that exact value.</summary>
    public static WaitSeconds Get(float seconds)
    {
        if (!_timeInterval.TryGetValue(seconds, out var wait)) _timeInterval[seconds] = wait = new WaitSeconds(seconds);
        return wait;
    }
}
