/*
 * Plays four openings of the built program against one shared data folder, so each opening finds
 * what the one before left on disk. Every run writes a state file, which is read back as JSON and
 * checked together with the captured log. The order is fixed: the second run supplies the button
 * position that the third run presses, and the third supplies the account id that the fourth must
 * still show.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Stelmark.Game.Tests.Support;

namespace Stelmark.Game.Tests.Online;

/// <summary>
/// The built program run headless again and again on one data folder, as a player opens the game: the first
/// opening sends nothing, the second asks, a press on "Device" signs in, and the next opening signs in silently.
/// </summary>
public sealed class SignInProgramRunTests : IDisposable
{
    /// <summary>
    /// Frames each run lasts. The scripted press is placed back from this end, so a change here
    /// moves the press with it.
    /// </summary>
    private const int Frames = 320;

    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    /// <summary>
    /// State and input files are named after the run, while the data folder is the same for each
    /// call; that folder alone carries the sign-in from run to run. Both output streams are joined,
    /// so a log check holds wherever a line was written.
    /// </summary>
    private (JsonObject State, string Log) Run(string name, string? input = null)
    {
        var state = _temp.File(name + ".json");
        List<string> args = ["--headless", "--frames", Frames.ToString(CultureInfo.InvariantCulture), "--data-dir", _temp.File("data"), "--state", state];
        if (input is not null) args.AddRange(["--input", _temp.Write(name + ".input", input)]);
        var run = ProgramProcess.Run(args, environment: new Dictionary<string, string?> { ["STELMARK_LOG_DEVELOPER"] = "true" });
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}:\n{run.Stderr}");
        return (JsonNode.Parse(File.ReadAllText(state))!.AsObject(), run.Stdout + run.Stderr);
    }

    private static JsonObject Account(JsonObject state) => state["account"]!.AsObject();

    private static JsonArray Questions(JsonObject state) => state["messageBoxes"]!.AsArray();

    [Fact]
    public void The_first_run_sends_nothing_the_second_asks_Device_signs_in_and_the_next_run_signs_in_silently()
    {
        var (first, firstLog) = Run("first");
        Assert.DoesNotContain("Sign-in:", firstLog, StringComparison.Ordinal);
        Assert.False((bool)Account(first)["signedIn"]!);
        Assert.Empty(Questions(first));

        var (second, secondLog) = Run("second");
        Assert.Contains("Sign-in: device check sent.", secondLog, StringComparison.Ordinal);
        var question = Assert.Single(Questions(second))!.AsObject();
        // Buttons without a text are dropped before the comparison.
        Assert.Equal(["Device", "Facebook"], question["buttons"]!.AsArray().Select(static b => (string?)b!["text"]).Where(static t => t is not null));
        var device = second["interactive"]!.AsArray().Select(static e => e!.AsObject())
            .Single(static e => (string?)e["text"] == "Device" && (bool)e["canPress"]!);
        var rect = device["rect"]!.AsArray().Select(static v => v!.GetValue<float>()).ToArray();
        // The rectangle is read as left, top, width and height, so 100, 40, 60, 20 would give the
        // centre 130, 50.
        var (x, y) = (rect[0] + rect[2] / 2, rect[1] + rect[3] / 2);

        // Press at frame 290 and release at 292 of 320: the question must be up by then, and 28
        // frames remain for the sign-in to be answered. Invariant formatting keeps a decimal point
        // in the coordinates.
        var press = string.Create(CultureInfo.InvariantCulture, $"{Frames - 30} down {x} {y}\n{Frames - 28} up\n");
        var (third, thirdLog) = Run("third", press);
        Assert.Contains("Sign-in: device sign-in sent.", thirdLog, StringComparison.Ordinal);
        var account = Account(third);
        Assert.True((bool)account["signedIn"]!);
        var id = (string)account["backendId"]!;
        Assert.NotEmpty(id);
        Assert.Equal("Guest#" + id, (string?)account["displayName"]);
        Assert.Equal("DeviceID", (string?)account["loginType"]);
        Assert.Empty(Questions(third));

        var (fourth, fourthLog) = Run("fourth");
        Assert.DoesNotContain("device check sent", fourthLog, StringComparison.Ordinal);
        Assert.True((bool)Account(fourth)["signedIn"]!);
        Assert.Equal(id, (string?)Account(fourth)["backendId"]);
        Assert.Empty(Questions(fourth));
        var installId = File.ReadAllText(Path.Combine(_temp.File("data"), "install.id"));
        Assert.DoesNotContain(installId, firstLog + secondLog + thirdLog + fourthLog, StringComparison.Ordinal);
    }
}
