using System.Globalization;
using Stelmark.Engine;
using Stelmark.Engine.Diagnostics;
using Stelmark.Engine.Localization;
using Stelmark.Game.Bosses;
using Stelmark.Game.BulletKit;
using Stelmark.Game.Core.Data;
using Stelmark.Game.Core.Levels;
using Stelmark.Game.Core.Sound;
using Stelmark.Game.Enemies;
using Stelmark.Game.LevelPlay;
using Stelmark.Game.Menus;
using Stelmark.Game.Supporters;

namespace Stelmark.Game.Core.Startup;

/// <summary>
/// The check of the whole campaign's content as the game loads it: the start-up checks (data assets, then
/// <see cref="ContentCheck"/>) and what only the tables together show, a fault the game would otherwise meet
/// only in play, by logging and skipping (a level without its waves becomes a plain boss fight, a zone past a
/// boss list fights the list's first). <see cref="CoverageProblems"/> adds what the campaign lacks: templates of
/// the levels the modes name, and kinds, rules, event waves and shot sets no level uses. Every fault names its
/// file and field.
/// </summary>
public static class CampaignContentCheck
{
    private static readonly string[] SoundExtensions = [".qoa", ".ogg", ".wav", ".mp3"];

    /// <summary>Every fault of the content, loaded the game's way; <paramref name="assets"/> stands in for the data assets' files when given.</summary>
    public static List<string> Problems(GameWorld world, DataAssetSet? assets = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        var faults = new List<string>();
        if (Load(world, ref assets, faults) is not { } campaign) return faults;
        // As at start-up: the exploding bullets are registered before the shot sets that fire them are checked.
        ExplodingBulletParts.Register(world, assets!.Get<BossRecipeBook>(BossRecipeBook.AssetName).explodingBullets);
        try
        {
            faults.AddRange(ContentCheck.Problems(world));
        }
        catch (DataAssetException e)
        {
            faults.AddRange(e.Problems);
        }
        faults.AddRange(campaign.ZoneProblems());
        faults.AddRange(ReferenceProblems(world, assets));
        faults.AddRange(WeaponOwnerProblems(assets));
        return faults;
    }

    /// <summary>The levels the modes name without a template, and the kinds, rules, event waves and shot sets no level uses.</summary>
    public static List<string> CoverageProblems(GameWorld world, DataAssetSet? assets = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        var faults = new List<string>();
        if (Load(world, ref assets, faults) is not { } campaign) return faults;
        faults.AddRange(campaign.MissingTemplates());
        faults.AddRange(campaign.UnusedParts());
        faults.AddRange(UnusedShotSets(world, assets!));
        return faults;
    }

    private static CampaignLevels? Load(GameWorld world, ref DataAssetSet? assets, List<string> faults)
    {
        try
        {
            assets ??= DataAssetSet.Load(world.Content, typeof(DBController));
        }
        catch (DataAssetException e)
        {
            // Without readable tables nothing else can be checked against them.
            faults.AddRange(e.Problems);
            return null;
        }
        return new CampaignLevels(world, assets);
    }

    // The text keys, sounds and skeleton animations the data assets name (the load checks cover the rest).
    private static List<string> ReferenceProblems(GameWorld world, DataAssetSet assets)
    {
        var faults = new List<string>();
        foreach (var name in assets.Names.Order(StringComparer.Ordinal))
        {
            var file = DataAssetSet.FileOf(name);
            var asset = assets.Get<IDataAsset>(name);
            DataAssetWalk.Visit(asset, "", (path, value) =>
            {
                if (value is not string text || text.Length == 0) return;
                var field = LastField(path);
                if (field.EndsWith("Key", StringComparison.Ordinal) && !HasEnglishText(world, text))
                    faults.Add(DataAssetSet.Problem(file, path, $"names no text key of the text table with an English text (\"{text}\")"));
                else if (field.EndsWith("Sound", StringComparison.Ordinal) && !world.Content.Exists(text, SoundExtensions))
                    faults.Add(DataAssetSet.Problem(file, path, $"names no sound of the content (\"{text}\")"));
            });
            foreach (var (path, record) in DataAssetWalk.Find<object>(asset, "").Where(static r => r.Value is not string && !r.Value.GetType().IsPrimitive))
                faults.AddRange(AnimationProblems(world, file, path, record));
        }
        var log = new DevLog();
        log.AddSink((level, line) =>
        {
            if (level == LogLevel.Error) faults.Add(line.StartsWith("SoundDatabase: ", StringComparison.Ordinal) ? line["SoundDatabase: ".Length..] : line);
        });
        var sounds = world.Content.ReadText(SoundDatabase.FileName);
        if (sounds is null) faults.Add(DataAssetSet.Problem(SoundDatabase.FileName, "(the file)", "is missing"));
        else SoundDatabase.Parse(sounds, SoundDatabase.FileName, path => world.Content.Exists(path, SoundExtensions) ? world.Assets.Clip(path) : null, log);
        return faults;
    }

    // A record naming a skeleton: the skeleton exists and has every animation the record (and what it holds) names.
    private static IEnumerable<string> AnimationProblems(GameWorld world, string file, string path, object record)
    {
        var skeletonField = DataAssetWalk.AuthoredFields(record.GetType()).FirstOrDefault(static f => f.Name == "skeleton" && f.FieldType == typeof(string));
        if (skeletonField?.GetValue(record) is not string skeletonName || skeletonName.Length == 0) yield break;
        var at = path.Length == 0 ? "skeleton" : path + ".skeleton";
        if (world.Animation.Skeletons.Get(skeletonName) is not { } skeleton)
        {
            yield return DataAssetSet.Problem(file, at, $"names no skeleton of content/animations (\"{skeletonName}\")");
            yield break;
        }
        foreach (var (inner, name) in DataAssetWalk.Find<string>(record, path))
        {
            var field = LastField(inner);
            if (name.Length > 0 && (field.EndsWith("Anim", StringComparison.Ordinal) || field.Contains("Animation", StringComparison.Ordinal))
                && skeleton.FindAnimation(name) is null)
                yield return DataAssetSet.Problem(file, inner, $"names no animation of the skeleton {skeletonName} (\"{name}\")");
        }
    }

    // Each weapon-set asset belongs to one catalogue entry, the ship or supporter of its id.
    private static List<string> WeaponOwnerProblems(DataAssetSet assets)
    {
        var faults = new List<string>();
        foreach (var (catalogue, prefix) in new[] { (nameof(DBController.shopData), Ship.ShipArsenals.AssetPrefix), (nameof(DBController.shopDataSupporter), SupporterArsenal.WeaponAssetPrefix) })
        {
            var entries = assets.Get<ShopData>(catalogue).itemDatas;
            foreach (var owners in Enumerable.Range(0, entries.Count).GroupBy(i => entries[i].ID).Where(static g => g.Count() > 1))
            {
                var asset = prefix + owners.Key.ToString(CultureInfo.InvariantCulture);
                if (!assets.Names.Contains(asset)) continue;
                var list = string.Join(", ", owners.Select(static i => $"{nameof(ShopData.itemDatas)}[{i.ToString(CultureInfo.InvariantCulture)}]"));
                faults.Add(DataAssetSet.Problem(DataAssetSet.FileOf(asset), "(the file)", $"has {owners.Count().ToString(CultureInfo.InvariantCulture)} owners in {DataAssetSet.FileOf(catalogue)} ({list}); a weapon set has one"));
            }
        }
        return faults;
    }

    private static List<string> UnusedShotSets(GameWorld world, DataAssetSet assets)
    {
        var named = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        foreach (var name in assets.Names)
            DataAssetWalk.Visit(assets.Get<IDataAsset>(name), "", (path, value) =>
            {
                if (value is string set && LastField(path) == nameof(EnemyDatabase.shotSet)) named.Add(set);
            });
        return KyrShotSets.Names(world).Where(set => !named.Contains(set))
            .Select(static set => DataAssetSet.Problem($"{KyrShotSets.Folder}/{set}.json", "(the file)", "is named by no enemy kind or boss, so no level uses it"))
            .ToList();
    }

    private static bool HasEnglishText(GameWorld world, string key) =>
        world.Localization.HasKey(key) && world.Localization.Get(key, LanguageNames.English).Length > 0;

    private static string LastField(string path)
    {
        var end = path.EndsWith(']') ? path.LastIndexOf('[') : path.Length;
        var dot = path.LastIndexOf('.', Math.Max(0, end - 1));
        return path[(dot + 1)..end];
    }
}
