/*
 * Buys bomb upgrades through taps on the upgrade window and checks both the panel's texts and the
 * saved record. A test makes its own UpgradeGame, sets chips or levels on the record if needed,
 * opens the window from the menu and taps "Bomb" before it touches the panel. Short runs of game
 * time let the panel refresh or slide before it is read.
 */
using Stelmark.Game.Menus.Progression;

namespace Stelmark.Game.Tests.Progression;

/// <summary>The bomb panel of the upgrade window, tapped as a player would, on a record of its own.</summary>
public sealed class BombUpgradeTests
{
    /// <summary>
    /// Goes through the window at every use, so the window must be open before this is read.
    /// </summary>
    private static PopupUpgradeBomb Panel => UpgradeGame.Window.popupUpgradeBomb!;

    private static void AssertShows(string chips, string power, string cooldown, string powerPrice, string cooldownPrice)
    {
        Assert.Equal(chips, Panel.tBombChipAmount!.Text);
        Assert.Equal(power, Panel.tPower!.Text);
        Assert.Equal(cooldown, Panel.tCooldown!.Text);
        Assert.Equal(powerPrice, Panel.tPowerPrice!.Text);
        Assert.Equal(cooldownPrice, Panel.tCooldownPrice!.Text);
    }

    [Fact]
    public void A_new_record_shows_its_chips_and_110_chips_buy_one_power_level_that_survives_a_restart()
    {
        using var game = new UpgradeGame();
        game.OpenFromMenu();
        game.TapButton("Bomb");
        game.Host.RunSeconds(0.2f);
        AssertShows("100", "5 / 100", "30s", "110", "155");
        game.TapButton("Upgrade Power");
        Assert.Equal(1, UpgradeGame.Record.bombPowerLevel);
        // 100 chips do not cover the price of 110, so the tap leaves level and chips alone;
        // exactly 110 is enough and leaves 0.
        Assert.Equal(100, UpgradeGame.Record.bombChip);

        UpgradeGame.Record.bombChip = 110;
        game.TapButton("Upgrade Power");
        Assert.Equal(2, UpgradeGame.Record.bombPowerLevel);
        AssertShows("0", "10 / 100", "30s", "170", "155");

        var record = game.Restart();
        Assert.Equal(2, record.bombPowerLevel);
        Assert.Equal(0, record.bombChip);
    }

    [Fact]
    public void A_capped_track_buys_nothing_and_the_cooldown_shortens_by_a_second_a_level()
    {
        using var game = new UpgradeGame();
        UpgradeGame.Record.bombPowerLevel = 20;
        UpgradeGame.Record.bombChip = 5000;
        game.OpenFromMenu();
        game.TapButton("Bomb");
        game.Host.RunSeconds(0.2f);
        game.TapButton("Upgrade Power");
        Assert.Equal(20, UpgradeGame.Record.bombPowerLevel);
        Assert.Equal(5000, UpgradeGame.Record.bombChip);
        // Power grows by 5 a level: level 1 shows 5, level 2 shows 10 and level 20 reaches the cap
        // of 100.
        Assert.Equal("100 / 100", Panel.tPower!.Text);

        game.TapButton("Upgrade Cooldown");
        Assert.Equal(2, UpgradeGame.Record.bombCooldownLevel);
        // The cooldown step costs 155, so 5000 - 155 = 4845 chips remain, and level 2 cuts 30 s to
        // 29 s.
        AssertShows("4845", "100 / 100", "29s", "1250", "230");
    }

    [Fact]
    public void The_bomb_button_slides_the_panel_away_and_brings_it_back_in_place()
    {
        using var game = new UpgradeGame();
        game.OpenFromMenu();
        game.TapButton("Bomb");
        var shown = Panel.Rect.AnchoredPosition;
        Assert.True(Panel.Node.ActiveSelf);
        game.TapButton("Bomb");
        // The node is switched off once the panel has slid out, which must be done within 0.7 s.
        game.Host.RunSeconds(0.7f);
        Assert.False(Panel.Node.ActiveSelf);
        game.TapButton("Bomb");
        game.Host.RunSeconds(0.1f);
        Assert.True(Panel.Node.ActiveSelf);
        Assert.Equal(shown, Panel.Rect.AnchoredPosition);
    }
}
