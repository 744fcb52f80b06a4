using Stelmark.Engine;
using Stelmark.Game.BulletKit;
using Stelmark.Game.Core.Data;
using Stelmark.Game.LevelPlay;

namespace Stelmark.Game.Core.Startup;

/// <summary>
/// The start-up check of the content files that are read as they are used: the sprite atlases, the skeletons
/// (animations/), the particle presets (effects/), the shot sets (shots/) and the level templates. Each is read
/// once, as its first use would read it, and kept; any fault stops the start with every file and field at fault.
/// The data assets and the settings are checked as they are loaded, before this.
/// </summary>
public static class ContentCheck
{
    /// <exception cref="DataAssetException">A content file is faulty; the message names each file and field.</exception>
    public static void Run(GameWorld world)
    {
        var faults = Problems(world);
        if (faults.Count == 0) return;
        throw DataAssetException.Of($"The content in {world.Content.Root} cannot be used", faults);
    }

    /// <summary>Every fault of those files, each naming its file and field.</summary>
    public static List<string> Problems(GameWorld world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var faults = new List<string>();
        faults.AddRange(world.Assets.CheckAtlases());
        faults.AddRange(world.Animation.Skeletons.CheckAll());
        faults.AddRange(world.Effects.Presets.CheckAll());
        faults.AddRange(KyrShotSets.CheckAll(world));
        faults.AddRange(LevelTemplates.Problems(world));
        return faults;
    }
}
