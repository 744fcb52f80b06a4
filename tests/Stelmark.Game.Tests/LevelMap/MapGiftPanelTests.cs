/*
 * Plays the level map in a headless game and checks that its two gift panels, one tied to the game
 * version and one to owning a limited pack, hand out their contents once. A claim test notes what
 * the player holds for each gift line, opens a panel by tapping its map button, claims, and
 * compares the holdings line by line. After the claim it calls the panel directly, past the button
 * that is by then hidden, to see that nothing more is added. The remaining tests set panel fields
 * or build gift lines by hand to reach cases that taps don't.
 */
using System.Text.Json.Nodes;
using Stelmark.Engine.UI;
using Stelmark.Game.Core.Configuration;
using Stelmark.Game.Core.Data;
using Stelmark.Game.Core.Items;
using Stelmark.Game.Core.Prefs;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Economy;
using Stelmark.Game.LevelMap;
using Stelmark.Game.Tests.Support;

namespace Stelmark.Game.Tests.LevelMap;

/// <summary>The level map's gift panels, opened and claimed by taps in the running game.</summary>
public sealed class MapGiftPanelTests : IDisposable
{
    private readonly MapGame _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// GiftInMapNewVersion derives from GiftInMapPanel, so a search for the base type finds both
    /// and the filter drops the version panel. Inactive nodes are included because the panel is
    /// hidden until its button is tapped. Single throws as soon as a second plain panel exists in
    /// the world.
    /// </summary>
    private GiftInMapPanel PackPanel => _game.Host.World.FindAll<GiftInMapPanel>(includeInactive: true).Single(p => p is not GiftInMapNewVersion);

    private GiftInMapNewVersion VersionPanel => _game.Host.World.FindAll<GiftInMapNewVersion>(includeInactive: true).Single();

    private static GiftInMapDatabse Lists => DBController.Instance!.giftInMapDatabas;

    /// <summary>
    /// Builds a fresh report at each read, so the value reflects the moment of the call.
    /// </summary>
    private JsonNode MapGifts => _game.Host.World.StateReport.Build(_game.Host.World)["mapGifts"]!;

    /// <summary>
    /// Looks among active buttons only; a button that is hidden and one that doesn't exist both
    /// give false.
    /// </summary>
    private bool Shown(string name) => _game.Host.World.FindAll<UiButton>().Any(b => b.Name == name && b.Node.ActiveInHierarchy);

    // A player past the first level: Play opens the map rather than the first battle.
    private void OpenMap()
    {
        _game.Reach(2);
        _game.OpenMap();
    }

    /// <summary>
    /// The assert comes first so that Back is known to act on the reward popup and not on the map
    /// beneath it. The wait gives the popup time to close.
    /// </summary>
    private void CloseReward()
    {
        Assert.True(_game.Popups.isShowing(PopupName.POPUP_REWARDED));
        _game.Back();
        _game.Host.RunSeconds(0.6f);
    }

    [Fact]
    public void The_version_gift_is_claimed_once_with_every_line_granted_shown_and_saved()
    {
        var lines = Lists.GetItemsBuyID(Config.giftCode)!;
        // Counts are taken before the map opens. Each line is later expected to have grown by just
        // its own amount, so two lines feeding the same inventory would break the comparison.
        var before = lines.ToDictionary(l => l, Held);
        OpenMap();
        Assert.True(Shown("Version Gift"));

        _game.TapButton("Version Gift");
        _game.Host.RunFrames(2);
        Assert.True(VersionPanel.Node.ActiveInHierarchy);
        Assert.All(VersionPanel.giftViews, c => Assert.True(c.giftView!.Node.ActiveInHierarchy));
        _game.TapButton("Claim Gift");
        _game.Host.RunFrames(2);

        Assert.All(lines, l => Assert.Equal(before[l] + l.amount, Held(l)));
        var rows = _game.Host.World.StateReport.Build(_game.Host.World)["rewardPopup"]!["rows"]!.AsArray();
        // Compares order as well as text: lines with amounts 5 and 2 must read "x5", "x2" in the
        // popup, in that sequence.
        Assert.Equal(lines.Select(l => "x" + l.amount), rows.Select(r => r!["amount"]!.GetValue<string>()));
        Assert.Equal(Config.giftCode, GrelvokDataManager.App_CurrentGiftVersion);
        Assert.False(VersionPanel.Node.ActiveInHierarchy);
        Assert.False(Shown("Version Gift"));
        CloseReward();

        // The map button is gone by now, so the panel is shown and claimed by direct calls.
        // Holdings must stay at one amount above the start, not two.
        VersionPanel.Show(true);
        VersionPanel.Claim();
        Assert.All(lines, l => Assert.Equal(before[l] + l.amount, Held(l)));
        // Reads the saved record rather than the live one, which proves the gems were written out.
        var stored = _game.Stored;
        var gem = lines.Single(l => l.IsGem);
        Assert.Equal(before[gem] + gem.amount, (int)stored.gem);
    }

    [Fact]
    public void The_pack_buyers_gift_waits_for_a_limited_pack_then_grants_its_booster_medals_cards_and_common_chest_once()
    {
        var lines = PackLines();
        var before = lines.ToDictionary(l => l, Held);
        OpenMap();
        _game.TapButton("Map Gift");
        _game.Host.RunFrames(2);
        Assert.True(PackPanel.tLocked!.Node.ActiveInHierarchy);
        // While locked, the claim tap must change neither the holdings nor the received flag;
        // otherwise the later claim would have nothing left to grant.
        _game.TapButton("Claim Gift");
        _game.Host.RunFrames(2);
        Assert.All(lines, l => Assert.Equal(before[l], Held(l)));
        Assert.False(PackPanel.IsReceived);

        _game.TapButton("Close Gift");
        BuyLimitedPackFromMenu();
        OpenMap();
        _game.TapButton("Map Gift");
        _game.Host.RunFrames(2);
        Assert.False(PackPanel.tLocked.Node.ActiveInHierarchy);
        var chest = PackPanel.giftViews.Single(c => c._item!.itemType == ItemGiftType.CHEST);
        Assert.Equal("chest_common", chest.giftView!.Sprite!.Name);
        _game.TapButton("Claim Gift");
        _game.Host.RunFrames(2);

        Assert.All(lines, l => Assert.Equal(before[l] + l.amount, Held(l)));
        // The check above goes through each line's own inventory type. This one names the common
        // chest outright and pins the amount to one.
        Assert.Equal(before[lines.Single(l => l.itemType == ItemGiftType.CHEST)] + 1, GiftHoldings.Held(GiftType.CHEST_COMMON));
        Assert.True(PackPanel.GetGiftGet(MapGiftPanels.PackBuyersGiftId));
        Assert.All(PackPanel.giftViews, c => Assert.False(c.giftView!.Node.ActiveInHierarchy));
        Assert.False(PackPanel.UI_button_claim!.Interactable);
        Assert.False(Shown("Map Gift"));
        var report = MapGifts["packBuyers"]!;
        Assert.Equal((true, false), (report["received"]!.GetValue<bool>(), report["buttonShown"]!.GetValue<bool>()));
        CloseReward();

        // The claim button no longer reacts, so Claim is called directly to show that the panel
        // itself refuses a second grant.
        PackPanel.Claim();
        Assert.All(lines, l => Assert.Equal(before[l] + l.amount, Held(l)));
    }

    [Fact]
    public void With_show_when_claimed_off_a_received_panel_ignores_show_and_one_without_a_list_stays_hidden()
    {
        OpenMap();
        var panel = PackPanel;
        // With the gift received and this flag off, Show does nothing in either direction:
        // Show(true) leaves a hidden panel hidden, and Show(false) leaves a panel activated by
        // hand visible.
        panel.showWhenClaimed = false;
        panel.SetGiftGet(MapGiftPanels.PackBuyersGiftId, true);
        panel.Show(true);
        Assert.False(panel.Node.ActiveSelf);
        panel.Node.SetActive(true);
        panel.Show(false);
        Assert.True(panel.Node.ActiveSelf);

        // A panel that can't show is actively hidden, even by Show(true) and with showWhenClaimed
        // on. The node is switched on first so that the final check can only pass if Show turned
        // it off.
        panel.canShows = false;
        panel.showWhenClaimed = true;
        panel.Node.SetActive(true);
        panel.Show(true);
        Assert.False(panel.Node.ActiveSelf);
    }

    [Fact]
    public void A_panel_whose_gift_id_has_no_list_hides_itself_and_its_button()
    {
        OpenMap();
        // PackPanel has to be read before the orphan is added, since its Single would then find
        // two plain panels.
        var holder = PackPanel.Node.Parent!;
        var button = _game.Host.World.CreateNode("Orphan Button", holder);
        var node = _game.Host.World.CreateNode("Orphan Panel", holder);
        // The fields are set in the initializer, before the component joins its node. No frame is
        // run before the asserts, so the panel must have hidden itself and its button while being
        // added.
        var orphan = node.AddComponent(new GiftInMapPanel { giftID = 987654, _giftDB = Lists, Button_show = button });

        Assert.False(orphan.canShows);
        Assert.False(node.ActiveSelf);
        Assert.False(button.ActiveSelf);
        orphan.Show(true);
        Assert.False(node.ActiveSelf);
    }

    [Fact]
    public void A_gem_booster_line_credits_gems_and_a_card_line_the_supporters_cards()
    {
        var gems = (int)GameManagerRecord.gem;
        var gemLine = new ItemGiftDetail { itemType = ItemGiftType.ITEM, item = new SelectItemType { itemType = SelectItemType.ItemType.Gem }, amount = 7 };
        var cards = GiftHoldings.Held(GiftType.SUPPORTER_3);

        gemLine.Get();
        new ItemGiftDetail { itemType = ItemGiftType.CARD, cardID = 3, amount = 2 }.Get();
        // An item line without an item must neither throw nor credit anything: had its 2 gone to
        // the gems, the total would be 9 above the start instead of 7.
        new ItemGiftDetail { itemType = ItemGiftType.ITEM, item = null, amount = 2 }.Get();

        Assert.Equal(gems + 7, (int)GameManagerRecord.gem);
        Assert.Equal(cards + 2, GiftHoldings.Held(GiftType.SUPPORTER_3));
    }

    /// <summary>
    /// Starts on the map and goes back to the menu to buy the pack through the store dialog. Popups
    /// left by the purchase are closed at the end, so the caller can open the map again.
    /// </summary>
    private void BuyLimitedPackFromMenu()
    {
        _game.TapButton("Back");
        _game.Settle();
        _game.TapButton("Limited Pack");
        _game.Host.RunSeconds(0.3f);
        _game.TapButton("Buy");
        Assert.True(Stelmark.Game.Services.IAPManager.instance!.StoreDialog!.IsShown, "the store dialog did not open");
        _game.TapButton("StorePay");
        _game.Host.RunSeconds(0.5f);
        _game.Popups.CloseAllShowingPopup();
        _game.Host.RunSeconds(0.5f);
    }

    private static Stelmark.Game.Core.Record.DataSaveModule GameManagerRecord => Stelmark.Game.Core.State.GameManager.dataSave!;

    private static List<ItemGiftDetail> PackLines() => Lists.GetItemsBuyID(MapGiftPanels.PackBuyersGiftId)!;

    /// <summary>
    /// Gems are tested first because they can arrive as an ordinary item line as well. A line that
    /// is neither gems nor coins must have an inventory type, since reading Value of null throws.
    /// </summary>
    private static int Held(ItemGiftDetail line) =>
        line.IsGem ? (int)GameManagerRecord.gem
        : line.itemType == ItemGiftType.COIN ? (int)GameManagerRecord.coin
        : GiftHoldings.Held(line.InventoryType!.Value);
}
