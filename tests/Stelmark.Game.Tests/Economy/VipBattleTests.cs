/*
 * Plays real missions to check that VIP privileges reach the coin payout and the enemies' bullet
 * speed. HoldVipPoints sets the level through the stored points, and BattleHost enters the mission
 * and runs it. The level is set before the battle for the coin test, and during it for the speed
 * test, which then asks for the privileges to be worked out anew.
 */
using Stelmark.Game.Core.Data;
using Stelmark.Game.Core.Popups;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Economy;
using Stelmark.Game.Enemies;
using Stelmark.Game.Tests.Support;

namespace Stelmark.Game.Tests.Economy;

/// <summary>VIP privileges as a battle of the running game feels them, with the shipped VIP table.</summary>
public sealed class VipBattleTests : IDisposable
{
    private readonly BattleHost _battle = new("stelmark-vip-");

    public void Dispose() => _battle.Dispose();

    private static PopupManager Popups => PopupManager.instance!;

    /// <summary>
    /// Puts the points exactly on the level's threshold; a negative level means no points and so no
    /// VIP.
    /// </summary>
    private static void HoldVipPoints(int level)
    {
        var table = DBController.Instance!.vipDatabase.vipDatas;
        GameManager.GetGiftItemSave(GiftType.VIP_POINT)!.quantity = level < 0 ? 0 : table[level].bonusRequire;
    }

    [Theory]
    [InlineData(-1, 1f, "")]
    [InlineData(2, 1.05f, "VIP 3")]
    public void A_won_level_pays_the_coin_privilege_of_the_vip_level(int vipLevel, float factor, string shown)
    {
        HoldVipPoints(vipLevel);
        var coins = (int)GameManager.dataSave!.coin;
        _battle.EnterBattle(GameMode.MISSION, 1);
        _battle.WaitUntilPlaying();
        // The award is read before the win, as the base that the factor is applied to.
        var award = GameManager.levelCoinAward;

        Assert.True(_battle.Host.RunUntil(() =>
        {
            // Runs at each poll, so enemies that appear later are killed too.
            BattleHost.KillEveryEnemy();
            return Popups.isShowing(PopupName.POPUP_WIN);
        }, 60 * 70), "the level did not end on the win board");
        _battle.Host.RunSeconds(3);

        var paid = (int)GameManager.dataSave!.coin - coins;
        // An award of 200 at factor 1.05 pays 210.
        Assert.Equal((int)MathF.Round(award * factor, MidpointRounding.AwayFromZero), paid);
        // Rounding could hide the bonus, as an award of 9 would give 9.45 and pay 9, so the payout
        // must also be larger.
        if (vipLevel == 2) Assert.True(paid > award);
        var texts = Popups.GetPopupObject(PopupName.POPUP_WIN)!.GetComponentsInChildren<Engine.UI.UiText>().Select(static t => t.Text);
        if (shown.Length > 0) Assert.Contains(texts, t => t.Contains(shown, StringComparison.Ordinal));
        else Assert.DoesNotContain(texts, t => t.Contains("VIP", StringComparison.Ordinal));
    }

    [Fact]
    public void At_vip_level_three_an_enemy_group_shoots_at_nine_tenths_of_the_level_speed()
    {
        var group = new EnemyMoveController();
        _battle.EnterBattle(GameMode.MISSION, 4);
        _battle.WaitUntilPlaying();
        var plain = group.BulletSpeed;

        HoldVipPoints(3);
        DBController.Instance!.vipDatabase.GetVipPrivilege();

        // The same group object is read before and after, so its speed follows the current
        // multiplier and is not fixed when the group is made.
        Assert.Equal(plain * 0.9f, group.BulletSpeed, 4);
        Assert.Equal(0.9f, VIPSystemData.ENEMY_BULLET_SPEED_MULTIPLIER);
    }
}
