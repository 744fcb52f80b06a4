using System.Globalization;
using System.Text.Json.Nodes;
using Stelmark.Game.Tests.Support;

namespace Stelmark.Game.Tests.WheelChest;

/// <summary>
/// The program run headless on a seed with a player's input script: the wheel-and-chest popup opened from the
/// menu, the free spin spun, the free common chest opened and a card picked. The same seed grants the same prizes.
/// </summary>
public sealed class SeededWheelChestRunTests : IDisposable
{
    // Privacy OK, the daily reward put away, the menu's row opened, the wheel button, Spin, the chest tab, the free
    // common chest and, once its cards are pickable, the second card.
    private const string Script = """
        150 down 270 666
        151 up
        400 key Escape
        450 down 40 149
        451 up
        500 down 252 144
        501 up
        600 down 150 795
        601 up
        1000 down 382 166
        1001 up
        1060 down 298 359
        1061 up
        1250 down 270 385
        1251 up
        """;

    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    private JsonObject Run(string name, int seed)
    {
        var input = _temp.File(name + ".input");
        File.WriteAllText(input, Script.Replace("\r", "", StringComparison.Ordinal) + "\n");
        var state = _temp.File(name + ".json");
        var run = ProgramProcess.Run(["--headless", "--seed", seed.ToString(CultureInfo.InvariantCulture), "--frames", "1500",
            "--data-dir", _temp.File(name), "--input", input, "--state", state]);
        Assert.True(run.ExitCode == 0, run.Stderr);
        return JsonNode.Parse(File.ReadAllText(state))!.AsObject();
    }

    [Fact]
    public void A_seeded_spin_and_chest_grant_their_prizes_and_the_same_seed_grants_the_same_again()
    {
        var first = Run("first", 42);
        var second = Run("second", 42);

        var wheel = first["wheelChest"]!;
        Assert.Equal((0, true, false), ((int)wheel["spinAmount"]!, (bool)wheel["canSpinByVideo"]!, (bool)wheel["freeCommonChest"]!));
        Assert.Equal(0, (int)wheel["chests"]!["common"]!);
        var prize = wheel["popup"]!["lastPrize"]!;
        var cards = wheel["popup"]!["cards"]!.AsArray();
        Assert.Equal(6, cards.Count);
        Assert.All(cards, c => Assert.True((bool)c!["faceUp"]!));
        var picked = Assert.Single(cards, c => (bool)c!["picked"]!)!;
        var record = first["record"]!;
        var coins = (int)record["coins"]!;
        var expected = ((string)prize["type"]! == "COIN" ? (int)prize["amount"]! : 0)
            + ((string?)picked["icon"] == "icon_coin" ? int.Parse(((string)picked["amount"]!).TrimStart('x'), CultureInfo.InvariantCulture) : 0);
        Assert.Equal(expected, coins);
        if ((string)prize["type"]! is not ("COIN" or "GEM")) Assert.Equal((int)prize["amount"]!, (int)record["inventory"]![(string)prize["type"]!]!);

        Assert.Equal(record.ToJsonString(), second["record"]!.ToJsonString());
        Assert.Equal(wheel["popup"]!.ToJsonString(), second["wheelChest"]!["popup"]!.ToJsonString());
    }
}
