using Stelmark.Engine.Scene;
using Stelmark.Game.Core.Utils;

namespace Stelmark.Game.LevelPlay;

/// <summary>The rules shared by the spawner and the wave groups for their list of waves.</summary>
public static class WaveList
{
    /// <summary>A wave is over once its object no longer exists.</summary>
    public static bool IsGone(SceneNode? wave) => wave is null || wave.IsDestroyed;

    /// <summary>
    /// The children of <paramref name="owner"/> in order, leaving out event waves other than rock showers when
    /// <paramref name="removeEvent"/> is set, shuffled when <paramref name="shuffle"/> is set.
    /// </summary>
    public static List<SceneNode> Build(SceneNode owner, bool shuffle, bool removeEvent)
    {
        var waves = new List<SceneNode>();
        foreach (var child in owner.Children)
        {
            if (removeEvent && child.GetComponent<WaveEvent>() is { } e && e.waveEvent != WaveEvent.WaveEventType.CALLROCKATTACK) continue;
            waves.Add(child);
        }
        if (shuffle) Xop.Shuffle(waves);
        return waves;
    }

    /// <summary>Takes the first entry that still exists off the list; null when none is left.</summary>
    public static SceneNode? TakeNext(List<SceneNode> waves)
    {
        while (waves.Count > 0)
        {
            var next = waves[0];
            waves.RemoveAt(0);
            if (!IsGone(next)) return next;
        }
        return null;
    }
}
