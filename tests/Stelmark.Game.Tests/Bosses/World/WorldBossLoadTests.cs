/*
 * Checks which faults in the world-boss data stop the content load and which gap is allowed. The
 * table pairs an edit of the recipe JSON with the expected message, for both the timed and the
 * type-A boss lists. The theory applies one edit to a content copy and loads it. Two further tests
 * cover a type-A boss without actions, which loads, and an empty list in the zone data, which does
 * not.
 */
using System.Text.Json.Nodes;
using Stelmark.Game.Bosses;
using Stelmark.Game.Core.Data;
using Stelmark.Game.Tests.Support;

namespace Stelmark.Game.Tests.Bosses.World;

/// <summary>Faulty world-boss recipes (and an empty world-boss list) stop the load, naming the file, the boss and the field.</summary>
public sealed class WorldBossLoadTests : IDisposable
{
    private readonly ContentCopy _content = new();

    public void Dispose() => _content.Dispose();

    /// <summary>
    /// First entry of the list whose bosses need at least one action.
    /// </summary>
    private static JsonNode Timed(JsonObject j) => j["worldBosses"]![0]!;

    /// <summary>
    /// First entry of the type-A list, where an empty action list is accepted.
    /// </summary>
    private static JsonNode TypeA(JsonObject j) => j["worldBossesTypeA"]![0]!;

    /// <summary>
    /// The index rows try values on both sides of the range, such as 4 and -1. The path rows move
    /// the third point to (0, 4) or (1, 1), inside the view, where the boss would end its exit
    /// still visible. A bossTime of exactly 0 is refused as well.
    /// </summary>
    public static TheoryData<Action<JsonObject>, string> Broken => new()
    {
        { j => Timed(j)["actions"]!.AsArray().Clear(), "worldBosses[0] (WorldBoss_Colossus).actions: must hold at least one action" },
        { j => Timed(j)["actions"]![0]!["animPreAttackIndex"] = 4, "worldBosses[0] (WorldBoss_Colossus).actions[0].animPreAttackIndex: must index bossAnimations" },
        { j => Timed(j)["actions"]![0]!["animEndAttackIndex"] = -1, "worldBosses[0] (WorldBoss_Colossus).actions[0].animEndAttackIndex: must index bossAnimations" },
        { j => Timed(j)["bossAnimations"]![0] = "dance", "worldBosses[0] (WorldBoss_Colossus).bossAnimations[0]: skeleton has no animation \"dance\"" },
        { j => Timed(j)["runAwayPath"]!["path"]![2] = new JsonArray(0, 4), "worldBosses[0] (WorldBoss_Colossus).runAwayPath.path: must end outside the view" },
        { j => Timed(j)["hpBarColors"]![1] = "orange", "worldBosses[0] (WorldBoss_Colossus).hpBarColors[1]: must be a colour" },
        { j => TypeA(j)["actions"]![0]!["animAttackIndex"] = 3, "worldBossesTypeA[0] (WorldBoss_Warden).actions[0].animAttackIndex: must index attackAnimations" },
        { j => TypeA(j)["actions"]![0]!["eventStartAttackIndex"] = 2, "worldBossesTypeA[0] (WorldBoss_Warden).actions[0].eventStartAttackIndex: must index spineEvents" },
        { j => TypeA(j)["runAwayPath"]!["path"]![2] = new JsonArray(1, 1), "worldBossesTypeA[0] (WorldBoss_Warden).runAwayPath.path: must end outside the view" },
        { j => TypeA(j)["bossTime"] = 0, "worldBossesTypeA[0] (WorldBoss_Warden).bossTime: must be above 0" },
        { j => TypeA(j)["name"] = "Boss_6", "worldBossesTypeA[0].name: \"Boss_6\" must be a name no other boss has" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_faulty_world_boss_stops_the_load(Action<JsonObject> breakIt, string expected)
    {
        // The edit works on the copy, so it must be made before the load reads it.
        _content.Edit(BossRecipeBook.AssetName, breakIt);

        var error = Assert.Throws<DataAssetException>(_content.Load);

        // Ordinal comparison makes letter case and punctuation count, so rewording a loader
        // message means changing its row here.
        Assert.Contains("data/bossRecipes.json, " + expected, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_type_A_world_boss_without_actions_loads_because_its_time_still_runs()
    {
        // The same edit on the timed boss is the first faulty row of the table. Here the test
        // passes if the load simply does not throw.
        _content.Edit(BossRecipeBook.AssetName, j => TypeA(j)["actions"]!.AsArray().Clear());

        _content.Load();
    }

    [Fact]
    public void An_empty_world_boss_list_stops_the_load()
    {
        // This list sits in the zone data, a different asset from the recipes, so the message must
        // name that file.
        _content.Edit(BossZoneData.AssetName, j => j["listWorldBoss"]!.AsArray().Clear());

        var error = Assert.Throws<DataAssetException>(_content.Load);

        Assert.Contains("data/bossZoneData.json, listWorldBoss: must hold", error.Message, StringComparison.Ordinal);
    }
}
