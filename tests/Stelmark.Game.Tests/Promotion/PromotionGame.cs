using Stelmark.Engine.Hosting;
using Stelmark.Engine.Input;
using Stelmark.Engine.UI;
using Stelmark.Game.Core.Popups;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Core.Windows;
using Stelmark.Game.LevelMap;
using Stelmark.Game.Online;
using Stelmark.Game.Promotion;
using Stelmark.Game.Results;
using Stelmark.Game.Tests.Support;

namespace Stelmark.Game.Tests.Promotion;

/// <summary>
/// The game booted headless on its own data folder with its more-games list (and, when asked, the level map's
/// promotion icon) on a <see cref="PromotionSite"/> unless the settings given name another; the steps are a player's: pausing a battle, closing the pause
/// board, opening the level map, restarting the game.
/// </summary>
public sealed class PromotionGame : IDisposable
{
    public const string ListPath = "more/list.json";

    private readonly Dictionary<string, string> _settings;

    /// <param name="serve">Puts the list and icons on the site before the game starts (and asks for the list).</param>
    /// <param name="settings">More settings over the settings file (they may name the site's addresses).</param>
    public PromotionGame(Action<PromotionSite> serve, Func<PromotionSite, IReadOnlyDictionary<string, string>>? settings = null)
    {
        ArgumentNullException.ThrowIfNull(serve);
        serve(Site);
        _settings = new Dictionary<string, string> { [SimpleOtherGameDatabase.DataUrlSetting] = Site.Url(ListPath) };
        foreach (var (key, value) in settings?.Invoke(Site) ?? new Dictionary<string, string>()) _settings[key] = value;
        DataDirectory = Directory.CreateTempSubdirectory("stelmark-promotion-").FullName;
        Host = BattleHost.Boot(DataDirectory, settings: _settings);
        WatchListFailure();
    }

    private bool _listFailed;

    public PromotionSite Site { get; } = new();
    public string DataDirectory { get; }
    public HeadlessHost Host { get; private set; }

    public PopupPause PauseBoard => PopupManager.instance!.GetPopupObject(PopupName.POPUP_PAUSE)!.GetComponent<PopupPause>()!;

    public void Dispose()
    {
        Host.Quit();
        Site.Dispose();
        Directory.Delete(DataDirectory, recursive: true);
    }

    /// <summary>A list of games (name, store page, icon address), switched on or off, with the countries it ignores.</summary>
    public static string List(bool enable, string[] ignored, params (string Name, string Store, string Icon)[] games) =>
        System.Text.Json.JsonSerializer.Serialize(new
        {
            Enable = enable,
            IgnoreLocaltion = ignored,
            Data = games.Select((g, i) => new { ID = i, GameName = g.Name, StoreUrl = g.Store, IconUrl = g.Icon }),
        });

    /// <summary>Quits and starts the game again on the same data folder.</summary>
    public void Restart()
    {
        Host.Quit();
        Host = BattleHost.Boot(DataDirectory, settings: _settings);
        WatchListFailure();
    }

    private void WatchListFailure()
    {
        static bool Failure(string line) => line.Contains("the more-games list", StringComparison.Ordinal) && line.Contains("tiles stay hidden", StringComparison.Ordinal);
        _listFailed = Host.World.Log.Recent.Any(Failure);
        Host.World.Log.AddSink((_, line) => _listFailed |= Failure(line));
    }

    public void WaitForList() => RealTimeWait.Until(Host, static () => SimpleOtherGameDatabase.data is not null, "the more-games list did not arrive");

    /// <summary>Waits until the list's download came to an end that the game logs (it did not arrive or did not parse).</summary>
    public void WaitForListFailure() => RealTimeWait.Until(Host, () => _listFailed, "the more-games download did not end");

    /// <summary>Plays level 1 (when no battle runs) and pauses it with the back key.</summary>
    public PopupPause Pause()
    {
        if (Stelmark.Game.LevelPlay.GameplayControl.instance?.currentPlayer is null)
        {
            GameManager.gameMode = GameMode.MISSION;
            GameManager.currentLevel = 1;
            WindowManager.OpenWindow(GameWindow.GW_PLAY);
            Assert.True(Host.RunUntil(static () => !WindowManager.IsSwitching && Stelmark.Game.LevelPlay.GameplayControl.instance?.currentPlayer is not null, 600),
                "the battle window did not open");
        }
        Assert.True(Host.RunUntil(static () => GameManager.state == GameState.PLAYING, 600), "the battle did not start");
        Back();
        Assert.True(PopupManager.instance!.isShowing(PopupName.POPUP_PAUSE), "the pause board did not open");
        Host.RunSeconds(0.5f);
        return PauseBoard;
    }

    /// <summary>Closes the pause board with the back key: the battle plays on.</summary>
    public void ClosePause()
    {
        Back();
        Host.RunSeconds(0.5f);
        Assert.False(PopupManager.instance!.isShowing(PopupName.POPUP_PAUSE));
    }

    /// <summary>Opens the level map with the highest level given (where the promotion tile shows from 20 to 29).</summary>
    public OtherGameItem OpenMap(int levelMax = 25)
    {
        ReachMenu();
        GameManager.dataSave!.levelMax = levelMax;
        WindowManager.OpenWindow(GameWindow.GW_SELECT_LEVEL);
        Assert.True(Host.RunUntil(static () => !WindowManager.IsSwitching, 300), "the level map did not open");
        Host.RunSeconds(0.5f);
        return SelectLevelControl.instance!.otherGameItem!;
    }

    /// <summary>Waits for the start to reach the main menu and closes what it shows there (the first-start notice, the daily gift).</summary>
    private void ReachMenu()
    {
        Host.RunSeconds(1);
        if (Host.World.FindAll<UiButton>().FirstOrDefault(static b => b.Name == "OK" && b.CanPress) is { } ok) Tap(ok);
        Assert.True(Host.RunUntil(static () => !WindowManager.IsSwitching && WindowManager.OpeningWindow == GameWindow.GW_MENU, 300), "the menu did not open");
        Host.RunUntil(static () => PopupManager.instance!.isShowing(PopupName.POPUP_DAILY_REWARD), 300);
        for (var i = 0; i < 5 && PopupManager.instance!.listPopupsShowing.Count > 0; i++)
        {
            Back();
            Host.RunSeconds(0.5f);
        }
    }

    public void Tap(UiButton button)
    {
        var centre = button.ScreenRect.Center;
        Host.Tap(centre.X, centre.Y);
        Host.RunSeconds(0.2f);
    }

    public static UiButton ButtonOf(SimpleOtherGame tile) => tile.GroupAds!.GetComponent<UiButton>()!;

    public static UiButton ButtonOf(OtherGameItem tile) => tile.Node.GetComponent<UiButton>()!;

    private void Back()
    {
        Host.PressKey(InputState.BackKey);
        Host.Step();
    }
}
