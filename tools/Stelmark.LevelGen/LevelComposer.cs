using System.Globalization;
using System.Text.Json.Nodes;

namespace Stelmark.LevelGen;

/// <summary>
/// Composes one level from its zone's settings: a zone's first levels have few waves of few kinds, each later one
/// more waves, denser groups, more mixed kinds and quicker fire; the zone's last level ends in its big boss.
/// Formation rules and fall-outs are taken in turn from the zone's lists, so each zone uses all of its own.
/// </summary>
public sealed class LevelComposer(LevelGenSettings settings)
{
    private const int ZoneKind = -1;
    private const int BossWave = 0, DragShip = 1, CallObject = 2, RockShower = 3, GiftCarriers = 4, GoldEnemy = 5;
    private const int MiniBoss = 0, BigBoss = 1;

    public JsonObject Compose(int level)
    {
        var zoneNumber = (level - 1) / settings.LevelsPerZone + 1;
        var zone = settings.Zones.Single(z => z.Zone == zoneNumber);
        var step = (level - 1) % settings.LevelsPerZone; // 0 for the zone's first level
        var last = settings.LevelsPerZone - 1;
        var growth = (double)Math.Min(step, last - 1) / Math.Max(1, last - 1);
        var random = new LevelRandom((ulong)settings.Seed * 1000UL + (ulong)level);
        var look = new GroupLook(
            ShootUpdateTime: zone.ShootUpdateTime * (1 - 0.2 * growth),
            ShootPercent: Math.Min(100, zone.ShootPercent + (int)Math.Round(15 * growth)),
            SpeedMove: zone.SpeedMove * (1 + 0.1 * growth),
            BulletSpeed: zone.BulletSpeed * (1 + 0.1 * growth),
            HpMulti: zone.HpMulti * (1 + 0.25 * growth));
        var waveCount = settings.WavesFirst + (int)Math.Round((settings.WavesLast - settings.WavesFirst) * growth);
        var perMover = settings.EnemiesPerMoverMin + (int)Math.Round((settings.EnemiesPerMoverMax - settings.EnemiesPerMoverMin) * growth);
        var mixing = 1 + (int)Math.Round(2 * growth); // kinds mixed in one group
        var cursor = step * 3; // where this level starts in the zone's rule and fall-out lists

        int[] Kinds(int count)
        {
            var pool = Enumerable.Range(0, mixing).Select(_ => random.Pick(zone.Kinds)).ToArray();
            return Enumerable.Range(0, count).Select(_ => random.Chance(zone.ZoneKindShare) ? ZoneKind : random.Pick(pool)).ToArray();
        }
        MoverPath Path() => random.Pick(settings.Paths);
        JsonObject Mover(string name, bool dropMax) =>
            WaveFactory.Group(name, Kinds(perMover + random.Range(-1, 2)), Jitter(look, random), Path(), random.Chance(0.5),
                random.Range(0.4, 0.7), dropMax, dropChange: false);
        JsonObject Formation(string name)
        {
            var grid = PickGrid(random, growth);
            var rule = zone.Rules[cursor % zone.Rules.Length];
            var fallOut = zone.FallOuts[cursor % zone.FallOuts.Length];
            cursor++;
            var kinds = Enumerable.Range(0, grid.Groups).Select(_ => random.Chance(zone.ZoneKindShare) ? ZoneKind : random.Pick(zone.Kinds)).ToArray();
            return WaveFactory.Formation(name, grid, rule, fallOut, kinds, look, random.Range(1.5, 2.5), random);
        }

        var waves = new List<JsonObject> { Mover("Wave 1", dropMax: true) };
        string[] shapes = ["Formation", "Counted", "Container"];
        for (var w = 2; w < waveCount; w++)
        {
            var name = "Wave " + w.ToString(CultureInfo.InvariantCulture);
            waves.Add(shapes[(w - 2 + step) % shapes.Length] switch
            {
                "Formation" => Formation(name),
                "Counted" => WaveFactory.Counted(name, Enumerable.Range(1, 2 + (int)Math.Round(growth))
                    .Select(p => Mover("Part " + p.ToString(CultureInfo.InvariantCulture), dropMax: false))),
                _ => WaveFactory.Container(name, Formation("Formation"), Mover("Escort", dropMax: false)),
            });
        }
        foreach (var e in EventsOf(zone, step))
            waves.Add(EventWave(e, random, look));
        waves.Add(Formation("Final Wave"));
        if (step == last) waves.Add(WaveFactory.Event("Boss", BossWave, 1, new JsonObject { ["bossType"] = BigBoss }));

        // The weapon upgrades the level's enemies drop: a zone's last level gives the ship the power for its boss.
        var upgrades = step == last ? settings.BossLevelUpgradeItems : settings.UpgradeItems;
        var spawnerComponent = new JsonObject { ["type"] = "WaveSpawnManager", ["Item_Upgrade_Number"] = upgrades };
        var spawner = WaveFactory.Node("Wave Spawner", [spawnerComponent], new JsonArray(waves.ToArray<JsonNode>()));
        return new JsonObject { ["name"] = "Level_" + level.ToString(CultureInfo.InvariantCulture), ["children"] = new JsonArray(spawner) };
    }

    // The zone's events go one a level from its first level on; the mini boss comes at its own level.
    private IEnumerable<string> EventsOf(ZoneSettings zone, int step)
    {
        var plain = zone.Events.Where(static e => e != "MiniBoss").ToArray();
        if (step < plain.Length) yield return plain[step];
        if (zone.Events.Contains("MiniBoss") && step == zone.MiniBossLevel - 1) yield return "MiniBoss";
    }

    private JsonObject EventWave(string kind, LevelRandom random, GroupLook look) => kind switch
    {
        "GoldEnemy" => WaveFactory.Event("Gold Bonus", GoldEnemy, 2, new JsonObject { ["PercentCanShowBonus"] = 50 }),
        "RockShower" => WaveFactory.Event("Rock Shower", RockShower, 3),
        "GiftCarriers" => WaveFactory.Event("Gift Carriers", GiftCarriers, 3, new JsonObject
        {
            ["overrideGiftAttackData"] = true,
            ["giftAttackData"] = new JsonObject
            {
                ["totalGift"] = settings.Gifts.Total, ["offset"] = settings.Gifts.Offset, ["speed"] = settings.Gifts.Speed, ["angle"] = -90,
            },
        }),
        "DragShip" => WaveFactory.Event("Drag Ship", DragShip, 1),
        "Object" => WaveFactory.Event("Flyby", CallObject, 6, objectToCall:
            WaveFactory.Group("Flyby Group", Enumerable.Repeat(1, 6).ToArray(), look, new MoverPath([-2.0, 6.5], [[-1.5, 3.0], [1.5, 1.0], [-1.0, -2.0], [0.5, -7.0]], null),
                random.Chance(0.5), 0.4, dropMax: false, dropChange: false)),
        _ => WaveFactory.Event("Mini Boss", BossWave, 1, new JsonObject { ["bossType"] = MiniBoss }),
    };

    // Small grids at a zone's start, the larger ones as it grows.
    private FormationGrid PickGrid(LevelRandom random, double growth)
    {
        var ordered = settings.Grids.OrderBy(static g => LevelGenSettings.SlotsOf(g.Stand)).ToArray();
        var top = Math.Max(1, (int)Math.Ceiling(ordered.Length * (0.5 + 0.5 * growth)));
        return ordered[random.Range(0, top)];
    }

    private static GroupLook Jitter(GroupLook look, LevelRandom random) =>
        look with { SpeedMove = look.SpeedMove * random.Range(0.9, 1.1) };
}
