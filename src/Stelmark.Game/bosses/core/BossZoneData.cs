using System.Globalization;
using Stelmark.Engine.Content;
using Stelmark.Engine.Diagnostics;
using Stelmark.Game.Core.Data;
using Stelmark.Game.Core.State;
using Stelmark.Game.LevelPlay;

namespace Stelmark.Game.Bosses;

/// <summary>
/// Which boss a battle creates, by kind and zone (content/data/bossZoneData.json): one mini and one big boss per
/// zone, zone 1 first, and the world and clan bosses. Every name must be a boss of <see cref="BossRecipeBook"/>.
/// </summary>
public sealed class BossZoneData : IDataAsset
{
    public const string AssetName = "bossZoneData";

    public List<string> listBossMini = new();
    public List<string> listBossNormal = new();
    public List<string> listBossEvent = new();
    public List<string> listWorldBoss = new();
    public List<string> listClanBoss = new();

    /// <summary>
    /// The boss name for a kind and a zone (from 1): a mini or big boss of a zone past its list is the list's first,
    /// with a log line; the world and clan bosses are the first of theirs whatever the zone; the event boss is the
    /// running event's. None when the list is empty, or for an event boss while no event runs.
    /// </summary>
    public string? GetBossNameByZone(BossType type, int zone, DevLog log)
    {
        var i = zone - 1;
        switch (type)
        {
            case BossType.MINIBOSS: return EntryOrFirst(listBossMini, i, "mini", log);
            case BossType.WORLDBOSS: return First(listWorldBoss, "world", log);
            case BossType.CLANBOSS: return First(listClanBoss, "clan", log);
            case BossType.EVENTBOSS:
                if (DBController.Instance?.eventDatabase.CurrentEventModule is { } running) return running.BossPrefap;
                log.Info("BossZoneData: no seasonal event runs, so there is no event boss.");
                return null;
            default: return EntryOrFirst(listBossNormal, i, "big", log);
        }
    }

    /// <summary>The object template of the boss for a kind and a zone; none when there is none.</summary>
    public NodeTemplate? GetBossByZone(BossType type, int zone)
    {
        var log = GameRun.Log;
        var name = GetBossNameByZone(type, zone, log);
        if (name is null) return null;
        var book = DBController.Instance?.bossRecipes;
        var template = book?.Template(name);
        if (template is null) log.Error($"BossZoneData: no boss recipe '{name}'.");
        return template;
    }

    public void Validate(DataAssetCheck check)
    {
        var book = check.Other<BossRecipeBook>(BossRecipeBook.AssetName);
        check.Require(listBossMini.Count > 0, nameof(listBossMini), "must hold the mini boss of zone 1 at least");
        check.Require(listBossNormal.Count > 0, nameof(listBossNormal), "must hold the big boss of zone 1 at least");
        check.Require(listWorldBoss.Count > 0, nameof(listWorldBoss), "must hold the trial's world boss (the first is fought)");
        foreach (var (list, field) in new[] { (listBossMini, nameof(listBossMini)), (listBossNormal, nameof(listBossNormal)),
                     (listBossEvent, nameof(listBossEvent)), (listWorldBoss, nameof(listWorldBoss)), (listClanBoss, nameof(listClanBoss)) })
            for (var k = 0; k < list.Count; k++)
                check.Require(book.Has(list[k]), field + "[" + k.ToString(CultureInfo.InvariantCulture) + "]",
                    $"names no boss of {BossRecipeBook.AssetName} (\"{list[k]}\")");
    }

    private static string? EntryOrFirst(List<string> list, int i, string kind, DevLog log)
    {
        if (i >= 0 && i < list.Count) return list[i];
        if (list.Count == 0)
        {
            log.Error($"BossZoneData: the {kind} boss list is empty.");
            return null;
        }
        log.Info($"BossZoneData: no {kind} boss for zone {(i + 1).ToString(CultureInfo.InvariantCulture)}; the first one is used.");
        return list[0];
    }

    private static string? First(List<string> list, string kind, DevLog log)
    {
        if (list.Count > 0) return list[0];
        log.Error($"BossZoneData: the {kind} boss list is empty.");
        return null;
    }
}
