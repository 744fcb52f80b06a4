/*
 * Starts the whole game without a window on a temporary data folder, harms the preference file
 * between runs or during one, and checks the coins, the message box and the log. Boot brings a
 * host up to the loaded game, and PlayAndQuit uses it to leave a real file behind. GameManager,
 * PopupManager and WindowManager are reached through static members, so each host quits before the
 * next one boots and the assertions concern the latest.
 */
using System.Text;
using System.Text.RegularExpressions;
using Stelmark.Engine.Diagnostics;
using Stelmark.Engine.Hosting;
using Stelmark.Game.Core.Dialogs;
using Stelmark.Game.Core.Popups;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Storage;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Core.Windows;
using Stelmark.Engine.UI;
using Stelmark.Game.Tests.Support;

namespace Stelmark.Game.Tests.Storage;

/// <summary>
/// The game started on a data folder whose preference file was damaged on the disk or by hand, or cannot be
/// written: what the player keeps, sees and what reaches the log.
/// </summary>
public sealed class DamagedStoreStartTests : IDisposable
{
    private readonly TempFolder _data = new();
    private readonly List<string> _console = new();

    public void Dispose() => _data.Dispose();

    private string PreferenceFile => _data.File("prefs.json");

    private HeadlessHost Boot()
    {
        var host = new HeadlessHost(new StelmarkGame(), new HostOptions { DataDirectory = _data.Path, ContentRoot = HostPaths.FindContentRoot() },
            (level, message) => _console.Add($"[{level}] {message}"));
        // The static PopupManager may still belong to an earlier host, so its world is compared as
        // well. The wait for the menu below is not asserted, because a new game stops at the
        // privacy question and never reaches the menu by itself.
        Assert.True(host.RunUntil(() => PopupManager.instance?.World == host.World && GameManager.DataLoaded, 240), "the game did not load");
        host.RunUntil(MenuIsOpen, 60 * 5);
        return host;
    }

    // A first run that earns coins and quits, so that the file (and its previous copy) hold the record.
    private void PlayAndQuit(int coins)
    {
        var first = Boot();
        GameManager.RaiseCoin(coins);
        GameManager.SaveData();
        first.RunSeconds(1f);
        first.Quit();
    }

    private static bool MenuIsOpen() => WindowManager.OpeningWindow == GameWindow.GW_MENU && !WindowManager.IsSwitching;

    private static PopupMessenger Box => (PopupMessenger)GameManager.instance!.messenger!;

    private static string Text(HeadlessHost host, string key) => host.World.Localization.Get(key);

    /// <summary>
    /// The names do more than label the rows: the switch picks the damage by them, its default
    /// branch serves the last one, and a name containing "record" makes the test expect 900 coins
    /// instead of 1000.
    /// </summary>
    public static TheoryData<string> Damages => new()
    {
        "INSTALL_VERSION is 1e10",
        "a key is not UTF-8",
        "a value is not UTF-8",
        "the file is cut in the record",
        "a byte of the record changed",
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_file_keeps_the_record_sets_the_file_aside_and_says_so_on_screen_and_in_the_log(string damage)
    {
        // The first run stores 900 coins and the second raises them to 1000, so the file and its
        // previous copy can be told apart by their coins.
        PlayAndQuit(900);
        PlayAndQuit(100);
        var bytes = File.ReadAllBytes(PreferenceFile);
        var text = Encoding.UTF8.GetString(bytes);
        switch (damage)
        {
            case "INSTALL_VERSION is 1e10":
                // 1e10 is valid JSON but lies beyond the largest int, 2,147,483,647.
                File.WriteAllText(PreferenceFile, Regex.Replace(text, "\"INSTALL_VERSION\":\\{[^}]*\\}", "\"INSTALL_VERSION\":{\"t\":\"i\",\"v\":1e10}"));
                break;
            case "a key is not UTF-8":
                // Offset 2 skips the quote and the L and hits the first "a": 0x61 becomes 0xE1,
                // which opens a three-byte UTF-8 sequence that the next letter does not continue.
                // Using a character index on the bytes requires the text before it to be ASCII.
                bytes[text.IndexOf("\"Language\"", StringComparison.Ordinal) + 2] |= 0x80;
                File.WriteAllBytes(PreferenceFile, bytes);
                break;
            case "a value is not UTF-8":
                // Offset 28 is the "n" of "Int", inside the value; 0x6E becomes 0xEE, again a lead
                // byte without its followers.
                bytes[text.IndexOf("\"DATA_KEYS\":{\"t\":\"s\",\"v\":\",Int", StringComparison.Ordinal) + 28] |= 0x80;
                File.WriteAllBytes(PreferenceFile, bytes);
                break;
            case "the file is cut in the record":
                File.WriteAllBytes(PreferenceFile, bytes[..(text.IndexOf(RecordStorage.RecordKey, StringComparison.Ordinal) + 500)]);
                break;
            default:
                // Flips a single bit some way into the stored record, so the file keeps its
                // length.
                bytes[text.IndexOf(RecordStorage.RecordKey, StringComparison.Ordinal) + 300] ^= 0x04;
                File.WriteAllBytes(PreferenceFile, bytes);
                break;
        }

        var second = Boot();

        // Where the record itself was hit, the previous copy (from before the last write) holds it.
        var coins = damage.Contains("record", StringComparison.Ordinal) ? 900 : 1000;
        Assert.False(GameManager.isEmptyDataSaveWhenOpen);
        Assert.Equal(coins, (int)GameManager.dataSave!.coin);
        Assert.False(PopupManager.instance!.isShowing(PopupName.POPUP_PRIVACY));
        Assert.True(Box.IsShown);
        Assert.Equal(Text(second, GameManager.PreferencesSetAsideTextKey), Box.tMessenger.Text);
        Assert.Single(Directory.GetFiles(_data.Path, "prefs.json.corrupt-*"));
        Assert.Contains(_console, line => line.StartsWith("[Warning] Preferences:", StringComparison.Ordinal) && line.Contains("corrupt-"));
        second.Quit();

        // A further start shows that the recovery lasted: the same coins load and the notice does
        // not come back.
        var third = Boot();
        Assert.Equal(coins, (int)GameManager.dataSave!.coin);
        Assert.False(Box.IsShown);
        third.Quit();
    }

    [Fact]
    public void A_record_stored_as_a_number_is_set_aside_with_the_notice_like_any_unreadable_record()
    {
        // The file itself is well formed and only the record's entry has the wrong type, so it is
        // the record that is set aside, as the text "5", and a new game begins.
        File.WriteAllText(PreferenceFile, $"{{\"{RecordStorage.RecordKey}\":{{\"t\":\"i\",\"v\":5}}}}");

        var host = Boot();
        Assert.True(GameManager.isEmptyDataSaveWhenOpen);
        Assert.Equal("5", host.World.Preferences.GetString(RecordStorage.UnreadableKey));
        Assert.False(Box.IsShown);

        // A new game asks the privacy question first; the notice follows once the menu has opened.
        var ok = host.World.FindAll<UiButton>().Single(b => b.Name == "OK" && b.CanPress).ScreenRect.Center;
        host.Tap(ok.X, ok.Y);
        Assert.True(host.RunUntil(MenuIsOpen, 60 * 5));
        Assert.True(Box.IsShown);
        Assert.Equal(Text(host, GameManager.UnreadableRecordTextKey), Box.tMessenger.Text);
        host.Quit();
    }

    [Fact]
    public void A_save_that_fails_tells_the_player_once_with_the_reason_and_the_next_save_after_the_cause_is_gone_stores_it()
    {
        var host = Boot();
        var box = new RecordingMessageBox();
        GameManager.instance!.messenger = box;
        File.Delete(PreferenceFile);
        // A folder standing at the file's path makes each write fail; the file has to go first to
        // make room for it.
        Directory.CreateDirectory(PreferenceFile);

        for (var i = 0; i < 3; i++)
        {
            GameManager.RaiseCoin(100);
            GameManager.SaveData();
            host.RunSeconds(1f);
        }

        var reason = host.World.Preferences.LastSaveError;
        // An empty reason would let the Contains check below pass without proving anything.
        Assert.False(string.IsNullOrEmpty(reason));
        var expected = host.World.Localization.Format(GameManager.SaveFailedTextKey, reason!);
        Assert.Equal([(expected, Text(host, GameManager.WarningTitleKey))], box.Shown);
        Assert.Contains(reason!, expected);

        Directory.Delete(PreferenceFile);
        GameManager.RaiseCoin(100);
        GameManager.SaveData();
        host.RunSeconds(1f);
        // The three failed saves lost nothing in memory: their 300 coins reach the disk together
        // with the last 100.
        Assert.Equal(300 + 100, (int)StoredRecord.OnDisk(host.World)!.coin);
        Assert.Single(box.Shown);
        host.Quit();
    }
}
