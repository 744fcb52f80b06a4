/*
 * Exercises the login-day track in a booted game with three steps of its own, needing 1, 3 and 7
 * days. The constructor swaps them into the loaded database and clears the claim marks; each test
 * then sets LogDayCount and claims. Results are read from the live record, from the stored one
 * after the save has had time to run, and from the menu badge.
 */
using Stelmark.Game.Core.Data;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Economy;
using Stelmark.Game.Tests.Progression;
using Stelmark.Game.Tests.Support;

namespace Stelmark.Game.Tests.Economy;

/// <summary>The login-day track in the running game: which steps open with the days played, claims and their saving.</summary>
public sealed class LoginDayTrackTests : IDisposable
{
    private readonly UpgradeGame _game = new();
    private readonly PathOfCaptainData _track;

    public LoginDayTrackTests()
    {
        _track = DBController.Instance!.freeVIPDatabase;
        _track.listGift =
        [
            Step(1, GiftType.COIN, 100),
            Step(3, GiftType.GEM, 7),
            Step(7, GiftType.CHEST_RARE, 1),
        ];
        // Called after the list is assigned, so that it works on the test's steps and not on those
        // they replace.
        _track.Loaded();
        // Marks are kept by step index in the player record, not in the track, so they need
        // clearing separately.
        for (var i = 0; i < UpgradeGame.Record.listFreeVipClaimed!.Count; i++) UpgradeGame.Record.listFreeVipClaimed[i] = 0;
    }

    public void Dispose() => _game.Dispose();

    private static PathOfCaptainData.CaptainGift Step(int days, GiftType type, int amount) => new()
    {
        dayRequire = days, listItem = [new PathOfCaptainData.Item { giftType = type, amount = amount }],
    };

    [Fact]
    public void Reached_steps_are_claimed_once_each_and_every_claim_is_saved()
    {
        PathOfCaptainData.LogDayCount = 5;
        var (first, second, third) = (_track.listGift[0], _track.listGift[1], _track.listGift[2]);
        var (coins, gems) = ((int)UpgradeGame.Record.coin, (int)UpgradeGame.Record.gem);
        // With 5 days played, the steps for 1 and 3 days are open and the one for 7 is not.
        Assert.Equal((true, true, false), (first.isCanClaim, second.isCanClaim, third.isCanClaim));
        Assert.True(_track.HaveGiftCanClaim());

        // The second step goes first, which shows that steps needn't be claimed in order.
        Assert.True(second.Claim());
        // The save is delayed, so the game must run on before the file is read.
        _game.Host.RunSeconds(0.7f);
        Assert.Equal(1, StoredRecord.OnDisk(_game.Host.World)!.listFreeVipClaimed![1]);
        Assert.True(_track.HaveGiftCanClaim());
        Assert.True(first.Claim());
        _game.Host.RunSeconds(0.7f);

        Assert.False(_track.HaveGiftCanClaim());
        Assert.False(first.Claim());
        Assert.False(third.Claim());
        Assert.Equal((coins + 100, gems + 7), ((int)UpgradeGame.Record.coin, (int)UpgradeGame.Record.gem));
        Assert.Equal([1, 1, 0], StoredRecord.OnDisk(_game.Host.World)!.listFreeVipClaimed!.Take(3));
    }

    [Fact]
    public void The_free_gift_badge_follows_the_track()
    {
        var badge = Stelmark.Game.Menus.NotifyControl.instance!;
        PathOfCaptainData.LogDayCount = 0;
        badge.GetFreeGiftNotify();
        Assert.False(badge.iFreeVipNotify!.Enabled);

        PathOfCaptainData.LogDayCount = 1;
        badge.GetFreeGiftNotify();
        Assert.True(badge.iFreeVipNotify!.Enabled);

        // Turns the badge off because the next step needs 3 days and only 1 is counted.
        _track.listGift[0].Claim();
        badge.GetFreeGiftNotify();
        Assert.False(badge.iFreeVipNotify!.Enabled);
    }
}
