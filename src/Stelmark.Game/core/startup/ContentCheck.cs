using Stelmark.Engine;
using Stelmark.Game.BulletKit;
using Stelmark.Engine.Localization;
using Stelmark.Game.Core.Data;
using Stelmark.Game.Core.State;
using Stelmark.Game.Economy;
using Stelmark.Game.LevelPlay;

namespace Stelmark.Game.Core.Startup;

/// <summary>
/// The start-up check of the content files that are read as they are used: the sprite atlases, the skeletons
/// (animations/), the particle presets (effects/), the shot sets (shots/), the level templates and the texts of
/// the task and quest descriptions. Each is read
/// once, as its first use would read it, and kept; any fault stops the start with every file and field at fault.
/// The data assets and the settings are checked as they are loaded, before this. Content that passed both checks
/// before, unchanged since, skips them (<see cref="ContentCheckVerdict"/>); its files are read at their first use.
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
        // The task and quest descriptions are formatted with their requirements, so each text must hold "{0}".
        faults.AddRange(GameRun.DataAssets.Get<QuestDatabase>(nameof(DBController.questDatabase)).DescriptionProblems(
            DataAssetSet.FileOf(nameof(DBController.questDatabase)),
            key => world.Localization.HasKey(key) ? world.Localization.Get(key, LanguageNames.English) : null));
        return faults;
    }
}
