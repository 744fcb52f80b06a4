/*
 * Plays real battles to a loss and checks which pack the loss board offers, and when. LoseALevel
 * drives the game from battle entry through the declined continue to the loss board, and
 * BackToTheMap leaves that board so another level can be lost. One test counts losses up to the
 * automatic offer and follows a cancelled purchase into the analytics file; the other calls the
 * board's offer methods directly while packs are used up one by one.
 */
using System.Text.Json.Nodes;
using Stelmark.Engine.Hosting;
using Stelmark.Engine.UI;
using Stelmark.Game.Core.Data;
using Stelmark.Game.Core.Popups;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Economy.Packs;
using Stelmark.Game.LevelPlay;
using Stelmark.Game.Results;
using Stelmark.Game.Tests.Support;

namespace Stelmark.Game.Tests.Economy.Packs;

/// <summary>The board of a lost level offering a pack, in the game booted headless and played to a loss.</summary>
public sealed class LostLevelPackOfferTests : IDisposable
{
    private readonly BattleHost _battle = new("stelmark-packoffer-");

    public void Dispose() => _battle.Dispose();

    private HeadlessHost Host => _battle.Host;

    private static PopupManager Popups => PopupManager.instance!;

    /// <summary>
    /// Builds a new report on each call, so a value kept from an earlier call doesn't follow the
    /// game.
    /// </summary>
    private JsonObject State() => Host.World.StateReport.Build(Host.World);

    /// <summary>
    /// Searches hidden buttons too, and Single throws unless exactly one has the name, so a renamed
    /// or doubled button fails here and not at a later assertion.
    /// </summary>
    private static UiButton Button(PopupName popup, string name) =>
        Popups.GetPopupObject(popup)!.GetComponentsInChildren<UiButton>(includeInactive: true).Single(b => b.Name == name);

    // Flies level 2, loses the ship, declines the continue and waits for the loss board's layout.
    private PopupLose LoseALevel()
    {
        _battle.EnterBattle(GameMode.MISSION, 2, DifficultLevel.Normal);
        _battle.WaitUntilPlaying();
        // A player past level 1: the offer needs a highest level above 1.
        GameManager.dataSave!.levelMax = 3;
        // One point of damage is enough to bring up the save-me offer that the next step waits
        // for.
        GameplayControl.instance!.currentPlayer!.TakeDamage(1, true);
        Assert.True(Host.RunUntil(() => Popups.isShowing(PopupName.POPUP_SAVE_LIFE), 60 * 2), "no save-me offer");
        Host.RunSeconds(1.5f);
        _battle.Tap(Button(PopupName.POPUP_SAVE_LIFE, "Close"));
        Assert.True(Popups.isShowing(PopupName.POPUP_LOSE));
        Host.RunSeconds(0.5f);
        return Popups.GetPopupObject(PopupName.POPUP_LOSE)!.GetComponent<PopupLose>()!;
    }

    /// <summary>
    /// Closes any pack popup first, because it lies over the loss board that holds the Replay
    /// button.
    /// </summary>
    private void BackToTheMap()
    {
        foreach (var popup in new[] { PopupName.POPUP_EPIC_PACK, PopupName.POPUP_LIMITED_PACK })
            if (Popups.isShowing(popup)) _battle.Tap(Button(popup, "Close"));
        _battle.Tap(Button(PopupName.POPUP_LOSE, "Replay"));
        _battle.Settle();
    }

    [Fact]
    public void The_third_lost_level_offers_an_unbought_epic_pack_over_the_loss_board()
    {
        var offers = new List<bool>();
        for (var loss = 0; loss < 3; loss++)
        {
            var board = LoseALevel();
            // Read on each board as it appears, so the list holds one flag per loss: false, false,
            // then true on the third.
            offers.Add(board.isShowTrialShip);
            if (loss < 2)
            {
                Assert.False(Popups.isShowing(PopupName.POPUP_EPIC_PACK) || Popups.isShowing(PopupName.POPUP_LIMITED_PACK));
                BackToTheMap();
            }
        }
        Host.RunSeconds(0.3f);

        Assert.Equal([false, false, true], offers);
        var popups = State()["popups"]!.AsArray().Select(static p => (string?)p).ToList();
        // The report lists popups from bottom to top, so the pack coming last means it covers the
        // loss board.
        Assert.Equal(["POPUP_LOSE", "POPUP_EPIC_PACK"], popups.TakeLast(2));
        var shown = State()["packs"]!["epicPack"]!;
        var catalogue = DBController.Instance!.epicPackData;
        // Checks membership only, since the test doesn't fix which epic pack is offered.
        Assert.Contains((string?)shown["pack"], catalogue.listPackItem.Select(static p => p.shortID));
        Assert.NotEmpty(shown["rows"]!.AsArray());
        Assert.True((bool)shown["buyShown"]!);

        // Asking for the pack over the battle window is reported with the level it was lost on.
        _battle.Tap(Button(PopupName.POPUP_EPIC_PACK, "Buy"));
        // Cancelling is enough here: the event records that the pack was asked for, not that it
        // was paid.
        _battle.TapButton("StoreCancel");
        var analytics = File.ReadAllLines(Path.Combine(_battle.DataDirectory, Services.QvAnalytics.FileName));
        var line = Assert.Single(analytics, static l => l.Contains("\"PopupIAP\"", StringComparison.Ordinal));
        var parameters = JsonNode.Parse(line)!["params"]!;
        // Without its "com.kt." prefix the product id equals the pack's short id, so
        // "com.kt.epic_ship_9" would read "epic_ship_9". The level is 2, the one lost, although
        // the record's highest level was set to 3.
        Assert.Equal(((string?)shown["pack"], "2", "MISSION", "Normal"),
            (((string?)parameters["ProductID"])!.Replace("com.kt.", "", StringComparison.Ordinal), (string?)parameters["Level"], (string?)parameters["Mode"], (string?)parameters["Difficult"]));
    }

    [Fact]
    public void The_offer_takes_only_unbought_epic_packs_then_purchasable_limited_packs_then_nothing()
    {
        var board = LoseALevel();
        var holder = DBController.Instance!;
        var epic = holder.epicPackData.listPackItem;
        var purchased = GameManager.dataSave!.listIDPurchased!;
        // Marks every epic pack but the first as bought, which leaves a single valid answer.
        purchased.AddRange(epic.Skip(1).Select(static p => p.productId));

        // Five rounds give a pick that ignored the purchases several chances to show a bought
        // pack. The popup is hidden after each round so that the next one opens it anew.
        for (var i = 0; i < 5; i++)
        {
            Assert.True(board.ShowPopupEpicPack());
            Host.RunSeconds(0.2f);
            Assert.Same(epic[0], EpicPackControl.instance!.currentPack);
            Assert.Equal(epic[0].shortID, (string?)State()["packs"]!["epicPack"]!["pack"]);
            Popups.HidePopup(PopupName.POPUP_EPIC_PACK);
        }

        purchased.Add(epic[0].productId);
        Assert.False(board.ShowPopupEpicPack());
        var limited = holder.limitPackDatabase.listPackItem;
        // A purchase dated today puts a limited pack on its waiting time, so only the first can
        // still be offered.
        foreach (var pack in limited.Skip(1)) pack.PurchaseDay = DeviceClock.Now.DayOfYear;
        Assert.True(board.ShowPopupLimited());
        Host.RunSeconds(0.2f);
        Assert.Equal(limited[0].shortID, (string?)State()["packs"]!["limitedPack"]!["pack"]);
        Popups.HidePopup(PopupName.POPUP_LIMITED_PACK);

        limited[0].PurchaseDay = DeviceClock.Now.DayOfYear;
        Assert.False(board.ShowPopupLimited());
        Assert.False(Popups.isShowing(PopupName.POPUP_LIMITED_PACK));
    }
}
