/*
 * Damages one part of the game's boss recipe data at a time and checks that loading it throws a
 * DataAssetException pointing at the damaged place. Each case edits the JSON in its own content
 * copy, since xUnit builds a new instance of the class per case, then loads that copy and searches
 * the error message. Nothing is checked until the load runs, so an edit must come before it.
 */
using System.Text.Json.Nodes;
using Stelmark.Game.Bosses;
using Stelmark.Game.Core.Data;
using Stelmark.Game.Tests.Support;

namespace Stelmark.Game.Tests.Bosses.Hand;

/// <summary>A faulty hand boss, hand attack or bullet behaviour stops the load, naming the file, the boss and the field.</summary>
public sealed class HandBossLoadTests : IDisposable
{
    /// <summary>
    /// Checked apart from the expected text in the theory, because one case expects only the end of
    /// a path (".attacks[0].kind") and could not be joined to this prefix.
    /// </summary>
    private const string File = "data/bossRecipes.json, ";
    private const string At = "handBosses[0] (Boss_18)";

    private readonly ContentCopy _content = new();

    public void Dispose() => _content.Dispose();

    private static JsonNode Hand(JsonObject j) => j["handBosses"]![0]!;

    /// <summary>
    /// Finds the settings by their attack number, not their position. The expected messages name
    /// positions, such as states[2] for attack 2, so they hold only while the data lists attacks 1
    /// to 3 at those same indexes.
    /// </summary>
    private static JsonNode State(JsonObject j, int attack) => Hand(j)["states"]!.AsArray().First(s => (int)s!["attack"]! == attack)!;

    /// <summary>
    /// Limits are passed by one where there is a count: 6 holes for 5 beams, 8 for 7. Messages
    /// count hands from one, so muzzles[4] is hand 5. The two Boss_99 rows make the same edit and
    /// expect different texts, so a single message must report both faults.
    /// </summary>
    public static TheoryData<Action<JsonObject>, string> Broken => new()
    {
        { j => State(j, 2)["numberHole"] = 6, At + ".states[2].numberHole: must not exceed the 5 beams of row \"twin\"" },
        { j => State(j, 3)["numberHole"] = 8, At + ".states[3].numberHole: must not exceed the 7 beams of row \"curtain\"" },
        { j => State(j, 2)["partnerRow"] = "curtain", At + ".states[2].partnerRow: must not hold more beams than row \"twin\" (5)" },
        { j => Hand(j)["muzzles"]![4]!.AsArray().Clear(), At + ".muzzles[4]: hand 5 needs at least one muzzle" },
        { j => Hand(j)["flashes"]![2]![1] = "", At + ".flashes[2]: hand 3 needs a flash for each muzzle it can choose (the first 2)" },
        { j => Hand(j)["muzzles"]!.AsArray().RemoveAt(7), At + ".muzzles: must give the muzzles of exactly eight hands" },
        { j => State(j, 1)["attack"] = 5, At + ".states[1].attack: must index, once, a hand attack of boss \"Boss_18\"" },
        { j => Hand(j)["states"]!.AsArray().RemoveAt(4), At + ".states: the hand attack 4 of boss \"Boss_18\" needs its settings" },
        { j => State(j, 1)["row"] = "nowhere", At + ".states[1].row: names no row of the boss (\"nowhere\")" },
        { j => Hand(j)["rows"]![0]!["beams"]![0]!["kind"] = "laser", At + ".rows[0].beams[0].kind: must be \"beam\"" },
        { j => Hand(j)["boss"] = "Boss_99", "handBosses[0] (Boss_99).boss: names no boss of the bosses list" },
        { j => Hand(j)["boss"] = "Boss_99", ".attacks[0].kind: a hand attack needs the boss's hand in handBosses (boss \"Boss_18\")" },
        { j => Hand(j)["customPhases"]!.AsArray().Add(new JsonObject { ["hpPercentToNextPhase"] = 0.5, ["ListAttackAction"] = new JsonArray(0), ["animChangePhase"] = "", ["newIdleAnimation"] = "" }),
            At + ".customPhases: is not used beside the phases of boss \"Boss_18\"" },
        { j => j["bulletBehaviours"]![0]!["behaviours"]!.AsArray().Add("BulletEnableByTime"), "bulletBehaviours[0] (Hand_Orb).behaviours: may name one bullet kind at most" },
        { j => j["bulletBehaviours"]![1]!["behaviours"]!.AsArray().Add("Wobble"), "bulletBehaviours[1] (Hand_Needle).behaviours: names no bullet behaviour (\"Wobble\")" },
        { j => j["bulletBehaviours"]![1]!["bullet"] = "Hand_Orb", "bulletBehaviours[1] (Hand_Orb).bullet: must name, once, a bullet of the bullets lists" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_faulty_hand_boss_stops_the_load(Action<JsonObject> breakIt, string expected)
    {
        _content.Edit(BossRecipeBook.AssetName, breakIt);

        var error = Assert.Throws<DataAssetException>(_content.Load);

        Assert.Contains(File, error.Message, StringComparison.Ordinal);
        Assert.Contains(expected, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void The_simpler_phase_list_is_checked_against_the_bosses_attacks()
    {
        _content.Edit(BossRecipeBook.AssetName, j =>
        {
            // The boss's ordinary phases go first, because custom phases beside them are a fault
            // of their own and would be reported instead.
            foreach (var boss in j["bosses"]!.AsArray().Where(static b => (string?)b!["name"] == "Boss_18")) boss!["phases"]!.AsArray().Clear();
            // JsonArray(0, 9) holds the two numbers 0 and 9; the 9 is there to fall outside the
            // boss's attacks, so one bad index among good ones is enough to fail.
            Hand(j)["customPhases"]!.AsArray().Add(new JsonObject { ["hpPercentToNextPhase"] = 0.5, ["ListAttackAction"] = new JsonArray(0, 9), ["animChangePhase"] = "", ["newIdleAnimation"] = "" });
        });

        var error = Assert.Throws<DataAssetException>(_content.Load);

        Assert.Contains(File + At + ".customPhases[0].ListAttackAction: must hold at least one index of the attacks of boss \"Boss_18\"", error.Message, StringComparison.Ordinal);
    }
}
