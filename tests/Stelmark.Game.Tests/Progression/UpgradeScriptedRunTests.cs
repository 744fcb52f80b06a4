/*
 * Checks the upgrade window from outside, through the program's command line and the state file it
 * leaves. Each test saves a prepared record into a data folder, writes timed taps to a script,
 * runs a fixed number of frames and then reads the JSON report. PrepareRecord has to finish before
 * the run, because the program starts from what that folder holds. The asserted strings are the
 * labels the window shows, not the saved numbers.
 */
using System.Text.Json.Nodes;
using Stelmark.Game.Core.State;
using Stelmark.Game.Tests.Support;
using Xunit.Abstractions;

namespace Stelmark.Game.Tests.Progression;

/// <summary>The program run headless on a data folder whose record holds 1,000 coins, driven by an input script.</summary>
public sealed class UpgradeScriptedRunTests(ITestOutputHelper output) : IDisposable
{
    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    [Fact]
    public void A_script_opens_the_upgrade_window_from_the_menu_and_buys_ship_zero_a_level()
    {
        var data = _temp.File("data");
        PrepareRecord(data, coins: 1000);
        var script = _temp.File("input.txt");
        // Each line gives a frame, an action and, for a press, a screen position, with the release
        // one frame later. The first tap opens the window; the second waits 200 frames so that the
        // window is there to receive it.
        File.WriteAllLines(script, ["200 down 82 830", "201 up", "400 down 88 759", "401 up"]);
        var state = _temp.File("state.json");

        // The run goes on for 79 frames after the last release at 401, so the report is taken once
        // the purchase has reached the labels.
        var run = ProgramProcess.Run(["--headless", "--frames", "480", "--data-dir", data, "--input", script, "--state", state]);

        Assert.Equal(0, run.ExitCode);
        var report = JsonNode.Parse(File.ReadAllText(state))!;
        output.WriteLine(new JsonObject { ["window"] = report["window"]?.DeepClone(), ["popups"] = report["popups"]?.DeepClone(), ["upgrade"] = report["upgrade"]?.DeepClone() }.ToJsonString(new() { WriteIndented = true }));
        Assert.Equal("GW_UPGRADE", report["window"]!["shown"]!.GetValue<string>());
        var upgrade = report["upgrade"]!;
        Assert.Equal(0, upgrade["chosenId"]!.GetValue<int>());
        Assert.Equal("1/10", upgrade["levelText"]!.GetValue<string>());
        // The first level costs 200 coins: 1000 - 200 = 800.
        Assert.Equal("800", upgrade["coins"]!.GetValue<string>());
        // The row in the list has its own level label, which must follow the purchase as well as
        // the window's main one.
        Assert.Contains(report["interactive"]!.AsArray(), e => e!["name"]!.GetValue<string>() == "Item" && e["text"]!.GetValue<string>() == "1/10");
    }

    [Fact]
    public void A_script_opens_the_bomb_panel_and_buys_a_power_level_with_110_chips()
    {
        var data = _temp.File("data");
        // The chips equal the price exactly, so the purchase must succeed with nothing to spare
        // and leave 0.
        PrepareRecord(data, coins: 0, bombChips: 110);
        var script = _temp.File("input.txt");
        File.WriteAllLines(script, ["200 down 82 830", "201 up", "400 down 480 224", "401 up", "450 down 408 408", "451 up"]);
        var state = _temp.File("state.json");

        var run = ProgramProcess.Run(["--headless", "--frames", "520", "--data-dir", data, "--input", script, "--state", state]);

        Assert.Equal(0, run.ExitCode);
        var report = JsonNode.Parse(File.ReadAllText(state))!;
        var bomb = report["upgrade"]!["bomb"]!;
        output.WriteLine(new JsonObject { ["bomb"] = bomb.DeepClone() }.ToJsonString(new() { WriteIndented = true }));
        Assert.Equal("0", bomb["chips"]!.GetValue<string>());
        Assert.Equal("10 / 100", bomb["power"]!.GetValue<string>());
        Assert.Equal("170", bomb["powerPrice"]!.GetValue<string>());
    }

    // A player who has opened the game once, taken today's daily gift and signed in by device (so the next start
    // asks nothing), with the given coins and bomb chips.
    private static void PrepareRecord(string data, int coins, int bombChips = 100)
    {
        // Booting the game on the folder lets it create its own record, which is then edited
        // instead of being written by hand.
        var host = BattleHost.Boot(data);
        host.RunSeconds(1);
        var record = GameManager.dataSave!;
        record.coin = coins;
        record.bombChip = bombChips;
        // The index comes from the game's own rule, applied to the day count and list length, so
        // the entry marked is the one for the current day.
        record.listDailyGift![NewDayRule.DailyGiftIndex(record.dailyCount, record.listDailyGift.Count)] = 1;
        GameManager.SaveData();
        host.RunSeconds(1);
        host.Quit();
        // Stored after the host has quit, as the last change to the folder before the program
        // starts on it.
        SignInFixtures.StoreDeviceLogin(data);
    }
}
