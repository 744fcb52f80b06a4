using System.Diagnostics;
using Stelmark.Engine.Content;
using Stelmark.Engine.Diagnostics;
using Stelmark.Engine.Hosting;
using Stelmark.Engine.Storage;
using Stelmark.Game.Core.Dialogs;
using Stelmark.Game.Core.Popups;
using Stelmark.Game.Core.Settings;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Storage;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Core.Windows;
using Stelmark.Game.Tests.Support;

namespace Stelmark.Game.Tests.Storage;

/// <summary>
/// The game killed at random moments while it saves and fights, and started on preference files cut short or
/// with a byte changed: every start works, keeps what was stored before the damaged write, and tells the player
/// whenever it set something aside.
/// </summary>
public sealed class CrashLoopTests : IDisposable
{
    private const int Lanes = 4;
    private const int KillsPerLane = 10;

    // A first start: confirm the privacy question, press Play (which opens level 1), and let the ship win it.
    private const string FirstRun = "200 down 270 666\n201 up\n400 down 270 830\n401 up\n";

    // Later starts: Play opens the map; level 1, then Start; the battle saves when it is won.
    private const string Replay = "200 down 270 830\n201 up\n400 down 270 768\n401 up\n500 down 270 840\n501 up\n";

    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    private static readonly GameSettings Settings = GameSettings.Load(new ContentStore(HostPaths.FindContentRoot()));

    private static (PreferenceStore Prefs, RecordRead Read) ReadStored(string dataDirectory)
    {
        var prefs = new PreferenceStore(Path.Combine(dataDirectory, "prefs.json"), new DevLog());
        return (prefs, new RecordStorage(prefs, new AES(Settings.SaveSalt, Settings.SaveIv), Settings.SavePassword).Read());
    }

    private static Process Start(string dataDirectory, string script, int frames)
    {
        var input = Path.Combine(dataDirectory, "..", Path.GetFileName(dataDirectory) + ".input");
        File.WriteAllText(input, script);
        var info = new ProcessStartInfo(ProgramProcess.DotnetHost) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { ProgramProcess.ProgramPath, "--headless", "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture),
                     "--data-dir", dataDirectory, "--input", input })
            info.ArgumentList.Add(a);
        var process = Process.Start(info)!;
        process.OutputDataReceived += static (_, _) => { };
        process.ErrorDataReceived += static (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return process;
    }

    // One lane: a first run to a won level, then kills at random moments of replays of it (booting and saving,
    // fighting, saving the win); after each kill the stored record must read, with at least the coins and levels
    // stored before that run. Returns how many replays reached the battle (each start of a battle is an
    // analytics line).
    private static (int Battles, List<string> Faults) RunLane(string dataDirectory, int seed)
    {
        var faults = new List<string>();
        using (var first = Start(dataDirectory, FirstRun, 4000))
        {
            if (!first.WaitForExit(TimeSpan.FromSeconds(60))) first.Kill();
            if (first.ExitCode != 0) faults.Add($"the first run ended with exit code {first.ExitCode}");
        }
        // The player signs in by device, so that the replays' scripts meet no sign-in question.
        SignInFixtures.StoreDeviceLogin(dataDirectory);
        var random = new Random(seed);
        var (_, start) = ReadStored(dataDirectory);
        var coins = start.Record is { } r ? (int)r.coin : 0;
        var levelMax = start.Record is { } s ? (int)s.levelMax : 0;
        var battlesBefore = BattlesStarted(dataDirectory);
        for (var kill = 0; kill < KillsPerLane; kill++)
        {
            using var run = Start(dataDirectory, Replay, LongRun);
            // A replay reaches its battle some 2.5 s after it starts on an idle machine, later under load.
            if (run.WaitForExit(TimeSpan.FromMilliseconds(random.Next(300, 6000))))
            {
                faults.Add($"run {kill} ended by itself before the kill, with exit code {run.ExitCode}");
                continue;
            }
            run.Kill();
            run.WaitForExit();

            var (prefs, read) = ReadStored(dataDirectory);
            if (prefs.LoadDamage is { } damage) faults.Add($"after kill {kill} the file had to be set aside: {damage.Reason}");
            if (read.Status != RecordReadStatus.Loaded) faults.Add($"after kill {kill} the record is {read.Status}: {read.Problem}");
            else
            {
                var record = read.Record!;
                if ((int)record.coin < coins) faults.Add($"after kill {kill} the coins fell from {coins} to {(int)record.coin}");
                if ((int)record.levelMax < levelMax) faults.Add($"after kill {kill} the highest level fell from {levelMax} to {(int)record.levelMax}");
                coins = (int)record.coin;
                levelMax = (int)record.levelMax;
            }
        }
        return (BattlesStarted(dataDirectory) - battlesBefore, faults);
    }

    // Frames enough that a replay is always still running when it is killed.
    private const int LongRun = 60 * 60 * 10;

    private static int BattlesStarted(string dataDirectory)
    {
        var log = Path.Combine(dataDirectory, Stelmark.Game.Services.QvAnalytics.FileName);
        return File.Exists(log) ? File.ReadLines(log).Count(line => line.Contains("\"level_start\"", StringComparison.Ordinal)) : 0;
    }

    [Fact]
    public async Task Forty_kills_during_save_bursts_and_battles_never_lose_what_was_stored_and_the_game_starts_after_each()
    {
        var lanes = Enumerable.Range(0, Lanes).Select(i => _temp.File($"lane{i}")).ToArray();
        var results = lanes.Select((folder, i) => Task.Run(() => RunLane(folder, 1900 + i))).ToArray();
        await Task.WhenAll(results);

        Assert.Empty(results.SelectMany(r => r.Result.Faults));
        // The replays did reach the battle between the kills.
        Assert.True(results.Sum(r => r.Result.Battles) > 0, "no replay started a battle: the input script no longer reaches it");
        foreach (var folder in lanes)
        {
            var stored = (int)ReadStored(folder).Read.Record!.coin;
            var host = BattleHost.Boot(folder);
            Assert.Equal(stored, (int)GameManager.dataSave!.coin);
            host.Quit();
        }
    }

    [Fact]
    public void Starts_on_a_file_cut_at_every_fiftieth_and_with_200_changed_bytes_keep_what_was_stored_before_and_say_what_was_set_aside()
    {
        var data = _temp.File("data");
        PlayAndQuit(data, 900);
        PlayAndQuit(data, 100);
        var main = File.ReadAllBytes(Path.Combine(data, "prefs.json"));
        var previous = File.ReadAllBytes(Path.Combine(data, "prefs.json.bak"));
        var random = new Random(19);

        var damages = Enumerable.Range(0, 50).Select(k => (Name: $"cut at {k}/50", Bytes: main[..(main.Length * k / 50)]))
            .Concat(Enumerable.Range(0, 200).Select(n =>
            {
                var bytes = (byte[])main.Clone();
                var at = random.Next(bytes.Length);
                bytes[at] ^= (byte)(1 << random.Next(8));
                return (Name: $"byte {at} changed", Bytes: bytes);
            }));
        foreach (var (name, bytes) in damages)
        {
            foreach (var file in Directory.GetFiles(data)) File.Delete(file);
            File.WriteAllBytes(Path.Combine(data, "prefs.json"), bytes);
            File.WriteAllBytes(Path.Combine(data, "prefs.json.bak"), previous);

            var host = BattleHost.Boot(data, 240);
            Assert.True(host.RunUntil(() => WindowManager.OpeningWindow == GameWindow.GW_MENU && !WindowManager.IsSwitching, 60 * 5), name);

            var setAside = Directory.GetFiles(data, "prefs.json.corrupt-*").Length > 0;
            Assert.False(GameManager.isEmptyDataSaveWhenOpen, name);
            Assert.True((int)GameManager.dataSave!.coin is 900 or 1000, $"{name}: {(int)GameManager.dataSave.coin} coins");
            var box = (PopupMessenger)GameManager.instance!.messenger!;
            Assert.Equal(setAside, box.IsShown);
            if (setAside) Assert.Equal(host.World.Localization.Get(GameManager.PreferencesSetAsideTextKey), box.tMessenger.Text);
            host.Quit();
        }
    }

    private static void PlayAndQuit(string data, int coins)
    {
        var host = BattleHost.Boot(data);
        GameManager.RaiseCoin(coins);
        GameManager.SaveData();
        host.RunSeconds(1f);
        host.Quit();
    }
}
