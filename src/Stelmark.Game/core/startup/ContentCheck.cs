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
/// before, unchanged since, skips them (<see cref="ContentCheckVerdict"/>): its files are read at their first use,
/// but for one of each kind read ahead.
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

    /// <summary>
    /// For content that passed the check before: reads the atlases and particle presets, and one skeleton, shot
    /// set and level template, the way the check would (keeping them), so that the first battle does not pay for
    /// the first reading of each kind in one frame.
    /// </summary>
    public static void ReadAhead(GameWorld world)
    {
        ArgumentNullException.ThrowIfNull(world);
        _ = world.Assets.CheckAtlases();
        _ = world.Effects.Presets.CheckAll();
        if (world.Content.ListJson(world.Animation.Skeletons.Folder).FirstOrDefault() is { } skeleton) _ = world.Animation.Skeletons.Get(Path.GetFileName(skeleton));
        if (KyrShotSets.Names(world).FirstOrDefault() is { } shots) _ = KyrShotSets.Problems(world, shots);
        if (world.Content.ListJson(LevelTemplates.Folder).FirstOrDefault() is { } template) _ = LevelTemplates.Load(world, template);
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
