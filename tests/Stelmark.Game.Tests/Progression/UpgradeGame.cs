using Stelmark.Engine.Hosting;
using Stelmark.Engine.UI;
using Stelmark.Game.Core.Popups;
using Stelmark.Game.Core.Record;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Core.Windows;
using Stelmark.Game.Menus;
using Stelmark.Game.Menus.Progression;
using Stelmark.Game.Tests.Support;

namespace Stelmark.Game.Tests.Progression;

/// <summary>
/// The game booted headless on its own data folder and brought to the main menu as a player would (privacy
/// confirmed, daily reward put away), with steps for the upgrade window: opening it from the menu, tapping rows,
/// slots and buttons by name, and restarting on the same folder. The message box records what it shows.
/// </summary>
public sealed class UpgradeGame : IDisposable
{
    private readonly string _dataDirectory = Directory.CreateTempSubdirectory("stelmark-upgrade-").FullName;
    private readonly IReadOnlyDictionary<string, string>? _settings;

    /// <param name="settings">Settings by key over the settings file, for every boot of this game.</param>
    public UpgradeGame(IReadOnlyDictionary<string, string>? settings = null)
    {
        _settings = settings;
        Host = BattleHost.Boot(_dataDirectory, settings: settings);
        Host.RunSeconds(1);
        TapButton("OK");
        Settle();
        Assert.True(Host.RunUntil(() => Popups.isShowing(PopupName.POPUP_DAILY_REWARD), 300));
        Back();
        GameManager.instance!.messenger = Messages;
    }

    public HeadlessHost Host { get; private set; }
    public RecordingMessageBox Messages { get; private set; } = new();
    public static PopupManager Popups => PopupManager.instance!;
    public static DataSaveModule Record => GameManager.dataSave!;
    public static UpgradeControl Window => UpgradeControl.instance!;
    public string DataDirectory => _dataDirectory;

    public void Dispose()
    {
        Host.Quit();
        Directory.Delete(_dataDirectory, recursive: true);
    }

    /// <summary>Taps the menu's upgrade button (or a supporter slot) and waits for the window.</summary>
    public void OpenFromMenu(string entry = "Upgrade")
    {
        TapButton(entry);
        Settle();
        Assert.Equal(GameWindow.GW_UPGRADE, WindowManager.GetOpeningWindow());
        Host.RunSeconds(0.3f);
    }

    /// <summary>Quits and boots again on the same folder (the record is written on quit); returns the record read back.</summary>
    public DataSaveModule Restart()
    {
        Host.Quit();
        // A returning player who signed in by device: the start signs in silently rather than asking.
        SignInFixtures.StoreDeviceLogin(_dataDirectory);
        Host = BattleHost.Boot(_dataDirectory, settings: _settings);
        Host.RunSeconds(1);
        Settle();
        if (Host.RunUntil(() => Popups.isShowing(PopupName.POPUP_DAILY_REWARD), 240)) Back();
        Messages = new RecordingMessageBox();
        GameManager.instance!.messenger = Messages;
        return Record;
    }

    public void TapButton(string name) =>
        Tap(Host.World.FindAll<UiButton>().Single(b => b.Name == name && b.CanPress && b.Node.ActiveInHierarchy));

    public void Tap(UiButton button)
    {
        var centre = button.ScreenRect.Center;
        Host.Tap(centre.X, centre.Y);
        Host.Step();
    }

    /// <summary>Drags the strip of rows until the row of an id is on the screen, then taps it.</summary>
    public void TapRow(int id)
    {
        var row = Window.listUpgradeItem.Single(r => r.Node.ActiveSelf && r.shipId == id);
        var button = row.Node.GetComponent<UiButton>()!;
        // Short slow drags, so the strip's glide after each stays small.
        for (var i = 0; i < 20 && button.ScreenRect.Center.X is > 480 or < 60; i++)
        {
            var step = button.ScreenRect.Center.X > 480 ? -150 : 150;
            Host.Drag(new System.Numerics.Vector2(270, 850), new System.Numerics.Vector2(270 + step, 850), 30);
            Host.RunSeconds(0.8f);
        }
        Tap(button);
    }

    public void TapSlot(int slot) => TapButton("Stone Slot " + slot);

    public void TapStone(SkillSaveModule stone)
    {
        var row = PopupUpgradeSkill.instance!.ListScrollItems.Single(r => r.Node.ActiveSelf && ReferenceEquals(r.Data, stone));
        Tap(row.Node.GetComponent<UiButton>()!);
    }

    public void Back()
    {
        Host.PressKey(Engine.Input.InputState.BackKey);
        Host.Step();
    }

    public void Settle() => Assert.True(Host.RunUntil(() => !WindowManager.IsSwitching, 300), "the window switch did not end");
}
