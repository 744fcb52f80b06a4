/*
 * Checks when a push token may enter the player's record. QvNotification keeps the token in any
 * case, but it copies it to the record only while PlayFabManager reports both the data loaded and
 * the sync done.
 */
using Stelmark.Game.Core.State;
using Stelmark.Game.Online;
using Stelmark.Game.Services;
using Stelmark.Game.Tests.Support;
using Stelmark.Game.Tests.Windows;

namespace Stelmark.Game.Tests.Shop;

/// <summary>The device's push token reaching the record (the relay that hands it out: RaidSettlementSyncTests).</summary>
public sealed class PushTokenTests : IDisposable
{
    private readonly InterfaceScene _scene = new();

    /// <summary>
    /// Both flags are static and would outlive the scene, so they are reset here to keep later
    /// tests from starting in the loaded state.
    /// </summary>
    public void Dispose()
    {
        PlayFabManager.loadInfoSuccess = false;
        PlayFabManager.syncSuccess = false;
        _scene.Dispose();
    }

    [Fact]
    public void A_token_is_kept_at_once_but_reaches_the_record_and_the_disk_only_once_the_data_is_loaded_and_in_step()
    {
        QvNotification.OnTokenReceived("token-before");
        // The wait covers a delayed save, so the null below means the token was held back and not
        // merely late.
        _scene.Seconds(GameManager.SaveDelay + 0.2f);
        Assert.Equal("token-before", QvNotification.DeviceTokenID);
        Assert.Null(GameManager.dataSave!.FirebaseNotificationKey);

        PlayFabManager.loadInfoSuccess = true;
        PlayFabManager.syncSuccess = true;
        QvNotification.OnTokenReceived("token-after");
        _scene.Seconds(GameManager.SaveDelay + 0.2f);

        Assert.Equal("token-after", GameManager.dataSave.FirebaseNotificationKey);
        Assert.Equal("token-after", StoredRecord.OnDisk(_scene.World)!.FirebaseNotificationKey);
    }
}
