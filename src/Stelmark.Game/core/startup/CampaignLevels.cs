/*
 * Cross-checks the level tables of the loaded data assets against the level templates they name,
 * and returns whatever does not fit as fault texts. The constructor fetches the tables and reads
 * the templates once into a shared index of what each one uses. The public checks only read that
 * state, so they can run in any order. Two of them go from the tables to the lists and templates
 * they point at; the third goes back, from kinds and enum values to the templates that should use
 * them.
 */
using System.Globalization;
using Stelmark.Engine;
using Stelmark.Game.Bosses;
using Stelmark.Game.Core.Data;
using Stelmark.Game.Core.Levels;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Enemies;
using Stelmark.Game.LevelPlay;

namespace Stelmark.Game.Core.Startup;

/// <summary>
/// The campaign's level tables with the level templates they lead to, for <see cref="CampaignContentCheck"/>:
/// which level each table and mode names, in which zone, and what each template puts on the field.
/// </summary>
internal sealed class CampaignLevels
{
    /// <summary>
    /// These paths only appear in fault texts; the tables themselves come from the DataAssetSet.
    /// The nameof parts keep the texts in step when a DBController member is renamed.
    /// </summary>
    private const string LevelDbFile = "data/" + EndlessDatabase.CampaignAsset + ".json";
    private const string BossLevelFile = "data/" + nameof(DBController.LevelDB_Boss) + ".json";
    private const string EndlessFile = "data/" + nameof(DBController.EndlessDB) + ".json";
    private const string ArenaFile = "data/" + nameof(DBController.arenaLevelData) + ".json";
    private const string BossZoneFile = "data/" + BossZoneData.AssetName + ".json";
    private const string EnemyDbFile = "data/" + nameof(DBController.EnemyDB) + ".json";

    private readonly GameWorld _world;
    private readonly LevelDatabase _levels;
    private readonly LevelDatabase _bossLevels;
    private readonly EndlessDatabase _endless;
    private readonly ArenaLevelData _arena;
    private readonly BossZoneData _bosses;
    private readonly EnemyKindDatabase _kinds;
    private readonly BossRecipeBook _recipes;

    // What each template file uses, by resource path (no extension).
    private readonly Dictionary<string, LevelTemplateUse> _uses = new(StringComparer.OrdinalIgnoreCase);

    public CampaignLevels(GameWorld world, DataAssetSet assets)
    {
        _world = world;
        _levels = assets.Get<LevelDatabase>(EndlessDatabase.CampaignAsset);
        _bossLevels = assets.Get<LevelDatabase>(nameof(DBController.LevelDB_Boss));
        _endless = assets.Get<EndlessDatabase>(nameof(DBController.EndlessDB));
        _arena = assets.Get<ArenaLevelData>(nameof(DBController.arenaLevelData));
        _bosses = assets.Get<BossZoneData>(BossZoneData.AssetName);
        _kinds = assets.Get<EnemyKindDatabase>(nameof(DBController.EnemyDB));
        _recipes = assets.Get<BossRecipeBook>(BossRecipeBook.AssetName);
        // A template whose text is missing or yields no LevelTemplateUse gets no entry, so the
        // checks below must expect a lookup to fail.
        foreach (var path in world.Content.ListJson(LevelTemplates.Folder))
            if (world.Content.ReadText(path + ".json") is { } json && LevelTemplateUse.Read(json) is { } use)
                _uses[path] = use;
    }

    /// <summary>
    /// Zones without a big boss of their own or whose boss is no stronger than the zone before's, and mini-boss
    /// waves and zone kinds past their lists.
    /// </summary>
    public List<string> ZoneProblems()
    {
        var faults = new List<string>();
        var bossOfZone = new Dictionary<string, int>(StringComparer.Ordinal);
        for (var i = 0; i < _levels.listLevel.Count; i++)
        {
            var zone = _levels.listLevel[i].zoneIndex;
            // Neighbouring levels of one zone are checked once, at the first of them. Without this
            // the zone's second level would find its own boss already in bossOfZone and report it
            // as shared.
            if (i > 0 && _levels.listLevel[i - 1].zoneIndex == zone) continue;
            // Zones count from 1, so zone 3 has the boss at index 2 and is compared with index 1.
            // The order matters: the range test guards the indexing after it, and TryAdd both
            // tests for a shared boss and records a new one, keeping the first zone for the
            // message. Equal hit points are a fault too; if either boss has no known hit points,
            // strength is not compared.
            if (zone > _bosses.listBossNormal.Count)
                faults.Add(DataAssetSet.Problem(LevelDbFile, $"listLevel[{N(i)}].zoneIndex",
                    $"zone {N(zone)} has no big boss of its own ({BossZoneFile} listBossNormal holds {N(_bosses.listBossNormal.Count)})"));
            else if (!bossOfZone.TryAdd(_bosses.listBossNormal[zone - 1], zone))
                faults.Add(DataAssetSet.Problem(BossZoneFile, $"listBossNormal[{N(zone - 1)}]",
                    $"\"{_bosses.listBossNormal[zone - 1]}\" is the big boss of zone {N(bossOfZone[_bosses.listBossNormal[zone - 1]])} too; each zone has its own"));
            else if (zone >= 2 && zone - 2 < _bosses.listBossNormal.Count
                     && _recipes.HitPointsOf(_bosses.listBossNormal[zone - 1]) is { } hp
                     && _recipes.HitPointsOf(_bosses.listBossNormal[zone - 2]) is { } before && hp <= before)
                faults.Add(DataAssetSet.Problem(BossZoneFile, $"listBossNormal[{N(zone - 1)}]",
                    $"\"{_bosses.listBossNormal[zone - 1]}\" has {hp.ToString(CultureInfo.InvariantCulture)} hit points, no more than zone {N(zone - 1)}'s boss ({before.ToString(CultureInfo.InvariantCulture)}); each zone's boss is stronger"));
        }
        foreach (var (file, list) in new[] { (LevelDbFile, _levels), (BossLevelFile, _bossLevels) })
            foreach (var level in list.listLevel)
            {
                var path = LevelTemplates.Prefix + level.LevelName;
                // Without a template entry there is nothing to compare; absent templates are
                // reported by MissingTemplates.
                if (!_uses.TryGetValue(path, out var use)) continue;
                var where = $"level \"{level.LevelName}\" of {file} is in zone {N(level.zoneIndex)}";
                // Zone n needs at least n entries: with 4 mini bosses, zone 4 passes and zone 5 is
                // a fault. The zone kind below follows the same rule with its own list.
                if (use.BossWaves.Contains(BossType.MINIBOSS) && level.zoneIndex > _bosses.listBossMini.Count)
                    faults.Add(DataAssetSet.Problem(path + ".json", $"{nameof(WaveEvent)}.{nameof(WaveEvent.bossType)}",
                        $"calls a mini boss, but {where} and {BossZoneFile} listBossMini holds {N(_bosses.listBossMini.Count)}"));
                if (use.Kinds.Contains(EnemyKindDatabase.ZoneKind) && level.zoneIndex > _kinds.enemiesZoneDB.Count)
                    faults.Add(DataAssetSet.Problem(path + ".json", $"{nameof(EnemyMoveController)}.{nameof(EnemyMoveController.enemieIdsOnWave)}",
                        $"names the zone's kind ({N(EnemyKindDatabase.ZoneKind)}), but {where} and {EnemyDbFile} enemiesZoneDB holds {N(_kinds.enemiesZoneDB.Count)}"));
            }
        // A level listed twice in one table with the same zone gives the same text twice, and one
        // is enough. The same level in two different zones keeps both, since the text names the
        // zone.
        return faults.Distinct(StringComparer.Ordinal).ToList();
    }

    /// <summary>Every level a table or a mode names whose template does not exist.</summary>
    public List<string> MissingTemplates()
    {
        var faults = new List<string>();
        // Takes the bare level name and adds the template prefix itself, so callers must not pass
        // a full path.
        void Need(string file, string field, string name, string what)
        {
            var path = LevelTemplates.Prefix + name;
            if (!Exists(path)) faults.Add(DataAssetSet.Problem(file, field, $"{what} has no template ({path}.json)"));
        }
        foreach (var (file, list) in new[] { (LevelDbFile, _levels), (BossLevelFile, _bossLevels) })
            for (var i = 0; i < list.listLevel.Count; i++)
                Need(file, $"listLevel[{N(i)}].LevelName", list.listLevel[i].LevelName, $"level \"{list.listLevel[i].LevelName}\"");
        Need(EndlessFile, "LevelEasy.LevelName", _endless.LevelEasy.LevelName, $"level \"{_endless.LevelEasy.LevelName}\"");
        // Starts at step 1; the group of step 0 is not looked at.
        for (var s = 1; s < _endless.levelSteps.Length; s++)
        {
            var group = _endless.levelSteps[s].levelGroup;
            // Group entries are 0-based positions in the campaign list, not level names. Those
            // outside the list are passed over, as they lead to no level whose template could be
            // looked up.
            for (var k = 0; k < group.Length; k++)
                if (group[k] >= 0 && group[k] < _levels.listLevel.Count)
                    Need(EndlessFile, $"levelSteps[{N(s)}].levelGroup[{N(k)}]", _levels.listLevel[group[k]].LevelName,
                        $"campaign level index {N(group[k])} (level \"{_levels.listLevel[group[k]].LevelName}\")");
        }
        // Unlike the endless groups, these numbers are used directly as level names: an entry of
        // 12 needs the template named 12, whatever stands at position 12 of the campaign list.
        for (var k = 0; k < _arena.listArenaLevelIndex.Count; k++)
            Need(ArenaFile, $"listArenaLevelIndex[{N(k)}]", N(_arena.listArenaLevelIndex[k]), $"arena level {N(_arena.listArenaLevelIndex[k])}");
        var drawn = $"the {GameMode.ONLINE}, {GameMode.ROB} and {GameMode.CREATE_DEF} modes draw levels {N(GameplayControl.RandomLevelMin)} to {N(GameplayControl.RandomLevelMaxExclusive - 1)}";
        // Range takes a count, and the upper bound is exclusive: bounds of 1 and 11 would give
        // levels 1 to 10. These are full template paths, so they bypass Need, and the fault names
        // the template file because no table field is involved.
        var named = Enumerable.Range(GameplayControl.RandomLevelMin, GameplayControl.RandomLevelMaxExclusive - GameplayControl.RandomLevelMin)
            .Select(level => (LevelTemplates.PathOf(level), drawn))
            .Concat([(LevelTemplates.WorldBoss, $"the {GameMode.WORLDBOSS} mode loads it"), (LevelTemplates.EventBoss, $"the {GameMode.EVENT} mode loads it"),
                (LevelTemplates.ClanBoss, $"the {GameMode.CLANBOSS} mode loads it")]);
        foreach (var (path, user) in named)
            if (!Exists(path)) faults.Add(DataAssetSet.Problem(path + ".json", "(the file)", "is missing: " + user));
        return faults;
    }

    /// <summary>The enemy kinds, formation rules, fall-outs and event waves no level template uses.</summary>
    public List<string> UnusedParts()
    {
        var faults = new List<string>();
        var all = _uses.Values;
        // Kind numbers start at 1, so entry 0 is kind 1.
        for (var i = 0; i < _kinds.enemiesNormalDB.Count; i++)
            if (!all.Any(u => u.Kinds.Contains(i + 1)))
                faults.Add(DataAssetSet.Problem(EnemyDbFile, $"enemiesNormalDB[{N(i)}]", $"kind {N(i + 1)} is used by no level template"));
        for (var k = 0; k < _kinds.enemiesZoneDB.Count; k++)
        {
            var entry = k;
            // Levels past the end of the list count towards its last entry: with 4 entries, zone 6
            // gives 5, clamped to 3. Only campaign levels count here, not those of the boss table.
            // With an empty list the loop never runs, so the upper bound cannot fall below 0.
            var used = _levels.listLevel.Any(l => Math.Clamp(l.zoneIndex - 1, 0, _kinds.enemiesZoneDB.Count - 1) == entry
                && _uses.TryGetValue(LevelTemplates.Prefix + l.LevelName, out var u) && u.Kinds.Contains(EnemyKindDatabase.ZoneKind));
            if (!used) faults.Add(DataAssetSet.Problem(EnemyDbFile, $"enemiesZoneDB[{N(k)}]", $"the kind of zone {N(k + 1)} is used by no level of its zone"));
        }
        var folder = LevelTemplates.Folder;
        // Going through the enum's own values means a newly added rule is reported until some
        // template uses it. The fault names the folder, since no single file is to blame.
        foreach (var rule in Enum.GetValues<EnemyHouseController.MoveOnHouseRule>().Where(r => !all.Any(u => u.HouseRules.Contains(r))))
            faults.Add(DataAssetSet.Problem(folder, $"{nameof(EnemyHouseController)}.{nameof(EnemyHouseController._MoveOnHouseRule)}",
                $"the formation rule {rule} ({N((int)rule)}) is used by no level template"));
        foreach (var fall in Enum.GetValues<EnemyHouseController.FallOutMode>().Where(f => !all.Any(u => u.FallOuts.Contains(f))))
            faults.Add(DataAssetSet.Problem(folder, $"{nameof(EnemyHouseController)}.{nameof(EnemyHouseController._FallOutMode)}",
                $"the fall-out {fall} ({N((int)fall)}) is used by no level template"));
        // CALLBOSSSTART is exempt and may go unused without a fault.
        foreach (var kind in Enum.GetValues<WaveEvent.WaveEventType>().Where(e => e != WaveEvent.WaveEventType.CALLBOSSSTART && !all.Any(u => u.Events.Contains(e))))
            faults.Add(DataAssetSet.Problem(folder, $"{nameof(WaveEvent)}.{nameof(WaveEvent.waveEvent)}", $"the event wave {kind} ({N((int)kind)}) is used by no level template"));
        foreach (var boss in Enum.GetValues<BossType>().Where(b => !all.Any(u => u.BossWaves.Contains(b))))
            faults.Add(DataAssetSet.Problem(folder, $"{nameof(WaveEvent)}.{nameof(WaveEvent.bossType)}", $"the boss wave {boss} ({N((int)boss)}) is used by no level template"));
        return faults;
    }

    /// <summary>
    /// The cheap lookups come first, and Load runs only when both fail. A file that exists but got
    /// no entry in _uses still counts as present, so only true absence is reported.
    /// </summary>
    private bool Exists(string path) => _uses.ContainsKey(path) || _world.Content.Exists(path, ".json") || _world.Templates.Load(path) is not null;

    /// <summary>
    /// Invariant formatting keeps the fault texts the same under every system culture.
    /// </summary>
    private static string N(int value) => value.ToString(CultureInfo.InvariantCulture);
}
