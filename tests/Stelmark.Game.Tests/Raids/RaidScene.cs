using Stelmark.Engine.Serialization;
using Stelmark.Engine.UI;
using Stelmark.Game.Core.Data;
using Stelmark.Game.Core.Dialogs;
using Stelmark.Game.Core.Record;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Online;
using Stelmark.Game.Raids;
using Stelmark.Game.Tests.Online;
using Stelmark.Platform.Backend;

namespace Stelmark.Game.Tests.Raids;

/// <summary>
/// The game's interface signed in to the embedded service with the catalogues, and other players on the same
/// service who keep a cloud copy; the raid popup is opened as the PvP screen will open it and driven by taps.
/// </summary>
public sealed class RaidScene : IDisposable
{
    public RaidScene()
    {
        if (DBController.Instance is null) S.Scene.Game.Add<DBController>();
    }

    public SignInScene S { get; } = new();

    public static DataSaveModule Record => GameManager.dataSave!;

    public PopupRob Rob => PopupRob.instance!;

    public PopupMessenger Messenger => (PopupMessenger)S.Scene.Manager.messenger!;

    public PopupDialog Question => S.Question;

    /// <summary>Another account with a cloud copy holding <paramref name="coins"/> in <paramref name="language"/>, and its public record when given.</summary>
    public string OtherPlayer(string device, int coins, LanguageType language = LanguageType.English, PublicPFPlayerData? published = null)
    {
        var id = S.DeviceAccount(device);
        var record = RecordJson.Deserialize<DataSaveModule>(RecordJson.Serialize(Record));
        record.coin = coins;
        record.language = language;
        record.ListMail = [];
        var data = new Dictionary<string, string> { [PlayFabManager.DataSaveKey] = CloudRecordCodec.Encode(record) };
        if (published is not null) data["PublicData"] = RecordJson.Serialize(published);
        Ask(done => S.Service.UpdateUserData(data, done, Fail));
        return id;
    }

    /// <summary>Signs the game in (its own cloud save and profiles on the service) and makes the ids raid candidates.</summary>
    public PlayFabManager SignIn(params string[] candidates)
    {
        var id = S.DeviceAccount(SignInScene.InstallDevice);
        S.StoreLogin(LoginType.DeviceID, playfabID: id);
        PlayFabManager.needSyncData = false;
        var manager = S.Start(ownCloud: true);
        Assert.True(PlayFabManager.syncSuccess && PlayFabManager.loadInfoSuccess, "the sign-in did not settle");
        foreach (var candidate in candidates) PlayFabManager.ListIDsForGetRandom.Add(candidate);
        return manager;
    }

    public void OpenRaid()
    {
        S.Scene.Popups.ShowPopup(PopupName.POPUP_ROB, 1, 0, 0.4f, false);
        S.Scene.Frames(40);
        Assert.True(Rob.Node.ActiveInHierarchy, "the raid popup is not shown");
    }

    /// <summary>Taps the shown button of that name under the raid popup and lets the answers come in.</summary>
    public void Tap(string button)
    {
        var shown = Rob.Node.GetComponentsInChildren<UiButton>().Where(b => b.Name == button && b.IsActiveAndEnabled).ToList();
        Assert.True(shown.Count == 1, $"the raid popup shows {shown.Count} buttons '{button}'");
        S.Scene.Tap(shown[0]);
        S.Settle();
    }

    public bool Shows(UiRect group) => group.Node.ActiveInHierarchy;

    public void Dispose() => S.Dispose();

    private void Ask(Action<Action> call)
    {
        var answered = false;
        call(() => answered = true);
        S.Service.Service();
        Assert.True(answered, "the service did not answer the set-up");
    }

    private static void Fail(BackendError error) => throw new Xunit.Sdk.XunitException($"the service refused the set-up: {error}");
}
