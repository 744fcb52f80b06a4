/*
 * Breaks one thing at a time in a copy of the boss recipes and checks that loading fails with a
 * message that points at the fault. Each row of Broken pairs an edit of the parsed JSON with the
 * text expected after the file name. The edit has to be written before Load is called, since the
 * exception comes from Load.
 */
using System.Text.Json.Nodes;
using Stelmark.Game.Bosses;
using Stelmark.Game.Core.Data;
using Stelmark.Game.Tests.Support;

namespace Stelmark.Game.Tests.Bosses.Authored;

/// <summary>Faulty action-list and type-A recipes stop the load, naming the file, the boss and the field.</summary>
public sealed class AuthoredBossLoadTests : IDisposable
{
    private const string File = "data/bossRecipes.json, ";

    private readonly ContentCopy _content = new();

    public void Dispose() => _content.Dispose();

    private static JsonNode TypeAAction(JsonObject j, int k) => j["typeABosses"]![0]!["actions"]![k]!;

    /// <summary>
    /// The message names the place where the fault is found, which need not be the field edited: an
    /// unknown name in attackAnimations[1] is reported at the animAttackIndex of actions[1], which
    /// uses it. The rows rely on the order of bosses, actions and paths in the recipe file, so
    /// reordering that file means changing the indices here.
    /// </summary>
    public static TheoryData<Action<JsonObject>, string> Broken => new()
    {
        { j => j["actionBosses"]![0]!["actions"]!.AsArray().Clear(), "actionBosses[0] (Boss_5).actions: must hold at least one action" },
        { j => j["typeABosses"]![0]!["actions"]!.AsArray().Clear(), "typeABosses[0] (Boss_6).actions: must hold at least one action" },
        { j => j["actionBosses"]![0]!["actions"]![2]!["MovePathName"] = "nowhere", "actionBosses[0] (Boss_5).actions[2].MovePathName: names no scene path (\"nowhere\")" },
        { j => TypeAAction(j, 0)["animAttackIndex"] = 3, "typeABosses[0] (Boss_6).actions[0].animAttackIndex: must index attackAnimations" },
        { j => TypeAAction(j, 0)["eventStartAttackIndex"] = 2, "typeABosses[0] (Boss_6).actions[0].eventStartAttackIndex: must index spineEvents" },
        { j => TypeAAction(j, 0)["eventEndAttackIndex"] = -1, "typeABosses[0] (Boss_6).actions[0].eventEndAttackIndex: must index spineEvents" },
        { j =>
            {
                // Both edits are needed: the action must end on an event, and index 1 picks
                // "cease", a valid event that the animation "attack3" does not carry.
                TypeAAction(j, 2)["endAttackType"] = "EventEndAttack";
                TypeAAction(j, 2)["eventEndAttackIndex"] = 1;
            }, "typeABosses[0] (Boss_6).actions[2].animAttackIndex: animation \"attack3\" carries no event \"cease\"" },
        { j => j["typeABosses"]![0]!["attackAnimations"]![1] = "dance", "typeABosses[0] (Boss_6).actions[1].animAttackIndex: skeleton \"boss_6\" has no animation \"dance\"" },
        { j => j["actionBosses"]![0]!["skeleton"] = "boss_1", "actionBosses[0] (Boss_5).skeleton: skeleton \"boss_1\" has no animation \"tho\"" },
        { j => j["scenePaths"]![1]!["name"] = "kraken_sway", "scenePaths[1].name: must be a name no other scene path has" },
        { j => j["typeABosses"]![0]!["name"] = "Boss_1", "typeABosses[0].name: \"Boss_1\" must be a name no other boss has" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_faulty_authored_boss_stops_the_load(Action<JsonObject> breakIt, string expected)
    {
        _content.Edit(BossRecipeBook.AssetName, breakIt);

        var error = Assert.Throws<DataAssetException>(_content.Load);

        Assert.Contains(File + expected, error.Message, StringComparison.Ordinal);
    }
}
