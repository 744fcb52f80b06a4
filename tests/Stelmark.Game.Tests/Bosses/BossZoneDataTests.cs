/*
 * Checks how a boss name is picked from the zone lists, that the shipped boss data fits together,
 * and that faulty data stops the load. The lookups use a small table made in code, and the shipped
 * data is read from the real content folder. The fault tests edit JSON through a ContentCopy, load
 * it and look for the field's path in the error. Many fault rows count on the order of entries in
 * the shipped JSON, so moving a boss or an attack there can change what a row breaks.
 */
using System.Text.Json.Nodes;
using Stelmark.Engine.Content;
using Stelmark.Engine.Diagnostics;
using Stelmark.Engine.Hosting;
using Stelmark.Game.Bosses;
using Stelmark.Game.Core.Data;
using Stelmark.Game.LevelPlay;
using Stelmark.Game.Tests.Support;

namespace Stelmark.Game.Tests.Bosses;

public sealed class BossZoneDataTests : IDisposable
{
    private readonly ContentCopy _content = new();

    public void Dispose() => _content.Dispose();

    /// <summary>
    /// The lists differ in length, so the same zone number can be in range for one kind and past
    /// the end for another.
    /// </summary>
    private static readonly BossZoneData Zones = new()
    {
        listBossMini = ["Mini_1", "Mini_2"],
        listBossNormal = ["Big_1", "Big_2", "Big_3"],
        listWorldBoss = ["World_1", "World_2"],
        listClanBoss = ["Clan_1"],
    };

    /// <summary>
    /// Zones count from 1, so zone 3 reads index 2. Zones 0 and 4 both fall outside the three
    /// normal bosses and give the first name. A kind with no list of its own, here 9, reads the
    /// normal list, while EVENTBOSS gives null.
    /// </summary>
    [Theory]
    [InlineData(BossType.BIGBOSS, 1, "Big_1")]
    [InlineData(BossType.BIGBOSS, 3, "Big_3")]
    [InlineData(BossType.BIGBOSS, 0, "Big_1")]
    [InlineData(BossType.BIGBOSS, 4, "Big_1")]
    [InlineData((BossType)9, 2, "Big_2")]
    [InlineData(BossType.MINIBOSS, 2, "Mini_2")]
    [InlineData(BossType.MINIBOSS, 3, "Mini_1")]
    [InlineData(BossType.WORLDBOSS, 5, "World_1")]
    [InlineData(BossType.CLANBOSS, 2, "Clan_1")]
    [InlineData(BossType.EVENTBOSS, 1, null)]
    public void The_boss_of_a_kind_and_zone_falls_back_to_the_first_of_its_list(BossType type, int zone, string? expected) =>
        Assert.Equal(expected, Zones.GetBossNameByZone(type, zone, new DevLog()));

    /// <summary>
    /// The fallback returns a usable name and so would hide a wrong zone number; the log line is
    /// what makes it visible.
    /// </summary>
    [Fact]
    public void A_mini_boss_asked_for_past_its_list_is_logged()
    {
        var log = new DevLog();

        Zones.GetBossNameByZone(BossType.MINIBOSS, 5, log);

        Assert.Contains(log.Recent, line => line.Contains("no mini boss for zone 5", StringComparison.Ordinal));
    }

    [Fact]
    public void The_shipped_zones_1_to_4_give_distinct_big_bosses_with_phases_built_from_their_recipes()
    {
        var assets = DataAssetSet.Load(new ContentStore(HostPaths.FindContentRoot()), typeof(DBController));
        var zones = assets.Get<BossZoneData>(BossZoneData.AssetName);
        var book = assets.Get<BossRecipeBook>(BossRecipeBook.AssetName);

        // Single throws when a zone name matches no recipe or more than one, so a missing or
        // doubled boss name fails here.
        var bosses = zones.listBossNormal.Take(4).Select(name => book.bosses.Single(b => b.name == name)).ToList();

        Assert.Equal(4, bosses.Select(static b => b.skeleton).Distinct().Count());
        Assert.All(bosses, static b => Assert.True(b.phases.Count >= 3, b.name + " has too few phases"));
        // At least one attack of each boss must be something other than a plain volley.
        Assert.All(bosses, static b => Assert.Contains(b.attacks, static a => a.kind != BossAttackKind.Volley));
        // The kinds are joined in attack order, so two bosses with the same kinds in a different
        // order still count as distinct.
        Assert.Equal(4, bosses.Select(static b => string.Join(",", b.attacks.Select(static a => a.kind))).Distinct().Count());
        Assert.True(zones.listBossMini.Count >= 2);
        // The count is checked first so that index 1 exists here.
        Assert.NotNull(book.Template(zones.listBossMini[1]));
    }

    /// <summary>
    /// A row holds the asset to edit, the edit, and the beginning of the expected message: file,
    /// path of the field and a few words of the rule. The path is where the loader reports the
    /// fault, which need not be the field edited. Clearing the obstacles of bosses[2], for example,
    /// is reported at attacks[1].kind, because that shield attack needs them.
    /// </summary>
    public static TheoryData<string, Action<JsonObject>, string> Broken => new()
    {
        { BossZoneData.AssetName, j => j["listBossNormal"]![1] = "Nobody", "data/bossZoneData.json, listBossNormal[1]: names no boss" },
        { BossZoneData.AssetName, j => j["listBossMini"]!.AsArray().Clear(), "data/bossZoneData.json, listBossMini: must hold" },
        { BossRecipeBook.AssetName, j => j["bosses"]![0]!["attacks"]!.AsArray().Clear(), "data/bossRecipes.json, bosses[0].attacks: must hold at least one attack" },
        { BossRecipeBook.AssetName, j =>
            {
                // All three waits go to zero together because the rule looks at the waits of a
                // volley as a whole. A controller without any wait fires a volley every frame. The
                // error is reported at timeBetweenShot alone.
                var attack = j["bosses"]![0]!["attacks"]![0]!;
                attack["stopBossTimeA"] = 0;
                attack["stopBossTimeB"] = 0;
                attack["timeBetweenShot"] = 0;
            }, "data/bossRecipes.json, bosses[0].attacks[0].timeBetweenShot: the waits of a volley" },
        { BossRecipeBook.AssetName, j => j["bosses"]![0]!["cracks"]![0]!["sprite"] = "nothing_here", "data/bossRecipes.json, bosses[0].cracks[0].sprite: names no sprite" },
        { BossRecipeBook.AssetName, j => j["bosses"]![1]!["appearPath"]!["path"]!.AsArray().Clear(), "data/bossRecipes.json, bosses[1].appearPath.path: must hold at least one point" },
        { BossRecipeBook.AssetName, j => j["bosses"]![0]!["attacks"]![3]!["entries"]![0]!["customShoot"] = "", "data/bossRecipes.json, bosses[0].attacks[3].entries[0].customShoot: must name the custom attack it fires" },
        { BossRecipeBook.AssetName, j => j["bosses"]![0]!["attacks"]![3]!["entries"]![1]!["bullet"] = "Ghost", "data/bossRecipes.json, bosses[0].attacks[3].entries[1].bullet: names no bullet of the bullets list (\"Ghost\")" },
        { BossRecipeBook.AssetName, j => j["bosses"]![0]!["attacks"]![3]!["entries"]!.AsArray().Clear(), "data/bossRecipes.json, bosses[0].attacks[3].entries: a custom attack kind needs at least one entry" },
        { BossRecipeBook.AssetName, j => j["bullets"]![0]!["sprite"] = "nothing_here", "data/bossRecipes.json, bullets[0].sprite: names no sprite" },
        { BossRecipeBook.AssetName, j => j["bosses"]![2]!["obstacles"]!.AsArray().Clear(), "data/bossRecipes.json, bosses[2].attacks[1].kind: a shield attack needs the boss to have obstacles" },
        { BossRecipeBook.AssetName, j => j["bosses"]![0]!["phases"]![1]!["attacks"]![0] = 40, "data/bossRecipes.json, bosses[0].phases[1].attacks: must hold at least one index" },
        { BossRecipeBook.AssetName, j => j["bosses"]![0]!["phases"]![0]!["kind"] = "Transition", "data/bossRecipes.json, bosses[0].phases[0].kind: the first phase begins during the entrance" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void Faulty_boss_lists_and_recipes_stop_the_load(string asset, Action<JsonObject> breakIt, string expected)
    {
        _content.Edit(asset, breakIt);

        // Only the load is inside the assert, so the fault must be found while loading and not
        // later, when a boss is built.
        var error = Assert.Throws<DataAssetException>(_content.Load);

        // Contains leaves the rest of the message free to change, but the path and the first words
        // of the rule are fixed by the row.
        Assert.Contains(expected, error.Message, StringComparison.Ordinal);
    }
}
