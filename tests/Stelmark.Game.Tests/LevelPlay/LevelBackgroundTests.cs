/*
 * Boots the game, opens the play window for a campaign level and compares the backdrop on screen
 * with the level database. The mode and level are static and must be set before the window opens,
 * because the battle reads them while loading.
 */
using Stelmark.Game.Core.Data;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Core.Windows;
using Stelmark.Game.LevelPlay;
using Stelmark.Game.Tests.Bosses;

namespace Stelmark.Game.Tests.LevelPlay;

/// <summary>The game booted headless: a campaign level is flown over the backdrop of its own zone.</summary>
public sealed class LevelBackgroundTests : IDisposable
{
    private readonly CampaignBossRoad _road = new("stelmark-backdrop-");

    public void Dispose() => _road.Dispose();

    [Theory]
    [InlineData(1, 0)]
    [InlineData(27, 4)]
    [InlineData(45, 7)]
    [InlineData(58, 1)]
    public void A_campaign_level_flies_over_the_backdrop_its_entry_names(int level, int backdrop)
    {
        // The list starts at 0 and levels at 1, hence the minus one. Checking the entry first
        // separates changed data from a backdrop loaded wrongly.
        Assert.Equal(backdrop, DBController.Instance!.LevelDB.listLevel[level - 1].backgroundID);
        GameManager.gameMode = GameMode.MISSION;
        GameManager.currentLevel = level;
        WindowManager.OpenWindow(GameWindow.GW_PLAY);

        // The window switch and the level load finish over several frames; reading the backdrop
        // earlier could find no control at all.
        Assert.True(_road.Host.RunUntil(() => !WindowManager.IsSwitching && GameplayControl.instance?.levelDataObj is not null, 600));
        var control = LoopBackgroundControl.instance!;
        Assert.Equal(backdrop, control.CurrentBackground);
        Assert.All(control.listBgRender, r => Assert.Same(control.listBgSprites[backdrop], r.Sprite));
    }
}
