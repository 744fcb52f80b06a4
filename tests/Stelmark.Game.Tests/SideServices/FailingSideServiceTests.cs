/*
 * Two tests in which a helper around the main flow fails and the main flow must still reach its
 * normal end. The first plays a whole level while the analytics log cannot be written, then reads
 * the save back from disk. The second makes sprite creation throw and waits for the avatar cache
 * to hand over its fallback.
 */
using System.Numerics;
using Stelmark.Engine.Mathematics;
using Stelmark.Engine.Rendering;
using Stelmark.Engine.Scene;
using Stelmark.Game.Core.Pictures;
using Stelmark.Game.Core.Popups;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Services;
using Stelmark.Game.Tests.Pictures;
using Stelmark.Game.Tests.Support;

namespace Stelmark.Game.Tests.SideServices;

/// <summary>Side services that fail: the game and its saves go on as if they had worked.</summary>
public sealed class FailingSideServiceTests
{
    [Fact]
    public void A_won_level_is_stored_when_the_analytics_file_cannot_be_written()
    {
        using var battle = new BattleHost("stelmark-analytics-");
        // A folder where the analytics log should be: appending to it is refused (as for a file without write access).
        Directory.CreateDirectory(Path.Combine(battle.DataDirectory, QvAnalytics.FileName));
        // Read before the battle starts, so that the stored total can be checked as this amount
        // plus the level's award.
        var coins = (int)GameManager.dataSave!.coin;
        battle.EnterBattle(GameMode.MISSION, 1, DifficultLevel.Normal);
        battle.WaitUntilPlaying();
        var award = GameManager.levelCoinAward;

        // Enemies are killed again on each check, so ones that appear later also die and the level
        // can reach its win board.
        Assert.True(battle.Host.RunUntil(() =>
        {
            BattleHost.KillEveryEnemy();
            return PopupManager.instance!.isShowing(PopupName.POPUP_WIN);
        }, 60 * 70), "the level did not end on the win board");
        battle.Host.RunSeconds(1);

        var saved = StoredRecord.OnDisk(battle.World)!;
        // Winning level 1 opens level 2, stores three stars in the entry at index 1 and adds the
        // award to the coins.
        Assert.Equal((2, 3, coins + award), ((int)saved.levelMax, saved.listStage![1].starNormal, (int)saved.coin));
        Assert.Contains(battle.World.Log.Recent, line => line.Contains("Analytics event 'Level_Complete' failed", StringComparison.Ordinal));
    }

    [Fact]
    public void A_picture_that_cannot_be_made_into_a_sprite_shows_the_default_avatar()
    {
        using var test = new GameTestWorld();
        // The download succeeds with a real PNG; only the step that turns it into a sprite throws,
        // so the fallback must come from that failure.
        var cache = new AvatarCache(new OnePicture(), static _ => throw new InvalidOperationException("no texture memory"));
        var host = test.Add<Host>();
        var fallback = new Sprite("default", default, new RectF(0, 0, 8, 8), new Vector2(0.5f), 100);
        var received = new List<Sprite?>();

        cache.Load(host, fallback, "https://pictures.example/pilot.png", null, received.Add);
        // The result may arrive from work outside the frame loop, so each empty frame sleeps 1 ms
        // to let it finish; after 600 frames the assertion below fails instead of hanging.
        for (var i = 0; i < 600 && received.Count == 0; i++)
        {
            test.Frames(1);
            if (received.Count == 0) Thread.Sleep(1);
        }

        Assert.Same(fallback, Assert.Single(received));
        // The fallback must not be kept as if it were the picture for that address.
        Assert.Empty(cache.Sprites);
    }

    private sealed class Host : Behaviour;

    private sealed class OnePicture : IPictureDownloader
    {
        public Task<byte[]> DownloadAsync(Uri address, int maxBytes, CancellationToken cancel) => Task.FromResult(TestPng.Encode(3, 2, 200, 10, 10));
    }
}
