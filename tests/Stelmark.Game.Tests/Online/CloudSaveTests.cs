/*
 * Tests cloud saving from sign-in to stored copy against the embedded service. A test usually
 * stores a login with ReturningDevicePlayer, may place a copy with PutCloudCopy, and then calls
 * Start, which signs in and syncs. Uploads are allowed only after the sync has succeeded and the
 * own profile has loaded, and the tests follow them through the list of service calls. Preparation
 * has to come before Start, because the download decision is made during it. CloudRecord and
 * StoredRecord then show what the service and the preferences really hold.
 */
using Stelmark.Engine.Serialization;
using Stelmark.Game.Core.Data;
using Stelmark.Game.Core.Record;
using Stelmark.Game.Core.Sound;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Storage;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Menus;
using Stelmark.Game.Online;
using Stelmark.Platform.Backend;

namespace Stelmark.Game.Tests.Online;

/// <summary>
/// The cloud copy of the record on the embedded service, through the game's own sign-in: uploads after saves
/// and their guards, the download with its question, and what a later run finds.
/// </summary>
public sealed class CloudSaveTests : IDisposable
{
    /// <summary>
    /// The call log's entry for a full upload. Uploads counts exact matches, so a write with other
    /// keys is left out.
    /// </summary>
    private const string Upload = "UpdateUserData DataSave,Medal,PublicData,VIPPoint";
    private readonly SignInScene _s = new();

    public void Dispose() => _s.Dispose();

    private static DataSaveModule Record => SignInScene.Record;

    private int Uploads => _s.Calls.Count(static c => c == Upload);

    private string Text(string key) => _s.World.Localization.Get(key);

    // The install's account, with the player's login stored as a returning "Device" player.
    private string ReturningDevicePlayer(bool recordMadeThisRun = false)
    {
        // With the account and the stored login in place, Start signs in without asking. Clearing
        // needSyncData makes the record count as one from an earlier run. The tests that expect a
        // replacement or the question of which record to keep pass true and leave the flag alone.
        var id = _s.DeviceAccount(SignInScene.InstallDevice);
        _s.StoreLogin(LoginType.DeviceID, playfabID: id);
        if (!recordMadeThisRun) PlayFabManager.needSyncData = false;
        return id;
    }

    /// <summary>
    /// Writes the DataSave key alone, past the game's own upload code, so it is never counted in
    /// Uploads.
    /// </summary>
    private void PutCloudCopy(DataSaveModule copy) => Ask<bool>((ok, fail) =>
        _s.Service.UpdateUserData(new Dictionary<string, string> { [PlayFabManager.DataSaveKey] = CloudRecordCodec.Encode(copy) }, () => ok(true), fail));

    private IReadOnlyDictionary<string, string> CloudData() =>
        Ask<IReadOnlyDictionary<string, string>>((ok, fail) => _s.Service.GetUserData(null, ok, fail));

    private DataSaveModule CloudRecord()
    {
        Assert.True(CloudRecordCodec.TryDecode(CloudData()[PlayFabManager.DataSaveKey], out var record, out var problem), problem);
        return record!;
    }

    /// <summary>
    /// The service answers only when Service is called, so the request is made first and then given
    /// one turn. The call passed in must therefore finish within a single turn, and a refusal fails
    /// the test with the service's error.
    /// </summary>
    private T Ask<T>(Action<Action<T>, Action<BackendError>> call)
    {
        T? value = default;
        BackendError? error = null;
        call(v => value = v, e => error = e);
        _s.Service.Service();
        Assert.True(error is null, $"the service refused: {error}");
        return value!;
    }

    /// <summary>
    /// The defaults differ from what the tests put in the local record, so the numbers alone tell
    /// which side won. The ship and the volumes are there to check effects outside the record.
    /// </summary>
    private static DataSaveModule CopyWithProgress(string playfabID, int level = 14, int coin = 7777, int gem = 333, int version = 3) => new()
    {
        levelMax = level, coin = coin, gem = gem, playfabID = playfabID, versionCodeSave = version,
        currentShipId = 2, musicVolume = 0.3f, soundVolume = 0.6f,
    };

    private DataSaveModule StoredRecord()
    {
        var settings = GameRun.Settings;
        // Reads the preferences through a new storage object with the run's own keys, so the
        // result is what a next launch would load and not the record in memory.
        var read = new RecordStorage(_s.World.Preferences, new AES(settings.SaveSalt, settings.SaveIv), settings.SavePassword).Read();
        Assert.Equal(RecordReadStatus.Loaded, read.Status);
        return read.Record!;
    }

    [Fact]
    public void A_returning_player_without_cloud_copy_is_synced_by_the_sign_in_and_uploads_the_four_keys_once()
    {
        var id = ReturningDevicePlayer();
        Record.coin = 1234;
        // Taken before Start because each upload raises the counter by one. The expected value is
        // this start plus the number of uploads, in the cloud and in the local record alike.
        var version = Record.versionCodeSave;

        _s.Start(ownCloud: true);

        // Uploads start once the run has synced and the own profile has loaded (a save of the new record follows).
        var first = _s.Calls.IndexOf(Upload);
        Assert.True(first > _s.Calls.IndexOf("GetUserData") && first > _s.Calls.FindIndex(static c => c.StartsWith("GetOtherPlayerData", StringComparison.Ordinal)),
            string.Join(", ", _s.Calls));
        Assert.True(PlayFabManager.syncSuccess && PlayFabManager.loadInfoSuccess);
        Assert.False(_s.Question.IsShown);
        var cloud = CloudRecord();
        Assert.Equal((id, version + Uploads, 1234), (cloud.playfabID, cloud.versionCodeSave, (int)cloud.coin));
        Assert.Equal((id, version + Uploads), (Record.playfabID, Record.versionCodeSave));
        // The raised counter is stored with the record, so the next run knows the copy as its own.
        Assert.Equal(cloud.versionCodeSave, StoredRecord().versionCodeSave);
        var data = CloudData();
        Assert.Equal("0", data["VIPPoint"]);
        Assert.Equal("0", data["Medal"]);
        var published = RecordJson.Deserialize<PublicPFPlayerData>(data["PublicData"]);
        Assert.Equal((Record.listShipSave!.Count, Record.listSupporterSave!.Count), (published.Ships!.Count, published.Supporters!.Count));
        Assert.Equal(("", ""), (published.ClanName, published.ClanID));
    }

    [Theory]
    [InlineData("signed out")]
    [InlineData("offline")]
    [InlineData("no sync yet")]
    [InlineData("profile not loaded")]
    public void Nothing_is_uploaded_signed_out_offline_before_a_sync_or_before_the_own_profile_has_loaded(string situation)
    {
        if (situation != "signed out") ReturningDevicePlayer();
        // Failures are listed by method name and must be in place before Start, which makes these
        // requests itself.
        if (situation == "no sync yet") _s.Backend.Failing.Add(nameof(IGameBackend.GetUserData));
        if (situation == "profile not loaded") _s.Backend.Failing.Add(nameof(IGameBackend.GetOtherPlayerData));
        var manager = _s.Start(openGameCount: 1, ownCloud: true);
        // In the offline case Start has already uploaded, so the count is compared with this
        // value. In the other cases it must be 0.
        var before = Uploads;
        if (situation == "offline") _s.Online = false;

        Record.coin = 999;
        // Both ways to an upload are tried, the one that follows a save and the direct request,
        // since the guards must hold for each.
        GameManager.SaveData();
        _s.Scene.Seconds(1);
        manager.UpdateData();
        _s.Settle();

        Assert.Equal(before, Uploads);
        // The connection comes back only so that the cloud copy can be read. It must not contain
        // the 999 coins set while offline.
        _s.Online = true;
        if (situation == "offline") Assert.NotEqual(999, (int)CloudRecord().coin);
        else
        {
            Assert.Equal(0, before);
            Assert.Equal(situation == "signed out", !GameManager.Logined);
        }
    }

    [Fact]
    public void Requests_made_while_an_upload_is_on_its_way_send_one_follow_up_with_the_last_changes()
    {
        ReturningDevicePlayer();
        var manager = _s.Start(ownCloud: true);
        // Lets the uploads caused by the start finish, so the count taken next is stable.
        _s.Scene.Seconds(1);
        _s.Settle();
        var before = Uploads;

        // The first request goes out at once. The two that follow find it still on its way and
        // merge into one, sent after its answer with the record as it then is, so 4242 arrives
        // with two uploads and not three.
        manager.UpdateData();
        Record.coin = 4242;
        manager.UpdateData();
        manager.UpdateData();
        Assert.Equal(before + 1, Uploads);
        _s.Settle();

        Assert.Equal(before + 2, Uploads);
        Assert.Equal(4242, (int)CloudRecord().coin);
    }

    [Fact]
    public void A_cloud_copy_replaces_a_record_without_progress_shows_it_at_once_and_saves_it()
    {
        var id = ReturningDevicePlayer(recordMadeThisRun: true);
        PutCloudCopy(CopyWithProgress(id));

        _s.Start(ownCloud: true);

        Assert.Equal((14, 7777, 333), ((int)Record.levelMax, (int)Record.coin, (int)Record.gem));
        Assert.Equal(Text(PlayFabManager.SyncSuccessTextKey), _s.Question.tQuestion.Text);
        Assert.Equal((Text("lb_restart"), Text("lb_not_now")), (_s.Question.tYes.Text, _s.Question.tNo.Text));
        // The close button is hidden, so the player has to choose between the two answers.
        Assert.False(_s.Question.bClose.Node.ActiveSelf);
        Assert.Equal(0.3f, SoundManager.MusicVolume, 3);
        // The preview is checked only when the menu is up and has an image. It must already show
        // ship 2 without a restart.
        if (MenuControl.instance?.previewShip?.GetComponent<Stelmark.Engine.UI.UiImage>() is { } preview)
            Assert.Equal(MenuControl.ShipSprite(2), preview.Sprite?.Name);
        Assert.True(PlayFabManager.syncSuccess);

        _s.Scene.Seconds(1);
        _s.Settle();
        Assert.Equal(7777, (int)StoredRecord().coin);
        // The record takes over the copy's counter of 3 and counts on from there with each upload.
        Assert.Equal((7777, 3 + Uploads), ((int)CloudRecord().coin, CloudRecord().versionCodeSave));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_record_with_progress_asks_which_to_keep_showing_both_and_keeps_the_answer(bool keepDevice)
    {
        var id = ReturningDevicePlayer(recordMadeThisRun: true);
        // The copy belongs to another account and the local record, started at level 5, has
        // progress, so neither may be dropped without asking.
        PutCloudCopy(CopyWithProgress("ANOTHER0ACCOUNT0"));
        Record.coin = 50;
        Record.gem = 6;

        _s.Start(levelMax: 5, ownCloud: true);

        // The text's arguments are level, coins and gems, first for the device and then for the
        // cloud copy.
        Assert.Equal(_s.World.Localization.Format(PlayFabManager.KeepWhichTextKey, 5, 50, 6, 14, 7777, 333), _s.Question.tQuestion.Text);
        // The run doesn't count as synced until the answer is given, which keeps uploads off and
        // the other copy intact.
        Assert.False(PlayFabManager.syncSuccess);
        Assert.Equal(0, Uploads);
        // Yes keeps the device's record and No takes the cloud copy.
        _s.Answer(keepDevice ? _s.Question.bYes : _s.Question.bNo);

        Assert.True(PlayFabManager.syncSuccess);
        Assert.Equal(keepDevice ? (5, 50) : (14, 7777), ((int)Record.levelMax, (int)Record.coin));
        if (keepDevice)
        {
            Assert.False(_s.Question.IsShown);
            // Keeping the device's record sends it up over the other copy, now under the signed-in
            // account's id.
            Assert.Equal((50, id), ((int)CloudRecord().coin, CloudRecord().playfabID));
        }
        else Assert.Equal(Text(PlayFabManager.SyncSuccessTextKey), _s.Question.tQuestion.Text);
    }

    [Fact]
    public void This_devices_own_last_copy_marks_the_run_synced_without_a_question_and_keeps_the_record()
    {
        var id = ReturningDevicePlayer();
        // The same account and the same version mark the copy as this device's last upload. Its
        // 7777 coins don't matter: the local 321 stay and are uploaded next.
        Record.versionCodeSave = 9;
        Record.coin = 321;
        PutCloudCopy(CopyWithProgress(id, version: 9));

        _s.Start(levelMax: 14, ownCloud: true);

        Assert.False(_s.Question.IsShown);
        Assert.True(PlayFabManager.syncSuccess);
        Assert.Equal(321, (int)Record.coin);
        Assert.Equal((321, 9 + Uploads), ((int)CloudRecord().coin, CloudRecord().versionCodeSave));
    }

    [Fact]
    public void A_cloud_copy_that_does_not_decode_changes_nothing_and_leaves_uploads_off()
    {
        ReturningDevicePlayer(recordMadeThisRun: true);
        Ask<bool>((ok, fail) => _s.Service.UpdateUserData(new Dictionary<string, string> { ["DataSave"] = "not a record" }, () => ok(true), fail));
        Record.coin = 77;

        _s.Start(ownCloud: true);

        Assert.Equal(77, (int)Record.coin);
        // Without a sync no upload follows, so the unreadable text isn't overwritten.
        Assert.False(PlayFabManager.syncSuccess);
        Assert.Equal(0, Uploads);
        Assert.Contains(_s.Log, static l => l.Contains("the cloud copy cannot be read", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_download_in_the_purchase_bonus_window_starts_the_bonus_afresh_and_outside_it_switches_it_off(bool windowOpen)
    {
        var id = ReturningDevicePlayer(recordMadeThisRun: true);
        var now = GameManager.ServerTime;
        // The window runs from a day before to a day after the server time, so the sync falls well
        // inside it.
        if (windowOpen) (GameManager.dateStartPurchaseBonus, GameManager.dateEndPurchaseBonus) = (now.AddDays(-1), now.AddDays(1));
        var copy = CopyWithProgress(id);
        // The copy's flag is the opposite of the expected result, so a download that merely copied
        // it would fail.
        copy.isPurchaseBonusOn = !windowOpen;
        copy.purchaseGemDailyCount = 4;
        copy.purchaseGemStreakCount = 3;
        copy.purchaseGemTotalCount = 9;
        copy.DailyPurchaseBonusClaimed = [1, 1];
        copy.PurchaseTotalClaimed = [1, 1, 1];
        copy.PurchaseStreakClaimed = [1, 1, 1];
        PutCloudCopy(copy);

        _s.Start(ownCloud: true);

        Assert.Equal(windowOpen, Record.isPurchaseBonusOn);
        var counts = new[] { (int)Record.purchaseGemDailyCount, (int)Record.purchaseGemStreakCount, (int)Record.purchaseGemTotalCount }
            .Concat(Record.DailyPurchaseBonusClaimed!.Select(static m => (int)m)).Concat(Record.PurchaseTotalClaimed!.Select(static m => (int)m))
            .Concat(Record.PurchaseStreakClaimed!.Select(static m => (int)m)).ToArray();
        // Inside the window all counts and claim marks go back to 0. Outside it only the switch
        // changes, and the three counts keep the copy's 4, 3 and 9.
        if (windowOpen) Assert.All(counts, static c => Assert.Equal(0, c));
        else Assert.Equal([4, 3, 9], counts[..3]);
    }

    [Fact]
    public void Signed_out_the_sync_asks_the_login_question_without_a_close_button()
    {
        var manager = _s.Start(openGameCount: 1, ownCloud: true);

        // No login is stored here, so the sync stops at the login question and must not ask the
        // service for any user data.
        manager.SyncData(false);
        _s.Settle();

        Assert.Equal(Text(PlayFabManager.LoginRequireTextKey), _s.Question.tQuestion.Text);
        Assert.False(_s.Question.bClose.Node.ActiveSelf);
        Assert.DoesNotContain(nameof(IGameBackend.GetUserData), _s.Calls);
    }
}
