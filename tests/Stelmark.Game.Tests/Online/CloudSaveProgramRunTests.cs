/*
 * Plays one player's story through six launches of the built program on the same data folder. Run
 * starts a launch with an optional input script and returns the state it wrote and its log.
 * SignInAndWinLevel1 writes the longest script, and CloudData opens the service's database between
 * launches to see what was uploaded. The launches must keep their order, as each relies on the
 * preferences, install id and database left by the ones before.
 */
using System.Globalization;
using System.Text;
using System.Text.Json.Nodes;
using Stelmark.Game.Online;
using Stelmark.Game.Tests.Support;
using Stelmark.Platform.Backend;

namespace Stelmark.Game.Tests.Online;

/// <summary>
/// The built program run headless on one data folder as a player who signs in, wins level 1, loses the game's
/// preferences (a reinstall on the same device) and signs in again: the progress comes back from the cloud copy.
/// </summary>
public sealed class CloudSaveProgramRunTests : IDisposable
{
    private const int AskFrames = 300;
    /// <summary>
    /// The tap comes at frame 270, so the sign-in question has to be up by then.
    /// </summary>
    private const string PressDevice = "270 down 170 596\n272 up\n";

    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    private string Data => _temp.File("data");

    private (JsonObject State, string Log) Run(string name, int frames, string? input = null)
    {
        // State and input files carry the launch's name, so later launches don't overwrite earlier
        // ones, while the data folder is shared on purpose.
        var state = _temp.File(name + ".json");
        List<string> args = ["--headless", "--frames", frames.ToString(CultureInfo.InvariantCulture), "--data-dir", Data, "--state", state];
        if (input is not null) args.AddRange(["--input", _temp.Write(name + ".input", input)]);
        // The test searches the output for upload and sign-in messages, so the developer log is
        // switched on.
        var run = ProgramProcess.Run(args, environment: new Dictionary<string, string?> { ["STELMARK_LOG_DEVELOPER"] = "true" });
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}:\n{run.Stderr}");
        return (JsonNode.Parse(File.ReadAllText(state))!.AsObject(), run.Stdout + run.Stderr);
    }

    // "Device", closing the daily reward, "Play", then a finger sweeping the lower screen through level 1.
    private static string SignInAndWinLevel1()
    {
        var script = new StringBuilder(PressDevice + "400 down 492 188\n402 up\n440 down 275 832\n442 up\n520 down 270 820\n");
        // The finger swings around x = 270 by 200 either way, from 70 to 470, and one full swing
        // takes about 440 frames. The sine is 0 at frame 522, so the sweep starts where the finger
        // went down. The invariant culture keeps a point as the decimal mark.
        for (var frame = 522; frame < 9000; frame += 2)
            script.Append(string.Create(CultureInfo.InvariantCulture, $"{frame} move {270 + 200 * MathF.Sin((frame - 522) / 70f):0.0} 820\n"));
        return script.Append("9000 up\n").ToString();
    }

    // The account's user data as the service holds it, read under the install's own sign-in.
    private IReadOnlyDictionary<string, string> CloudData()
    {
        // Opens the same database file the program uses, which works here because the launches
        // before it have exited. The service is disposed on return, before the next launch needs
        // the file.
        using var service = new EmbeddedGameBackend(new EmbeddedBackendOptions { DatabasePath = Path.Combine(Data, "backend.db"), SocialTokens = new TestSocialTokens() });
        var device = File.ReadAllText(Path.Combine(Data, InstallId.FileName)).Trim();
        IReadOnlyDictionary<string, string>? data = null;
        service.LoginWithDeviceId(device, false, _ => service.GetUserData(null, d => data = d, e => Assert.Fail(e.ToString())), e => Assert.Fail(e.ToString()));
        // Answers arrive only while Service runs, and the data request is made inside the login's
        // answer, so several turns may be needed. Ten without data count as a failure.
        for (var i = 0; i < 10 && data is null; i++) service.Service();
        return data ?? throw new InvalidOperationException("the service did not answer");
    }

    private static JsonObject RecordOf(JsonObject state) => state["record"]!.AsObject();

    [Fact]
    public void A_won_level_is_uploaded_and_comes_back_after_a_reinstall_when_the_player_answers_Device()
    {
        // The first two launches get no input. The sign-in tap is saved for the third, which then
        // plays on to the win.
        Run("first", 120);
        Run("second", AskFrames);
        var (won, wonLog) = Run("third", 9100, SignInAndWinLevel1());
        Assert.Equal(["POPUP_WIN"], won["popups"]!.AsArray().Select(static p => (string?)p));
        var (coins, stars) = ((int)RecordOf(won)["coins"]!, (int)RecordOf(won)["starsTotal"]!);
        Assert.True(coins > 0 && stars > 0, RecordOf(won).ToJsonString());
        Assert.Contains("Cloud save: upload sent.", wonLog, StringComparison.Ordinal);

        var cloud = CloudData();
        Assert.Equal(["DataSave", "Medal", "PublicData", "VIPPoint"], cloud.Keys.Order(StringComparer.Ordinal));
        Assert.True(CloudRecordCodec.TryDecode(cloud["DataSave"], out var copy, out var problem), problem);
        // Winning level 1 raises levelMax to 2. The copy must also carry the id of the account
        // that was signed in.
        Assert.Equal((coins, 2, (string?)won["account"]!["backendId"]), ((int)copy!.coin, (int)copy.levelMax, copy.playfabID));
        Assert.Equal(stars, Stelmark.Engine.Serialization.RecordJson.Deserialize<PublicPFPlayerData>(cloud["PublicData"]).Star);

        // The backup has to go too, or the record could be read from it. The install id and the
        // service's database stay, which is what lets the same device find its account again.
        File.Delete(Path.Combine(Data, "prefs.json"));
        File.Delete(Path.Combine(Data, "prefs.json.bak"));
        var (fresh, freshLog) = Run("fourth", AskFrames);
        Assert.DoesNotContain("Sign-in:", freshLog, StringComparison.Ordinal);
        // The empty record proves that the progress seen in the last launch came from the cloud.
        Assert.Equal((0, 0), ((int)RecordOf(fresh)["coins"]!, (int)RecordOf(fresh)["starsTotal"]!));

        var (asked, _) = Run("fifth", AskFrames);
        var question = Assert.Single(asked["messageBoxes"]!.AsArray())!;
        Assert.StartsWith("Welcome back!", (string?)question["text"], StringComparison.Ordinal);

        // The tap ends at frame 272, which leaves 148 frames for the sign-in, the download and the
        // message box.
        var (restored, _) = Run("sixth", 420, PressDevice);
        var box = Assert.Single(restored["messageBoxes"]!.AsArray())!;
        Assert.Equal(["Restart", "Not now"], box["buttons"]!.AsArray().Select(static b => (string?)b!["text"]));
        // The progress is already in the record while the box still offers the restart, so it
        // doesn't depend on the answer.
        Assert.Equal((coins, stars, 2), ((int)RecordOf(restored)["coins"]!, (int)RecordOf(restored)["starsTotal"]!, (int)RecordOf(restored)["levelMax"]!));
    }
}
