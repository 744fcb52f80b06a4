/*
 * Boots the whole game several times on one temporary folder to check what survives in the
 * preference file. Each run must Quit before the next Boot, because the next one reads what the
 * last one left on disk. One test carries coins over a restart; the other damages the stored
 * record between two runs and follows the recovery into a third.
 */
using Stelmark.Engine.Hosting;
using Stelmark.Game.Core.Dialogs;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Storage;
using Stelmark.Game.Tests.Support;

namespace Stelmark.Game.Tests.Headless;

/// <summary>The game booted headless twice on one data folder, as a player would restart it.</summary>
public sealed class RecordRestartTests : IDisposable
{
    private const int StartFrames = 180;

    /// <summary>
    /// Made once per test instance and shared by its boots; Dispose deletes it with everything the
    /// runs wrote.
    /// </summary>
    private readonly string _dataDirectory = Directory.CreateTempSubdirectory("stelmark-restart-").FullName;

    public void Dispose() => Directory.Delete(_dataDirectory, recursive: true);

    private HeadlessHost Boot() => BattleHost.Boot(_dataDirectory, StartFrames);

    private string PreferenceFile => Path.Combine(_dataDirectory, "prefs.json");

    [Fact]
    public void Coins_gained_survive_a_restart_and_the_record_is_never_stored_as_plain_json()
    {
        var first = Boot();
        Assert.True(GameManager.isEmptyDataSaveWhenOpen);
        GameManager.RaiseCoin(500);
        GameManager.SaveData();
        first.RunSeconds(0.1f);
        first.Quit();

        var second = Boot();

        // The flag was true in the first run, so false here shows that the stored record was
        // found.
        Assert.False(GameManager.isEmptyDataSaveWhenOpen);
        Assert.Equal(500, (int)GameManager.dataSave!.coin);
        var file = File.ReadAllText(PreferenceFile);
        Assert.Contains(RecordStorage.RecordKey, file);
        // These are field names of the record; finding one in the file would mean that the record
        // was written as readable JSON.
        Assert.DoesNotContain("levelMax", file);
        Assert.DoesNotContain("listStage", file);
        Assert.DoesNotContain("_quantity", file);
        second.Quit();
    }

    [Fact]
    public void A_record_corrupted_by_hand_starts_a_new_game_with_the_notice_and_keeps_the_old_text()
    {
        var first = Boot();
        GameManager.RaiseCoin(900);
        GameManager.SaveData();
        first.Quit();
        var file = File.ReadAllText(PreferenceFile);
        // Has to be the text exactly as it stands in the file, because Replace looks for it
        // literally. The pattern then removes the eight-digit check "c", which belonged to the old
        // text.
        var stored = first.World.Preferences.GetString(RecordStorage.RecordKey);
        // An edit by hand without the entry's check: the store takes the entry, the record in it does not read.
        File.WriteAllText(PreferenceFile, System.Text.RegularExpressions.Regex.Replace(
            file.Replace(stored, "edited by hand", StringComparison.Ordinal), "\"v\":\"edited by hand\",\"c\":\"[0-9a-f]{8}\"", "\"v\":\"edited by hand\""));

        var second = Boot();
        var box = (PopupMessenger)GameManager.instance!.messenger!;
        // A new game asks the privacy question first; the notice comes once the menu has opened.
        Stelmark.Engine.UI.UiButton? ok = null;
        // The assignment inside the condition keeps the button for the tap below. CanPress makes
        // the wait last until the button can really be tapped.
        Assert.True(second.RunUntil(() => (ok = second.World.FindAll<Stelmark.Engine.UI.UiButton>().SingleOrDefault(b => b.Name == "OK" && b.CanPress)) is not null, 60 * 3));
        second.RunSeconds(1f);
        second.Tap(ok!.ScreenRect.Center.X, ok.ScreenRect.Center.Y);
        Assert.True(second.RunUntil(() => box.IsShown, 60 * 5));

        Assert.Equal(0, (int)GameManager.dataSave!.coin);
        Assert.True(box.IsShown);
        Assert.Equal(second.World.Localization.Get(GameManager.UnreadableRecordTextKey), box.tMessenger.Text);
        // The damaged text is kept under a key of its own, apart from the new game's record.
        Assert.Equal("edited by hand", second.World.Preferences.GetString(RecordStorage.UnreadableKey));
        second.RunSeconds(1f);
        second.Quit();

        var third = Boot();
        // The second run stored a new record, so this start is no longer an empty one, and the
        // damaged text is still kept.
        Assert.False(GameManager.isEmptyDataSaveWhenOpen);
        Assert.Equal("edited by hand", third.World.Preferences.GetString(RecordStorage.UnreadableKey));
        third.Quit();
    }
}
