using System.Text.Json.Nodes;
using Stelmark.Engine.UI;
using Stelmark.Game.Core.Popups;
using Stelmark.Game.Core.Record;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Economy.Chests;
using Stelmark.Game.Economy.Wheel;
using Stelmark.Game.Tests.Progression;

namespace Stelmark.Game.Tests.WheelChest;

/// <summary>
/// The game booted headless at the main menu, with steps for the wheel-and-chest popup as a player reaches it:
/// the menu's row of buttons opened, the wheel button tapped, tabs, spin buttons, chest rows and cards tapped.
/// </summary>
public sealed class WheelChestGame : IDisposable
{
    public WheelChestGame() => Game = new UpgradeGame();

    public UpgradeGame Game { get; }

    public static DataSaveModule Record => UpgradeGame.Record;

    public static PopupWheeChest Popup =>
        UpgradeGame.Popups.GetPopupObject(PopupName.POPUP_SPIN_CHEST)!.GetComponent<PopupWheeChest>()!;

    public static WheelControl Wheel => Popup.wheelControl!;

    public static ChestControl Chests => Popup.chestControl!;

    public void Dispose() => Game.Dispose();

    /// <summary>Opens the menu's row and taps the wheel button; waits for the board to land.</summary>
    public void OpenFromMenu()
    {
        Game.TapButton("Row Toggle");
        Game.Host.RunSeconds(0.6f);
        Game.TapButton("Wheel");
        Game.Host.RunSeconds(1);
        Assert.True(UpgradeGame.Popups.isShowing(PopupName.POPUP_SPIN_CHEST));
    }

    /// <summary>Opens the popup and goes to the chest tab.</summary>
    public void OpenChests()
    {
        OpenFromMenu();
        Game.TapButton("Tab Chests");
        Game.Host.RunSeconds(0.2f);
    }

    public void Tap(UiButton button) => Game.Tap(button);

    public void TapButton(string name) => Game.TapButton(name);

    public bool Shown(string name) => Game.Host.World.FindAll<UiButton>().Any(b => b.Name == name && b.Node.ActiveInHierarchy);

    public ChestItem Row(GiftType type) => Chests.listChest.Single(r => r.giftType == type);

    public JsonObject State() => Game.Host.World.StateReport.Build(Game.Host.World);

    /// <summary>Opens a row's chest and waits for the cards to be shown and pickable.</summary>
    public void OpenChestAndWaitForCards(GiftType type)
    {
        Tap(Row(type).bOpen!);
        Assert.True(Game.Host.RunUntil(() => Chests.listCard.All(c => c.Node.ActiveInHierarchy && c.canClick), 400), "the cards never became pickable");
    }
}
