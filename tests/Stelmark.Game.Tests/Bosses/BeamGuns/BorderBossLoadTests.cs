/*
 * Breaks the border boss's recipe in one place per row and checks that the load stops with a
 * message naming the fault. The theory applies the edit to a copy of the content, then loads it
 * and compares the exception's text. Borders and RandomPos give the rows the first entry of each
 * list.
 */
using System.Text.Json.Nodes;
using Stelmark.Game.Bosses;
using Stelmark.Game.Core.Data;
using Stelmark.Game.Tests.Support;

namespace Stelmark.Game.Tests.Bosses.BeamGuns;

/// <summary>Faulty borders, gun pairs, reflect guns and random-position entries stop the load, naming the file, the boss and the field.</summary>
public sealed class BorderBossLoadTests : IDisposable
{
    private const string File = "data/bossRecipes.json, ";

    private readonly ContentCopy _content = new();

    public void Dispose() => _content.Dispose();

    private static JsonNode Borders(JsonObject j) => j["borderBosses"]![0]!;

    private static JsonNode RandomPos(JsonObject j) => j["randomPosEntries"]![0]!;

    /// <summary>
    /// The three list lengths start at 2 each, so removing a fireball gives 2, 2 and 1, and adding
    /// a weapon gives 2, 3 and 2. Some faults are reported under a neighbouring field: a zero
    /// rotationSpeedAttack appears under rotationSpeedReady, because the two speeds are checked
    /// together.
    /// </summary>
    public static TheoryData<Action<JsonObject>, string> Broken => new()
    {
        { j => Borders(j)["beamGuns"]![0]!["offsetMoveRange"] = new JsonArray(2, 2), "borderBosses[0] (Boss_15).beamGuns[0].offsetMoveRange: must be two numbers with different ends" },
        { j => Borders(j)["reflectGuns"]![1]!["laser"] = null, "borderBosses[0] (Boss_15).reflectGuns[1].laser: a reflect gun needs its laser" },
        { j => Borders(j)["reflectGuns"]![0]!["rotationSpeedAttack"] = 0, "borderBosses[0] (Boss_15).reflectGuns[0].rotationSpeedReady: both turn speeds must be above 0" },
        { j => Borders(j)["beamAttack"] = 1, "borderBosses[0] (Boss_15).beamAttack: must index an attack of the boss of kind DelayedBurst" },
        { j => Borders(j)["borderSprite"] = "nothing", "borderBosses[0] (Boss_15).borderSprite: names no sprite of the atlases" },
        { j => RandomPos(j)["fireballs"]!.AsArray().RemoveAt(0), "randomPosEntries[0] (Boss_15).lasers: lasers (2), weapons (2) and fireballs (1) must be lists of one length" },
        { j => RandomPos(j)["weapons"]!.AsArray().Add(new JsonArray(0, 0)), "randomPosEntries[0] (Boss_15).lasers: lasers (2), weapons (3) and fireballs (2) must be lists of one length" },
        { j => RandomPos(j)["entry"] = 0, "randomPosEntries[0] (Boss_15).entry: must name, once, a \"lookCentre\" entry" },
        { j => j["randomPosEntries"]!.AsArray().Clear(), ".entries[1]: a \"lookCentre\" entry needs its rectangle and lasers in randomPosEntries" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_faulty_border_boss_stops_the_load(Action<JsonObject> breakIt, string expected)
    {
        _content.Edit(BossRecipeBook.AssetName, breakIt);

        var error = Assert.Throws<DataAssetException>(_content.Load);

        // The file name and the fault are looked for separately, because the last row expects only
        // the end of a path, starting at ".entries[1]", which does not follow the file name
        // directly.
        Assert.Contains(File, error.Message, StringComparison.Ordinal);
        Assert.Contains(expected, error.Message, StringComparison.Ordinal);
    }
}
