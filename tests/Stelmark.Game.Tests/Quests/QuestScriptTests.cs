using System.Globalization;
using System.Text;
using System.Text.Json.Nodes;
using Stelmark.Desktop;
using Stelmark.Game.Tests.Support;

namespace Stelmark.Game.Tests.Quests;

/// <summary>The program run headless on an input script, as a player plays it: a Normal win, then the quest popup.</summary>
public sealed class QuestScriptTests : IDisposable
{
    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    // Privacy confirmed, the daily reward put away with the back key, Play (a new record flies level 1 on Normal), a
    // finger sweeping the lower screen until the win board, Menu, the quest button, Claim on the two top rows (the
    // Normal win, then the day's login), chest 0.
    private static string Script()
    {
        var script = new StringBuilder("200 down 270 666\n202 up\n480 key Escape\n560 down 270 830\n562 up\n900 down 270 800\n");
        for (var frame = 904; frame < 1900; frame += 4)
            script.Append(CultureInfo.InvariantCulture, $"{frame} move {270 + 200 * MathF.Sin((frame - 900) / 70f):0.0} 780\n");
        script.Append("1900 up\n2000 down 165 774\n2002 up\n2200 down 48 238\n2202 up\n");
        script.Append("2300 down 436 400\n2302 up\n2330 down 436 508\n2332 up\n2360 down 163 216\n2362 up\n");
        return script.ToString();
    }

    [Fact]
    public void A_scripted_player_wins_a_Normal_level_then_claims_the_finished_tasks_and_the_first_exp_chest()
    {
        var state = _temp.File("s.json");

        var exit = Program.Main(["--headless", "--seed", "1", "--frames", "2500", "--input", _temp.Write("play.txt", Script()),
            "--state", state, "--data-dir", _temp.File("data")]);

        Assert.Equal(0, exit);
        var report = JsonNode.Parse(File.ReadAllText(state))!;
        var quests = report["quests"]!;
        var tasks = quests["tasks"]!.AsArray().ToDictionary(static t => (string)t!["id"]!, static t => t!);
        Assert.Equal((1, true), ((int)tasks["NormalBreaker"]["progress"]!, (bool)tasks["NormalBreaker"]["claimed"]!));
        Assert.True((bool)tasks["DailyLogin"]["claimed"]!);
        Assert.All(tasks.Values.Where(static t => (string?)t["id"] is not ("NormalBreaker" or "DailyLogin")), static t => Assert.False((bool)t["claimed"]!));
        Assert.Equal(1, (int)quests["quests"]!.AsArray().Single(static q => (string?)q!["id"] == "CompleteZone")!["progress"]!);
        Assert.Equal(10, (int)quests["exp"]!);
        Assert.Equal(["Claimed", "Cant", "Cant"], quests["chests"]!.AsArray().Select(static c => (string?)c));
        Assert.True((bool)quests["popup"]!["clickOn5ExpBox"]!);
        Assert.Equal(["icon_coin:x1000", "item_bomb:x1"], report["rewardPopup"]!["rows"]!.AsArray().Select(static r => $"{r!["icon"]}:{r["amount"]}"));
        Assert.Equal(3, (int)report["record"]!["inventory"]!["BOMB"]!);
    }
}
