using System.Globalization;
using Stelmark.Game.Core.Popups;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Economy.Events;
using Stelmark.Game.Services;
using Stelmark.Game.Tests.Progression;

namespace Stelmark.Game.Tests.Events;

/// <summary>
/// The game at the main menu while a seasonal event runs: the event dates of the settings lie around today (from
/// yesterday to ten days on) and the kind is Halloween, so the server time's answer switched the event on.
/// </summary>
public sealed class EventGame : IDisposable
{
    public const string Kind = "halloween";

    public EventGame() => Game = new UpgradeGame(Settings(DeviceClock.Now.Date.AddDays(-1), DeviceClock.Now.Date.AddDays(10), Kind));

    public UpgradeGame Game { get; }

    public static PopupEvent Window => PopupEvent.instance!;

    public static EventModule Running => Stelmark.Game.Core.Data.DBController.Instance!.eventDatabase.CurrentEventModule!;

    /// <summary>The event settings of a window and a kind.</summary>
    public static Dictionary<string, string> Settings(DateTime start, DateTime end, string kind) => new()
    {
        [QvRemoteConfig.EventStartSetting] = start.ToString("dd/MM/yyyy", CultureInfo.InvariantCulture),
        [QvRemoteConfig.EventEndSetting] = end.ToString("dd/MM/yyyy", CultureInfo.InvariantCulture),
        [QvRemoteConfig.EventTypeSetting] = kind,
    };

    public void Dispose() => Game.Dispose();

    /// <summary>Taps the menu's event button and waits for the window.</summary>
    public void Open()
    {
        GameManager.instance!.CloseMessageBoxes();
        UpgradeGame.Popups.CloseAllShowingPopup();
        Game.Host.RunSeconds(0.5f);
        Game.TapButton("Event");
        Game.Host.RunSeconds(0.5f);
        Assert.True(UpgradeGame.Popups.isShowing(PopupName.POPUP_EVENT), "the event window did not open");
        Assert.Equal(GameMode.EVENT, GameManager.gameMode);
    }

    /// <summary>Taps Yes of the question box.</summary>
    public void Yes()
    {
        var dialog = GameManager.instance!.dialog!;
        Assert.True(dialog.IsShown, "no question is asked");
        Game.Tap(dialog.bYes);
        Game.Host.RunSeconds(0.3f);
    }
}
