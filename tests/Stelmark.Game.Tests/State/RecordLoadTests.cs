/*
 * Checks what GameManager does with the stored record at the moment it is added to the world: none
 * present, a sparse one, or one that cannot be read. Each test prepares the preferences first,
 * then adds GameManager and inspects the static state it leaves behind. A new record reaches the
 * disk only after the save delay, so the tests look at the file before and after stepping 31
 * frames. The last test covers the queue of messages through which the notice about a lost record
 * also reaches the player.
 */
using Stelmark.Engine.Serialization;
using Stelmark.Game.Core.Record;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Storage;
using Stelmark.Game.Online;
using Stelmark.Game.Tests.Support;

namespace Stelmark.Game.Tests.State;

public sealed class RecordLoadTests : IDisposable
{
    private readonly GameTestWorld _test = new();

    public void Dispose() => _test.Dispose();

    [Fact]
    public void A_new_player_gets_a_new_record_that_asks_for_the_cloud_copy_and_is_written_half_a_second_later()
    {
        _test.Add<GameManager>();

        Assert.True(GameManager.DataLoaded);
        Assert.True(GameManager.isEmptyDataSaveWhenOpen);
        Assert.True(PlayFabManager.needSyncData);
        Assert.Equal((1, 0, 0), ((int)GameManager.dataSave!.levelMax, (int)GameManager.dataSave.coin, (int)GameManager.dataSave.gem));
        Assert.Equal(7, GameManager.dataSave.PurchaseTotalClaimed!.Length);
        // The new record exists only in memory until the save delay has passed.
        Assert.Null(StoredRecord.OnDisk(_test.World));

        _test.Frames(31);

        // Comparing the serialized text covers every field that is written, without listing them
        // here.
        Assert.Equal(RecordJson.Serialize(GameManager.dataSave), RecordJson.Serialize(StoredRecord.OnDisk(_test.World)!));
    }

    [Fact]
    public void A_stored_record_is_loaded_repaired_and_sets_the_limits_that_follow_from_it()
    {
        // Only two fields are given. Loading fills up the rest, such as the 200 stage entries, and
        // derives the bullet and save-me limits of 15 and 5 from the record.
        StoredRecord.For(_test.World).Write(new DataSaveModule { coin = 777, levelMax = 37 });

        _test.Add<GameManager>();

        Assert.False(GameManager.isEmptyDataSaveWhenOpen);
        Assert.False(PlayFabManager.needSyncData);
        Assert.Equal(777, (int)GameManager.dataSave!.coin);
        Assert.Equal(200, GameManager.dataSave.listStage!.Count);
        Assert.Equal(15, GameManager.bulletLevelMax);
        Assert.Equal(5, GameManager.saveMeLevelMax);
    }

    /// <summary>
    /// Texts that yield no record: a handwritten one, and Base64 of 20 and of 32 bytes, which
    /// decodes but holds nothing usable.
    /// </summary>
    public static TheoryData<string> Unreadable => new()
    {
        "garbage written by hand",
        Convert.ToBase64String(new byte[20]),
        Convert.ToBase64String(new byte[32]),
    };

    [Theory]
    [MemberData(nameof(Unreadable))]
    public void An_unreadable_record_is_kept_aside_and_a_new_game_starts_with_a_notice(string stored)
    {
        // Sets the raw text under the record's key, since StoredRecord would write a well-formed
        // record.
        _test.World.Preferences.SetString(RecordStorage.RecordKey, stored);
        _test.World.Preferences.Save();

        var manager = _test.Add<GameManager>();
        var box = new RecordingMessageBox();
        manager.messenger = box;
        // Attaching the box does not show the notice by itself; it waits for ShowStartupNotices.
        // The second of the two calls adds nothing, as the single entry expected below proves.
        Assert.Empty(box.Shown);
        manager.ShowStartupNotices();
        manager.ShowStartupNotices();

        Assert.True(GameManager.DataLoaded);
        Assert.Equal((1, 0), ((int)GameManager.dataSave!.levelMax, (int)GameManager.dataSave.coin));
        Assert.True(GameManager.isEmptyDataSaveWhenOpen);
        Assert.True(PlayFabManager.needSyncData);
        var texts = _test.World.Localization;
        Assert.Equal([(texts.Get(GameManager.UnreadableRecordTextKey), texts.Get(GameManager.WarningTitleKey))], box.Shown);
        // A store newly opened on the file shows that the copy was already on the disk at this
        // point, before the delayed save of the new record replaces the old text.
        Assert.Equal(stored, new Stelmark.Engine.Storage.PreferenceStore(_test.World.Preferences.FilePath, new Stelmark.Engine.Diagnostics.DevLog())
            .GetString(RecordStorage.UnreadableKey));
        Assert.DoesNotContain(_test.World.Log.Recent, line => line.Contains(stored, StringComparison.Ordinal));

        _test.Frames(31);
        Assert.NotNull(StoredRecord.OnDisk(_test.World));
        // Saving the new game must leave the kept copy untouched.
        Assert.Equal(stored, _test.World.Preferences.GetString(RecordStorage.UnreadableKey));
    }

    [Fact]
    public void Messages_wait_for_the_message_box_and_are_shown_once()
    {
        var manager = _test.Add<GameManager>();
        // No box is attached yet, so both messages are held. The optional second argument is a
        // localization key for the title, with tit_warning as the default.
        manager.ShowMessenger("first");
        manager.ShowMessenger("second", "lb_custom_title");
        var box = new RecordingMessageBox();

        manager.messenger = box;
        // Attaching the box again must not repeat the messages that were already delivered in
        // order; the third message then goes straight through.
        manager.messenger = box;
        manager.ShowMessenger("third");

        var texts = _test.World.Localization;
        Assert.Equal([("first", texts.Get("tit_warning")), ("second", texts.Get("lb_custom_title")), ("third", texts.Get("tit_warning"))], box.Shown);
    }
}
