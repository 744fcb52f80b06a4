using System.Globalization;
using Stelmark.Engine.Serialization;
using Stelmark.Game.Core.Popups;
using Stelmark.Game.Core.Record;
using Stelmark.Game.Core.Sound;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Core.Windows;
using Stelmark.Game.Economy;
using Stelmark.Game.Menus;
using Stelmark.Game.Services;
using Stelmark.Platform.Backend;
using Stelmark.Platform.Backend.Raids;

namespace Stelmark.Game.Online;

/// <summary>
/// The cloud copy of the record: uploads after saves (never before this run has synced, so a new local record
/// cannot overwrite the cloud copy), the download, and the choice between the two records when both hold progress.
/// </summary>
public sealed partial class PlayFabManager : ICloudSave
{
    public const string DataSaveKey = "DataSave";
    public const string SyncSuccessTextKey = "lb_sync_success";
    public const string RestartButtonKey = "lb_restart";
    public const string NotNowButtonKey = "lb_not_now";
    public const string KeepWhichTextKey = "lb_cloud_keep_which";
    public const string KeepDeviceButtonKey = "btn_keep_device";
    public const string KeepCloudButtonKey = "btn_keep_cloud";

    /// <summary>An upload is on its way.</summary>
    public static bool isUpdatingData;

    /// <summary>A download has completed in this run: uploads are allowed from now on.</summary>
    public static bool syncSuccess;

    // A request made while an upload was on its way: one more is sent after its answer.
    private bool _uploadAgain;

    /// <summary>
    /// Asks for an upload of the record and the three public values. Nothing is sent while one is on its way (one
    /// follow-up goes after its answer), offline, signed out, before this run has synced or before the own public
    /// profile has loaded.
    /// </summary>
    public void UpdateData()
    {
        if (isUpdatingData)
        {
            _uploadAgain = true;
            return;
        }
        if (!GameManager.isNetworkConnected || _backend is null || !Backend.IsClientLoggedIn) return;
        if (!syncSuccess || !loadInfoSuccess || GameManager.dataSave is not { } record) return;

        record.playfabID = PlayfabID;
        record.versionCodeSave++;
        // Stored at once, so that the next run knows the cloud copy as this device's own.
        GameManager.instance?.StoreRecord();
        InitPublicPFPlayerData();
        var data = new Dictionary<string, string>(StringComparer.Ordinal)
        {
            [DataSaveKey] = CloudRecordCodec.Encode(record),
            [PublicProfileReader.VipPointKey] = record.QuantityOf(GiftType.VIP_POINT).ToString(CultureInfo.InvariantCulture),
            [PublicProfileReader.MedalKey] = record.QuantityOf(GiftType.MEDAL).ToString(CultureInfo.InvariantCulture),
            [PublicProfileReader.PublicDataKey] = RecordJson.Serialize(PublicPlayerData!),
        };
        isUpdatingData = true;
        World.Log.Info("Cloud save: upload sent.");
        Backend.UpdateUserData(data, OnUploadAnswered, error =>
        {
            World.Log.Warning($"Cloud save: the upload failed: {error}");
            OnUploadAnswered();
        });
    }

    private void OnUploadAnswered()
    {
        isUpdatingData = false;
        if (!_uploadAgain) return;
        _uploadAgain = false;
        UpdateData();
    }

    /// <summary>
    /// Downloads the cloud copy and applies it; <paramref name="isSilence"/> true shows the first unread mail
    /// instead of the restart question. Signed out, asks the login question.
    /// </summary>
    public void SyncData(bool isSilence) => Download(isSilence, askedForDownload: true);

    /// <summary>After a sign-in that asks for no download: reads the cloud copy and asks only when it matters.</summary>
    public void CheckCloudCopy() => Download(isSilence: false, askedForDownload: false);

    /// <summary>The yes of the restart question: opens the main menu.</summary>
    public static void RestartScene() => WindowManager.OpenWindow(GameWindow.GW_MENU);

    private void Download(bool isSilence, bool askedForDownload)
    {
        if (!GameManager.isNetworkConnected) return;
        if (!Backend.IsClientLoggedIn)
        {
            ShowDialogLoginRequire();
            return;
        }
        World.Log.Info("Cloud save: download sent.");
        Backend.GetUserData(null, data => LoadOpenSettlements(settled => OnDownloaded(data, settled, isSilence, askedForDownload)),
            error => World.Log.Warning($"Cloud save: the download failed: {error}"));
        if (GameManager.currentLoginResult is { } login) Profiles.LoadPlayfabPlayerInfo(login.PlayFabId);
    }

    /// <param name="settled">Raids on the player the backend settled that none of its uploads held: the kept record gets those it lacks.</param>
    private void OnDownloaded(IReadOnlyDictionary<string, string> data, IReadOnlyList<RaidNotice> settled, bool isSilence, bool askedForDownload)
    {
        if (!data.TryGetValue(DataSaveKey, out var text))
        {
            syncSuccess = true;
            return;
        }
        if (string.IsNullOrEmpty(text))
        {
            FinishSync();
            return;
        }
        if (!CloudRecordCodec.TryDecode(text, out var cloud, out var problem))
        {
            World.Log.Warning($"Cloud save: the cloud copy cannot be read ({problem}); the record on this device stays.");
            return;
        }
        if (GameManager.dataSave is not { } local) return;
        switch (CloudCopyChoice.Decide(local, cloud, PlayfabID, askedForDownload))
        {
            case CloudCopyAction.KeepLocal:
                FinishSync();
                if (ApplySettlements(local, settled)) KeepLocalRecord();
                break;
            case CloudCopyAction.Replace:
                ApplySettlements(cloud!, settled);
                ApplyCloudCopy(cloud!, isSilence);
                break;
            default:
                AskWhichToKeep(local, cloud!, settled, isSilence);
                break;
        }
    }

    private void AskWhichToKeep(DataSaveModule local, DataSaveModule cloud, IReadOnlyList<RaidNotice> settled, bool isSilence)
    {
        var texts = World.Localization;
        var question = texts.Format(KeepWhichTextKey, (int)local.levelMax, (int)local.coin, (int)local.gem,
            (int)cloud.levelMax, (int)cloud.coin, (int)cloud.gem);
        GameManager.instance?.ShowDialog(question, texts.Get(KeepDeviceButtonKey), texts.Get(KeepCloudButtonKey),
            () =>
            {
                ApplySettlements(local, settled);
                KeepLocalRecord();
            }, () =>
            {
                ApplySettlements(cloud, settled);
                ApplyCloudCopy(cloud, isSilence);
            });
    }

    private void KeepLocalRecord()
    {
        FinishSync();
        GameManager.SaveData();
        UpdateData();
    }

    /// <summary>The completion of a download that replaces the record, in order; the record is saved at the end.</summary>
    private void ApplyCloudCopy(DataSaveModule cloud, bool isSilence)
    {
        GameManager.dataSave = cloud;
        GameManager.InitDataSaveProperty();
        var menu = MenuControl.instance;
        if (menu is not null && WindowManager.OpeningWindow == GameWindow.GW_MENU) NotifyControl.instance?.GetAllMenuWindowNotify();
        // The quest popup shows the downloaded tasks, chests and quests at once.
        if (PopupManager.instance?.isShowing(PopupName.POPUP_QUEST) == true) Quests.PopupQuest.instance?.RefreshDaily();
        Quests.PopupQuest.instance?.RefreshQuests();
        // The battle builds its ship and supporters from the record; the menu shows them in its preview.
        if (GameManager.state != GameState.PLAYING) menu?.ShowRecordShipAndSupporters();
        SoundManager.SetVolume();
        PurchaseBonusEvent.CheckPeriod(cloud);
        if (isSilence) ShowFirstUnreadMail(cloud);
        else
        {
            var texts = World.Localization;
            GameManager.instance?.ShowDialog(texts.Get(SyncSuccessTextKey), texts.Get(RestartButtonKey), texts.Get(NotNowButtonKey),
                RestartScene, null);
        }
        FinishSync();
        GameManager.SaveData();
    }

    private static void ShowFirstUnreadMail(DataSaveModule record)
    {
        if (record.ListMail?.Any(static mail => mail is { read: false }) == true)
            PopupManager.instance?.ShowPopup(PopupName.POPUP_MAIL, 0.7f, 0, 0.4f, true);
    }

    /// <summary>The data is in step: uploads may go, and the device's push token, got before, joins the record.</summary>
    private void FinishSync()
    {
        syncSuccess = true;
        if (QvNotification.DeviceTokenID is not { Length: > 0 } token || GameManager.dataSave is not { } record
            || record.FirebaseNotificationKey == token) return;
        record.FirebaseNotificationKey = token;
        GameManager.SaveData();
        UpdateData();
    }
}
