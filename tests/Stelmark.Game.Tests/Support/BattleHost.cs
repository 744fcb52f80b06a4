using Stelmark.Engine;
using Stelmark.Engine.Hosting;
using Stelmark.Engine.Input;
using Stelmark.Engine.UI;
using Stelmark.Game.Core.Pool;
using Stelmark.Game.Core.Popups;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Core.Windows;
using Stelmark.Game.Drops;
using Stelmark.Game.Enemies;
using Stelmark.Game.LevelPlay;

namespace Stelmark.Game.Tests.Support;

/// <summary>
/// The game booted headless on its own data folder, its record loaded, with the steps the road tests share:
/// entering a battle, waiting for the ship to fly in, shooting down the enemies on the field, tapping buttons, the
/// back key and waiting out window switches.
/// </summary>
public sealed class BattleHost : IDisposable
{
    /// <summary>The levels of the shipped campaign (content/vontra/levels/Level_1..60).</summary>
    public static TheoryData<int> CampaignLevels => new(Enumerable.Range(1, 60));

    /// <summary>
    /// Boots the game on a new temporary data folder whose name starts with <paramref name="folderPrefix"/>, with
    /// <paramref name="settings"/> over the settings file when given.
    /// </summary>
    public BattleHost(string folderPrefix = "stelmark-battle-", IReadOnlyDictionary<string, string>? settings = null)
    {
        DataDirectory = Directory.CreateTempSubdirectory(folderPrefix).FullName;
        Host = Boot(DataDirectory, settings: settings);
    }

    /// <summary>
    /// Boots the game on <paramref name="dataDirectory"/> (a restart when it holds a record), with settings by key over
    /// the settings file when given, and waits for the record to load.
    /// </summary>
    public static HeadlessHost Boot(string dataDirectory, int maxFrames = 240, IReadOnlyDictionary<string, string>? settings = null,
        StartTimings? timings = null)
    {
        var options = new HostOptions { DataDirectory = dataDirectory, ContentRoot = HostPaths.FindContentRoot(), Timings = timings };
        foreach (var (key, value) in settings ?? new Dictionary<string, string>()) options.SettingOverrides[key] = value;
        var host = new HeadlessHost(new StelmarkGame(), options);
        Assert.True(host.RunUntil(() => PopupManager.instance?.World == host.World && GameManager.DataLoaded, maxFrames), "the game did not load");
        return host;
    }

    public HeadlessHost Host { get; private set; }
    public string DataDirectory { get; }
    public GameWorld World => Host.World;

    public void Dispose()
    {
        Host.Quit();
        Directory.Delete(DataDirectory, recursive: true);
    }

    /// <summary>Quits and boots the game again on the same data folder, as the player's next start.</summary>
    public void Restart(StartTimings? timings = null)
    {
        Host.Quit();
        Host = Boot(DataDirectory, timings: timings);
    }

    /// <summary>Opens the battle window on a mode and level (and a difficulty, when given) and waits for the switch to end.</summary>
    public GameplayControl EnterBattle(GameMode mode, int level, DifficultLevel? difficulty = null)
    {
        GameManager.gameMode = mode;
        GameManager.currentLevel = level;
        if (difficulty is { } chosen) GameManager.currentDifficult = chosen;
        WindowManager.OpenWindow(GameWindow.GW_PLAY);
        Assert.True(Host.RunUntil(() => !WindowManager.IsSwitching && GameplayControl.instance?.currentPlayer is not null, 300),
            "the battle window did not open");
        return GameplayControl.instance!;
    }

    /// <summary>The weapon upgrades of a hand-made level, what a level whose waves are skipped drops.</summary>
    public const int SkippedLevelUpgrades = 10;

    /// <summary>
    /// For a test about a zone's boss: the waves of the level before its big-boss wave are left out (enemies they
    /// already sent are cleared away, without score or drops), so the boss comes next.
    /// </summary>
    public static void SkipToTheBoss(HeadlessHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        var control = GameplayControl.instance!;
        Assert.True(host.RunUntil(() => control.levelDataObj is not null, 60 * 10), "the level did not load");
        var spawner = control.levelDataObj!.GetComponentInChildren<WaveSpawnManager>(includeInactive: true)!;
        foreach (var wave in spawner.Node.Children
                     .Where(static w => w.GetComponent<WaveEvent>() is not { waveEvent: WaveEvent.WaveEventType.CALLBOSSSTART, bossType: BossType.BIGBOSS })
                     .ToArray())
            host.World.Destroy(wave);
        // The weapon upgrades the level's waves would have dropped are not handed to the boss's drops instead.
        ItemGameManager.Instance?.LoadData(spawner.GetEnemyNumber(), SkippedLevelUpgrades, spawner.RandomRange);
        Assert.True(host.RunUntil(() =>
        {
            if (control.Boss is not null) return true;
            foreach (var enemy in SimplePool.GetAllPoolActiveItemByType<Enemy>() ?? []) enemy.OnClearThisEnemy();
            return false;
        }, 60 * 10), "the level's boss did not come");
        host.RunFrames(2);
    }

    public void SkipToTheBoss() => SkipToTheBoss(Host);

    /// <summary>Waits for the ship's fly-in to end and the battle to play.</summary>
    public void WaitUntilPlaying(int maxFrames = 60 * 5) =>
        Assert.True(Host.RunUntil(() => GameManager.state == GameState.PLAYING, maxFrames), "the ship did not fly in");

    /// <summary>Taps the centre of a button where it is on the screen.</summary>
    public void Tap(UiButton button)
    {
        ArgumentNullException.ThrowIfNull(button);
        var centre = button.ScreenRect.Center;
        Host.Tap(centre.X, centre.Y);
    }

    /// <summary>Taps the one pressable button of that name.</summary>
    public void TapButton(string name) => Tap(World.FindAll<UiButton>().Single(b => b.Name == name && b.CanPress));

    /// <summary>Presses the back key and runs the frame that reads it.</summary>
    public void Back()
    {
        Host.PressKey(InputState.BackKey);
        Host.Step();
    }

    /// <summary>Waits for a window switch to end.</summary>
    public void Settle() => Assert.True(Host.RunUntil(() => !WindowManager.IsSwitching, 300), "the window switch did not end");

    /// <summary>Shoots down every enemy on the field; returns how many there were.</summary>
    public static int KillEveryEnemy()
    {
        var enemies = SimplePool.GetAllPoolActiveItemByType<Enemy>() ?? [];
        foreach (var enemy in enemies) enemy.TakeDamage(enemy.currentHP, true);
        return enemies.Count;
    }
}
