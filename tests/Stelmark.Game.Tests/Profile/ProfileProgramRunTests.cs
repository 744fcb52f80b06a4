/*
 * Plays a whole session against the built program, which runs as a separate process. Press and
 * Type only add script lines and move _frame on; Now replays the entire script from the first
 * frame on a new copy of the prepared data and returns the state written at the end. This works
 * only while equal data and input lead to equal runs, since each press aims at a position read
 * from an earlier replay. The data folder must be prepared before the first replay.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Stelmark.Engine.Content;
using Stelmark.Engine.Diagnostics;
using Stelmark.Engine.Hosting;
using Stelmark.Engine.Storage;
using Stelmark.Game.Core.Record;
using Stelmark.Game.Core.Settings;
using Stelmark.Game.Core.Storage;
using Stelmark.Game.Tests.Support;

namespace Stelmark.Game.Tests.Profile;

/// <summary>
/// The built program run headless with an input script, as a player: after the first opening it signs in by
/// device, logs in through the local social dialog with a new profile, renames the account for 300 gems and logs
/// out. Each step presses what the previous run's --state showed, so the script grows one step at a time.
/// </summary>
public sealed class ProfileProgramRunTests : IDisposable
{
    // A first start: confirm the privacy question, press Play (which opens level 1), and let the ship win it.
    private const string FirstRun = "200 down 270 666\n201 up\n400 down 270 830\n401 up\n";

    private readonly TempFolder _temp = new();
    private readonly List<string> _script = new();
    /// <summary>
    /// The frame of the next script line; the first 300 frames are left for the start and the
    /// sign-in.
    /// </summary>
    private int _frame = 300;

    public void Dispose() => _temp.Dispose();

    private string Data => _temp.File("data");

    private JsonObject Run(int frames, string? input = null)
    {
        var state = _temp.File("state.json");
        var data = _temp.File("run");
        // Nothing a former replay changed may stay: the rename would otherwise meet gems already
        // spent.
        if (Directory.Exists(data)) Directory.Delete(data, true);
        CopyFolder(Data, data);
        var run = ProgramProcess.Run(["--headless", "--frames", frames.ToString(CultureInfo.InvariantCulture), "--data-dir", data, "--state", state,
            "--input", _temp.Write("run.input", input ?? string.Join("\n", _script) + "\n")]);
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}:\n{run.Stderr}");
        return JsonNode.Parse(File.ReadAllText(state))!.AsObject();
    }

    private static void CopyFolder(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from)) File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
    }

    // The state where the next step starts: the script so far, run a little past its last press.
    private JsonObject Now() => Run(_frame);

    /// <summary>
    /// Presses the centre of the last pressable element with that name or text, and fails when
    /// there is none. A rect of 100, 200, 60, 40 at frame 300 gives "300 down 130 220" and "301
    /// up", and the next step starts at frame 340.
    /// </summary>
    private void Press(JsonObject state, string nameOrText)
    {
        var target = state["interactive"]!.AsArray().Select(static e => e!.AsObject())
            .Last(e => (bool)e["canPress"]! && ((string?)e["name"] == nameOrText || (string?)e["text"] == nameOrText));
        var rect = target["rect"]!.AsArray().Select(static v => v!.GetValue<float>()).ToArray();
        _script.Add(string.Create(CultureInfo.InvariantCulture, $"{_frame} down {rect[0] + rect[2] / 2} {rect[1] + rect[3] / 2}"));
        _script.Add(string.Create(CultureInfo.InvariantCulture, $"{_frame + 1} up"));
        _frame += 40;
    }

    /// <summary>
    /// The text goes wherever the focus is, so the field has to be pressed first.
    /// </summary>
    private void Type(string text)
    {
        _script.Add(string.Create(CultureInfo.InvariantCulture, $"{_frame} type {text}"));
        _frame += 10;
    }

    private static JsonObject Account(JsonObject state) => state["account"]!.AsObject();

    /// <summary>
    /// Unlike the replays, the first run works in the data folder itself, so its result is what
    /// later copies start from. The login and the gems are written only after that process has
    /// ended.
    /// </summary>
    private void PrepareSignedInPlayerWith300Gems()
    {
        Directory.CreateDirectory(Data);
        var first = ProgramProcess.Run(["--headless", "--frames", "1500", "--data-dir", Data, "--input", _temp.Write("first.input", FirstRun)]);
        Assert.True(first.ExitCode == 0, first.Stderr);
        SignInFixtures.StoreDeviceLogin(Data);
        var settings = GameSettings.Load(new ContentStore(HostPaths.FindContentRoot()));
        var prefs = new PreferenceStore(Path.Combine(Data, "prefs.json"), new DevLog());
        // Built from the game's own settings, so that the program can read the record written
        // here.
        var storage = new RecordStorage(prefs, new AES(settings.SaveSalt, settings.SaveIv), settings.SavePassword);
        var record = storage.Read().Record!;
        record.gem = new SafeInt(300);
        Assert.True(storage.Write(record));
    }

    [Fact]
    public void A_scripted_player_logs_in_through_the_social_dialog_renames_for_300_gems_and_logs_out()
    {
        PrepareSignedInPlayerWith300Gems();

        var start = Now();
        Assert.True((bool)Account(start)["signedIn"]!);
        Assert.StartsWith("Guest#", (string?)Account(start)["shownName"], StringComparison.Ordinal);
        // Closed only if present, because Press fails on a missing button.
        if (start["popups"]!.AsArray().Count > 0) Press(start, "Close");
        Press(Now(), "Social Login");

        var dialog = Now();
        Assert.NotNull(dialog["socialLogin"]);
        // All three steps use one state, which holds as long as the dialog's buttons do not move
        // while the name is typed.
        Press(dialog, "New Name");
        Type("Alice_Pilot");
        Press(dialog, "Create");
        // Extra frames for the login's answers and the merge before the state is read.
        _frame += 120;

        var loggedIn = Now();
        Assert.Equal("Alice_Pilot", (string?)Account(loggedIn)["shownName"]);
        Assert.Equal("Facebook", (string?)Account(loggedIn)["loginType"]);
        Assert.True((bool)Account(loggedIn)["socialLogin"]!);
        Assert.StartsWith("http", (string?)Account(loggedIn)["avatarUrl"], StringComparison.Ordinal);
        Press(loggedIn, "Settings");
        Press(Now(), "Change Name");

        var rename = Now();
        Assert.NotNull(rename["changeName"]);
        Press(rename, "New Name");
        Type("Captain_Vega");
        Press(rename, "Confirm");
        _frame += 60;

        var renamed = Now();
        Assert.Equal(0, (int)renamed["record"]!["gems"]!);
        Assert.Equal("Captain_Vega", (string?)Account(renamed)["displayName"]);
        Assert.Equal("Captain_Vega", (string?)Account(renamed)["shownName"]);
        Press(renamed, "OK");
        // With a social login active, this same button logs out.
        Press(Now(), "Login");

        var loggedOut = Now();
        // Logging out leaves the plain guest name, without an account id.
        Assert.Equal("Guest", (string?)Account(loggedOut)["displayName"]);
        Assert.Equal("Guest", (string?)Account(loggedOut)["shownName"]);
        Assert.False((bool)Account(loggedOut)["socialLogin"]!);
        Assert.Equal("DeviceID", (string?)Account(loggedOut)["loginType"]);
    }
}
