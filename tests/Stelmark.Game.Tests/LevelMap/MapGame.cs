using System.Numerics;
using Stelmark.Engine.Hosting;
using Stelmark.Engine.UI;
using Stelmark.Game.Core.Popups;
using Stelmark.Game.Core.Record;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Core.Windows;
using Stelmark.Game.LevelMap;
using Stelmark.Game.Tests.Support;

namespace Stelmark.Game.Tests.LevelMap;

/// <summary>
/// The game booted headless on its own data folder (see <see cref="BattleHost"/>) and brought to the main menu as a player would (privacy
/// confirmed, daily reward put away), with a hand on its input: taps on buttons by name, on level buttons by
/// level, drags, the back key. The message box records what it is asked to show.
/// </summary>
public sealed class MapGame : IDisposable
{
    private readonly BattleHost _game;

    /// <param name="settings">Settings over the settings file, when given.</param>
    public MapGame(IReadOnlyDictionary<string, string>? settings = null)
    {
        _game = new BattleHost("stelmark-map-", settings);
        Host.RunSeconds(1);
        TapButton("OK");
        Settle();
        Assert.True(Host.RunUntil(() => Popups.isShowing(PopupName.POPUP_DAILY_REWARD), 300));
        Back();
        Assert.Equal(GameWindow.GW_MENU, WindowManager.GetOpeningWindow());
        GameManager.instance!.messenger = Messages;
    }

    public HeadlessHost Host => _game.Host;
    public string DataDirectory => _game.DataDirectory;
    public RecordingMessageBox Messages { get; } = new();
    public PopupManager Popups => PopupManager.instance!;
    public DataSaveModule Record => GameManager.dataSave!;
    public Vector3 Camera => Host.World.MainCamera!.Node.Position;

    /// <summary>The record as written to disk, once a pending save has had time to run.</summary>
    public DataSaveModule Stored
    {
        get
        {
            Host.RunSeconds(GameManager.SaveDelay + 0.1f);
            return StoredRecord.OnDisk(Host.World)!;
        }
    }

    public void Dispose() => _game.Dispose();

    /// <summary>A record that has reached a level: every level below it won once on Normal, the first with a score.</summary>
    public void Reach(int levelMax)
    {
        Record.levelMax = levelMax;
        Record.listStage![1].bestScore = 100;
        for (var level = 1; level < levelMax; level++) Record.listStage[level].starNormal = 1;
    }

    public void Held(GiftType item, int quantity) => GameManager.GetGiftItemSave(item)!.quantity = quantity;

    public void TapButton(string name) => _game.TapButton(name);

    public void Tap(UiButton button) => _game.Tap(button);

    public LevelButton Level(int level) =>
        Host.World.FindAll<LevelButton>().Single(b => b.level == level && b.Node.ActiveInHierarchy);

    public Vector2 ScreenOf(LevelButton button) => Host.World.MainCamera!.WorldToScreen(button.Node.Position);

    /// <summary>Waits for the camera to come to rest, then taps the level's button where it is on the screen.</summary>
    public void TapLevel(int level)
    {
        Host.RunSeconds(1.5f);
        var at = ScreenOf(Level(level));
        Host.Tap(at.X, at.Y);
        Host.RunSeconds(0.5f);
    }

    public void Back() => _game.Back();

    public void Settle() => _game.Settle();

    public void OpenMap(string entry = "Play")
    {
        TapButton(entry);
        Settle();
        Assert.Equal(GameWindow.GW_SELECT_LEVEL, WindowManager.GetOpeningWindow());
    }
}
