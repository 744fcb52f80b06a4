/*
 * Opens the settings popup from the menu's top bar and checks what it displays and what it writes
 * back. The constructor makes sure a DBController exists before the menu opens, since several
 * tests replace parts of its data. Data and record are prepared first and Open is called
 * afterwards, so that the popup is filled from them. Volumes, steering and language reach the
 * record at once, while the stored copy is read from disk after the popup has closed. The language
 * list is reached through this popup and is tested along with it.
 */
using Stelmark.Game.Core.Screens;
using Stelmark.Engine.Mathematics;
using Stelmark.Engine.UI;
using Stelmark.Game.Core.Data;
using Stelmark.Game.Core.Levels;
using Stelmark.Game.Core.Localization;
using Stelmark.Game.Core.Record;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Core.Windows;
using Stelmark.Game.Economy;
using Stelmark.Game.Menus;
using Stelmark.Game.Menus.Progression;
using Stelmark.Game.Menus.Settings;
using Stelmark.Game.Online;
using Stelmark.Game.Tests.Windows;

namespace Stelmark.Game.Tests.Menus;

/// <summary>The settings popup opened from the menu's top bar, read as the player sees it.</summary>
public sealed class SettingsPopupTests : IDisposable
{
    private readonly InterfaceScene _scene = new();

    public SettingsPopupTests()
    {
        // Adds the controller just when none is there, so the scene doesn't end up with a second
        // one.
        if (DBController.Instance is null) _scene.Game.Add<DBController>();
        _scene.OpenAndSettle(GameWindow.GW_MENU);
        _scene.Popups.CloseAllShowingPopup();
        _scene.Seconds(0.5f);
    }

    public void Dispose() => _scene.Dispose();

    private static DataSaveModule Record => GameManager.dataSave!;

    private static DBController Data => DBController.Instance!;

    private string Text(string key) => _scene.World.Localization.Get(key);

    /// <summary>
    /// Clears popups and message boxes first so that nothing stands between the tap and the
    /// Settings button, then waits for the popup to open.
    /// </summary>
    private PopupSettingControl Open()
    {
        _scene.Popups.CloseAllShowingPopup();
        _scene.Manager.CloseMessageBoxes();
        _scene.Tap("Settings");
        _scene.Seconds(0.6f);
        Assert.True(_scene.Popups.isShowing(PopupName.POPUP_SETTING));
        return _scene.World.FindAll<PopupSettingControl>().Single();
    }

    [Theory]
    [InlineData(100, 100, 3, "100")]
    [InlineData(300, 1, 1, "0.04")]
    [InlineData(7, 1, 1, "1.59")]
    public void Stars_and_completion_read_the_stars_over_nine_per_level(int levels, int levelMax, int starsEach, string percent)
    {
        // Completion is the stars held over nine per level in this list, rounded to two decimals.
        // 900 of 900 reads 100, 1 of 300 * 9 = 2700 reads 0.04, and 1 of 7 * 9 = 63 reads 1.59.
        Data.LevelDB.listLevel = Enumerable.Range(0, levels).Select(static _ => new Level()).ToList();
        Record.levelMax = levelMax;
        for (var level = 1; level <= levelMax; level++)
        {
            var stage = Record.listStage![level];
            stage.starNormal = stage.starElite = stage.starVeteran = starsEach;
        }
        // The rows with one level need a total of exactly one star, so the elite and veteran stars
        // set by the loop are taken back.
        if (levelMax == 1)
        {
            Record.listStage![1].starElite = Record.listStage[1].starVeteran = 0;
        }

        var popup = Open();

        var stars = GameManager.GetTotalStars();
        Assert.Equal(Text("lb_Star") + " : " + stars, popup.tTotalStars.Text);
        Assert.Equal(Text("lb_complete") + " : " + percent + " %", popup.tComplete.Text);
    }

    [Fact]
    public void Only_items_held_that_are_not_currencies_get_a_visible_row_with_their_count()
    {
        // Empties the whole inventory first, so the bombs are the one non-currency item held. The
        // currencies get 50 each to show that a quantity alone doesn't earn a row.
        foreach (var item in Record.listGiftItemSave!) item.quantity = 0;
        GameManager.GetGiftItemSave(GiftType.BOMB)!.quantity = 3;
        foreach (var currency in new[] { GiftType.COIN, GiftType.MEDAL, GiftType.GEM, GiftType.VIP_POINT })
            GameManager.GetGiftItemSave(currency)!.quantity = 50;

        var popup = Open();

        // The list may also hold hidden rows, so just the active ones are counted.
        var shown = popup.listItems.Where(static r => r.Node.ActiveSelf).ToList();
        Assert.Single(shown);
        Assert.Equal("3", shown[0].tShipLevel.Text);
        Assert.False(shown[0].bUnlockNow.Node.ActiveSelf);
    }

    [Fact]
    public void A_locked_ship_row_is_black_and_its_unlock_opens_the_upgrade_window_on_that_ship()
    {
        var ships = Data.shopData.itemDatas;
        // Guards the test's own premise that the shop data has a ship with id 3.
        Assert.True(ships.Count > 3);
        Record.listShipSave![0].unlocked = true;
        Record.listShipSave[0].level = 4;
        Record.listShipSave[3].unlocked = false;
        const int lockedId = 3;
        var popup = Open();
        var locked = popup.listShipItems.Single(static r => r.id == lockedId);
        var open = popup.listShipItems.Single(static r => r.id == 0);

        Assert.Equal(Color.Black, locked.iShipIcon.Color);
        Assert.False(locked.tShipLevel.Node.ActiveSelf);
        Assert.Equal(Color.White, open.iShipIcon.Color);
        // The level is shown against power_max less 10: a ship with a power_max of 30 would read
        // 4/20.
        Assert.Equal("4/" + (ships[0].power_max - 10), open.tShipLevel.Text);

        _scene.Tap(locked.bUnlockNow);
        _scene.SettleSwitch();

        Assert.False(_scene.Popups.isShowing(PopupName.POPUP_SETTING));
        Assert.Equal(GameWindow.GW_UPGRADE, WindowManager.OpeningWindow);
        // The unlock hands its target over in static fields: the tab, where the player came from
        // and the ship to start on. They are read after the switch has settled.
        Assert.Equal(1, GameManager.upgradeTabID);
        Assert.Equal(UpgradeControl.FromSettings, GameManager.showUpgradeFrom);
        Assert.Equal(lockedId, GameManager.startUpgradeShipID);
    }

    [Theory]
    [InlineData(5, "5/10", false)]
    [InlineData(25, "25", true)]
    public void The_rank_shows_the_medals_towards_the_next_rank_and_at_the_last_rank_full_bars_and_the_count_alone(int medals, string count, bool last)
    {
        // Puts a table of two ranks in force before the popup opens. 5 medals fall in the first
        // rank and read 5/10 with the bar at 0.5; 25 fall in the last, where there is no next rank
        // to count towards.
        new AirforceRankDatabase
        {
            ListRanks = [new() { nameKey = "lb_Star", minMerit = 0, maxMerit = 10 }, new() { nameKey = "lb_complete", minMerit = 11, maxMerit = 1000 }],
        }.Activate();
        GameManager.GetGiftItemSave(GiftType.MEDAL)!.quantity = medals;

        var popup = Open();

        Assert.Equal(count, popup.tMedalCount.Text);
        Assert.Equal(!last, popup.tNextRank.Node.ActiveSelf);
        Assert.Equal(last ? 1f : 0.5f, popup.iRankProgress.FillAmount);
        Assert.Equal(popup.iRankProgress.FillAmount, popup.iRankProgressHighLight.FillAmount);
    }

    [Theory]
    [InlineData(false, "VIP 0", false)]
    [InlineData(true, "VIP 1", true)]
    public void Without_a_vip_level_the_vip_reads_0_with_no_icon_and_with_both_gifts_claimed_the_next_level(bool claimed, string text, bool icon)
    {
        // The first level asks for 100 points and the player has 0, so there is no VIP level in
        // either case. Claiming both gifts alone moves the label on to VIP 1 and shows its icon.
        Data.vipDatabase.vipDatas = [new VipData { bonusRequire = 100 }, new VipData { bonusRequire = 300 }];
        GameManager.GetGiftItemSave(GiftType.VIP_POINT)!.quantity = 0;
        Record.claimedVIPGift = claimed;
        Record.claimedVIPDailyGift = claimed;

        var popup = Open();

        Assert.Equal(text, popup.tVip.Text);
        Assert.Equal(icon, popup.iVipIcon.Node.ActiveSelf);
    }

    [Fact]
    public void Sliders_set_the_volumes_at_once_and_the_steering_is_kept_when_the_popup_closes()
    {
        // Starts from Follow so that the tap on the second control is a real change to Point.
        Record.shipControlMode = ShipControlMode.Follow;
        var popup = Open();

        popup.sldSound.Value = 0.25f;
        popup.sldMusic.Value = 0.5f;
        Assert.Equal(0.25f, Record.soundVolume);
        Assert.Equal(0.5f, Record.musicVolume);

        _scene.Tap(popup.bControl2);
        Assert.Equal(ShipControlMode.Point, Record.shipControlMode);
        Assert.True(popup.iTickControl2.Node.ActiveSelf);
        Assert.False(popup.iTickControl1.Node.ActiveSelf);
        _scene.Tap("Close");
        // Gives the save that follows the closing time to reach the disk, where the next step
        // reads it.
        _scene.Seconds(3);

        var stored = StoredRecordOf(_scene.World);
        Assert.Equal(ShipControlMode.Point, stored.shipControlMode);
        Assert.Equal(0.25f, stored.soundVolume);
    }

    [Fact]
    public void The_language_list_names_each_language_in_itself_and_marks_the_chosen_one_and_a_pick_changes_every_text()
    {
        Open();
        _scene.Tap("Language");
        _scene.Seconds(0.6f);
        Assert.True(_scene.Popups.isShowing(PopupName.POPUP_CHOOSE_LANGUAGE));
        var list = _scene.World.FindAll<PopupSelectLanguage>().Single();
        var texts = _scene.World.Localization;
        Assert.Equal(texts.Languages, list.listLanguageItems.Select(static r => r.languageName));
        Assert.Equal(["English"], list.listLanguageItems.Where(static r => r.isSelected).Select(static r => r.languageName));
        var german = list.listLanguageItems.Single(static r => r.languageName == "German");
        // The second argument is the language to translate into, so this is the word for German as
        // German itself writes it.
        Assert.Equal(texts.Get("German", "German"), german.tLanguageName.Text);

        _scene.Tap(german.Node.GetComponent<UiButton>()!);

        Assert.Equal(["German"], list.listLanguageItems.Where(static r => r.isSelected).Select(static r => r.languageName));
        Assert.Equal(LanguageType.German, Record.language);
        // The settings popup is still there behind the list and isn't reopened, so its text must
        // have been refreshed by the pick itself.
        var popup = _scene.World.FindAll<PopupSettingControl>().Single();
        Assert.StartsWith(texts.Get("lb_Star", "German") + " : ", popup.tTotalStars.Text);
        Assert.Equal("(" + texts.Get("English", "German") + ")", list.listLanguageItems[0].tLanguageLocalizeName.Text);
    }

    // The rows are bold, a Latin face: a name in a script with a font of its own is drawn with that font, so it
    // never shows as question marks while the game is in English.
    [Fact]
    public void Each_language_is_named_with_the_font_of_its_own_script_in_the_bold_rows()
    {
        Open();
        _scene.Tap("Language");
        _scene.Seconds(0.6f);
        var list = _scene.World.FindAll<PopupSelectLanguage>().Single();
        var fonts = UiFontSet.For(_scene.World);

        foreach (var row in list.listLanguageItems)
        {
            var name = row.tLanguageName;
            var drawn = name.Mesh[0].Font;
            var script = UiFontSet.DetectScript(name.Text);
            // A name in the default script is expected in the bold face, and one in another script
            // in the font the set picks for it while the game runs in English.
            var expected = script == UiScript.Default ? ScreenKit.BoldFont : fonts.PathFor(name.Text, "English");
            // Fetches the expected font at the size actually drawn, so a difference in size can't
            // be taken for a different face.
            Assert.True(_scene.World.Assets.Font(expected, drawn.BaseSize) == drawn, $"{row.languageName} ({name.Text}) is not drawn with {expected}");
        }
        // Makes sure at least one name needs a font of its own; otherwise the loop could pass on
        // Latin names alone.
        Assert.Contains(list.listLanguageItems, static r => UiFontSet.DetectScript(r.tLanguageName.Text) == UiScript.Cjk);
    }

    [Fact]
    public void A_language_preference_naming_no_known_language_leaves_every_row_unmarked()
    {
        // Written before the popups open so that the list meets the unknown name. No row may be
        // marked, not even English.
        _scene.World.Preferences.SetString("Language", "Klingon");
        Open();
        _scene.Tap("Language");
        _scene.Seconds(0.6f);

        var list = _scene.World.FindAll<PopupSelectLanguage>().Single();
        // Needed because Assert.All passes on an empty list.
        Assert.NotEmpty(list.listLanguageItems);
        Assert.All(list.listLanguageItems, static r => Assert.False(r.isSelected));
    }

    /// <summary>
    /// Reads the record back from disk and not from memory, so it must have been saved before the
    /// call.
    /// </summary>
    private static DataSaveModule StoredRecordOf(Stelmark.Engine.GameWorld world) => Support.StoredRecord.OnDisk(world)!;
}
