using System.Globalization;
using System.Numerics;
using Stelmark.Engine.Hosting;
using Stelmark.Engine.Scene;
using Stelmark.Game.BulletKit;
using Stelmark.Game.Core.Popups;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Core.Windows;
using Stelmark.Game.EnemyBullets;
using Stelmark.Game.LevelPlay;

namespace Stelmark.Game.Tests.EnemyBullets;

/// <summary>
/// A short seeded stress run of a real battle: every authored shot set fires at the ship in turn over the level's
/// own waves. What it comes to (lives, kills, score, the bullets flying and where they are) was taken from the
/// bullets as objects and must stay the same however the bullet field stores and steps them.
/// </summary>
public sealed class StressOutcomeTests : IDisposable
{
    private static readonly string[] ShotSets =
    [
        "aimed_and_ring", "aimed_single", "aimed_triple", "fan3_down", "fan5_aimed", "fan_double_aimed", "homing_pair",
        "mines_ahead", "random_spray", "ring12_turning", "ring8", "spiderweb6", "spiral_short", "wave_fan",
    ];

    private readonly string _dataDirectory = Directory.CreateTempSubdirectory("stelmark-stress-").FullName;
    private readonly HeadlessHost _host;

    public StressOutcomeTests()
    {
        _host = new HeadlessHost(new StelmarkGame(),
            new HostOptions { DataDirectory = _dataDirectory, ContentRoot = HostPaths.FindContentRoot(), Seed = 7 });
        Assert.True(_host.RunUntil(() => PopupManager.instance?.World == _host.World && GameManager.DataLoaded, 240));
    }

    public void Dispose()
    {
        _host.Quit();
        Directory.Delete(_dataDirectory, recursive: true);
    }

    [Fact]
    public void A_seeded_stress_run_comes_to_the_same_hits_deaths_and_score()
    {
        GameManager.gameMode = GameMode.MISSION;
        GameManager.currentLevel = 2;
        WindowManager.OpenWindow(GameWindow.GW_PLAY);
        Assert.True(_host.RunUntil(() => !WindowManager.IsSwitching && GameplayControl.instance?.currentPlayer is not null, 300));
        Assert.True(_host.RunUntil(() => GameManager.state == GameState.PLAYING, 300));
        var play = GameplayControl.instance!;
        play.Heart = 50; // lives enough to go on being hit
        var ship = play.currentPlayer!.Node;

        var shooters = new KyrShotCtrl[ShotSets.Length];
        for (var i = 0; i < shooters.Length; i++)
        {
            var mount = _host.World.CreateNode($"Stress Shooter {i}");
            mount.Position = new Vector3((i % 7 - 3) * 0.7f, 2.5f + i / 7 * 0.8f, 0f);
            shooters[i] = KyrShotSets.Attach(mount, ShotSets[i]) ?? throw new InvalidOperationException(ShotSets[i]);
        }

        var trace = new List<string>();
        for (var frame = 1; frame <= 900; frame++)
        {
            if (frame % 12 == 0) shooters[frame / 12 % shooters.Length].ShotAll(ship);
            _host.RunFrames(1);
            if (frame % 150 == 0) trace.Add(Snapshot(play));
        }

        Assert.Equal(ExpectedTrace, trace);
    }

    // Lives, kills, score, state, the live enemy bullets and an order-free sum of where they are (to a thousandth).
    private static string Snapshot(GameplayControl play)
    {
        long xs = 0, ys = 0;
        foreach (var bullet in EnemyBulletField.Live)
        {
            var p = bullet.Node.Position;
            xs += (long)MathF.Round(p.X * 1000f);
            ys += (long)MathF.Round(p.Y * 1000f);
        }
        return string.Create(CultureInfo.InvariantCulture,
            $"lives {(int)play.Heart} killed {play.enemyKilled} score {(int)play.score} {GameManager.state} bullets {EnemyBulletField.ActiveCount} at {xs} {ys}");
    }

    // Every 150 frames of the run.
    private static readonly string[] ExpectedTrace =
    [
        "lives 49 killed 6 score 840 PAUSE bullets 59 at -8399 55241",
        "lives 49 killed 8 score 1120 PLAYING bullets 78 at -21666 59388",
        "lives 49 killed 11 score 1620 PLAYING bullets 76 at -12457 29920",
        "lives 48 killed 16 score 3300 PAUSE bullets 66 at 2942 5540",
        "lives 48 killed 16 score 3300 PAUSE bullets 77 at 17668 -1525",
        "lives 48 killed 18 score 3600 PLAYING bullets 85 at 20003 -4635",
    ];
}
