using Stelmark.Engine.Scene;
using Stelmark.Game.BulletKit;
using Stelmark.Game.LevelPlay;

namespace Stelmark.Game.Bosses;

/// <summary>The bullet-kit patterns of an authored shot set, mounted on a boss for its shot controller.</summary>
public static class BossShotSets
{
    /// <summary>
    /// The patterns of the set built under <paramref name="mount"/>, in set order, aimed at the battle's ship; none
    /// for an empty name or a missing or faulty set (the kit logs those). The patterns are found by their names, so
    /// this works before the set has woken (inside a template being built).
    /// </summary>
    public static KyrBaseShot[] Patterns(SceneNode mount, string setName)
    {
        if (setName.Length == 0 || KyrShotSets.Attach(mount, setName) is not { } set) return [];
        set.Target = GameplayControl.instance?.currentPlayer?.Node;
        return set._ShotList
            .Select(s => s._ShotObj ?? set.Node.FindDescendant(s._ShotName)?.GetComponent<KyrBaseShot>())
            .OfType<KyrBaseShot>()
            .ToArray();
    }
}
