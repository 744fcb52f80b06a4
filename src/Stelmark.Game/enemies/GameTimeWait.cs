using System.Collections;
using Stelmark.Engine.Time;

namespace Stelmark.Game.Enemies;

/// <summary>A routine step that lasts a number of seconds of game time, counted down by each frame's time.</summary>
public static class GameTimeWait
{
    public static IEnumerator Seconds(GameClock clock, float seconds)
    {
        ArgumentNullException.ThrowIfNull(clock);
        for (var left = seconds; left > 0; left -= clock.DeltaTime) yield return null;
    }
}
