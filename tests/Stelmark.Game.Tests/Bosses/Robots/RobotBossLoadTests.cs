/*
 * Checks that the content load rejects damaged robot bosses and the minions, attacks and bullets
 * that go with them. Each row of the table pairs an edit, which breaks one thing in the boss
 * recipe JSON, with the text the error must carry. The theory applies the edit to a content copy,
 * loads it and compares the message. xUnit builds a new instance of the class for each row, so a
 * broken copy does not leak into the next one.
 */
using System.Text.Json.Nodes;
using Stelmark.Game.Bosses;
using Stelmark.Game.Core.Data;
using Stelmark.Game.Tests.Support;

namespace Stelmark.Game.Tests.Bosses.Robots;

/// <summary>Faulty robots, frames, minions, own attacks, homing and block bullets stop the load, naming the file, the boss and the field.</summary>
public sealed class RobotBossLoadTests : IDisposable
{
    /// <summary>
    /// Joined in front of each row's text, so the rows themselves begin at the list name and index.
    /// </summary>
    private const string File = "data/bossRecipes.json, ";

    private readonly ContentCopy _content = new();

    public void Dispose() => _content.Dispose();

    /// <summary>
    /// Returns the whole first entry of robotBosses, not its robots array; the rows index further
    /// into it.
    /// </summary>
    private static JsonNode Robots(JsonObject j) => j["robotBosses"]![0]!;

    /// <summary>
    /// The rows rely on the order of ownAttacks: entry 0 must have an eventStartAttack, entry 1 a
    /// circle and entry 2 a stayPosData, so reordering the recipes breaks these cases.
    /// </summary>
    private static JsonNode Own(JsonObject j, int i) => j["ownAttacks"]![i]!;

    /// <summary>
    /// Texts are matched as a part of the message, so a row may stop early, as the one ending in
    /// "of kind" does.
    /// </summary>
    public static TheoryData<Action<JsonObject>, string> Broken => new()
    {
        { j => Robots(j)["robots"]!.AsArray().RemoveAt(0), "robotBosses[0] (Boss_17).robots: must place exactly four robots" },
        { j => Robots(j)["corners"]!.AsArray().RemoveAt(3), "robotBosses[0] (Boss_17).corners: the frame must have exactly four corners" },
        { j => Robots(j)["impactSprite"] = "nothing", "robotBosses[0] (Boss_17).impactSprite: every corner needs its impact picture" },
        { j => Robots(j)["despawnOnTrigger"] = true, "robotBosses[0] (Boss_17).despawnOnTrigger: the robot line is not pooled" },
        { j => Robots(j)["robotAttack"] = 1, "robotBosses[0] (Boss_17).robotAttack: must be attack 2" },
        { j => Own(j, 0)["eventStartAttack"] = "never", "ownAttacks[0].eventStartAttack: must name a keyed event of the attack animation \"attack1\" of boss \"Boss_16\"" },
        { j => Own(j, 1)["circle"] = null, "ownAttacks[1].circle: a power-circle charge of boss \"Boss_16\" needs its circle" },
        { j => Own(j, 2)["stayPosData"] = "1,1", "ownAttacks[2].stayPosData: must hold a stand position for every enemy" },
        { j => Own(j, 2)["attack"] = 0, "ownAttacks[2].attack: must index, once, an attack of boss \"Boss_16\" of kind" },
        { j => j["minionBosses"]![0]!["positions"]!.AsArray().Clear(), "minionBosses[0] (Boss_16).positions: must place at least one minion" },
        { j => j["homingBullets"]![0]!["bullet"]!["name"] = "Orb_Red", "homingBullets[0].bullet.name: must be a name no other bullet has" },
        { j => j["tetrisBullets"]![0]!["shapes"]!.AsArray().Clear(), "tetrisBullets[0].shapes: must hold at least one shape" },
        { j => j["tetrisBullets"]![0]!["dropBullet"] = "none", "tetrisBullets[0].dropBullet: names no bullet of the bullets list" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_faulty_robot_or_minion_boss_stops_the_load(Action<JsonObject> breakIt, string expected)
    {
        // The edit has to come before the load, which is the step expected to throw.
        _content.Edit(BossRecipeBook.AssetName, breakIt);

        // Assert.Throws wants this exact exception type, so a null reference or JSON error during
        // the load fails the test.
        var error = Assert.Throws<DataAssetException>(_content.Load);

        Assert.Contains(File + expected, error.Message, StringComparison.Ordinal);
    }
}
