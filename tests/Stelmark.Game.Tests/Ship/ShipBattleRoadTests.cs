using System.Numerics;
using Stelmark.Engine.Hosting;
using Stelmark.Game.Core.Popups;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Core.Windows;
using Stelmark.Game.LevelPlay;
using Stelmark.Game.Ship;

namespace Stelmark.Game.Tests.Ship;

/// <summary>
/// The game booted headless, a campaign level entered and flown by a finger sweeping the lower screen: the ship's
/// own bullets must clear whatever waves the level has and win it.
/// </summary>
public sealed class ShipBattleRoadTests : IDisposable
{
    private const int MaxBattleFrames = 60 * 60 * 4;

    private readonly string _dataDirectory = Directory.CreateTempSubdirectory("stelmark-ship-").FullName;
    private readonly HeadlessHost _host;

    public ShipBattleRoadTests()
    {
        _host = new HeadlessHost(new StelmarkGame(), new HostOptions { DataDirectory = _dataDirectory, ContentRoot = HostPaths.FindContentRoot() });
        Assert.True(_host.RunUntil(() => PopupManager.instance?.World == _host.World && GameManager.DataLoaded, 240));
    }

    public void Dispose()
    {
        _host.Quit();
        Directory.Delete(_dataDirectory, recursive: true);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    [InlineData(9)]
    [InlineData(10)]
    [InlineData(11)]
    [InlineData(12)]
    public void A_finger_sweeping_the_screen_flies_the_ship_through_a_campaign_level_to_its_win(int level)
    {
        GameManager.gameMode = GameMode.MISSION;
        GameManager.currentLevel = level;
        WindowManager.OpenWindow(GameWindow.GW_PLAY);
        Assert.True(_host.RunUntil(() => GameManager.state == GameState.PLAYING, 60 * 10));
        var control = GameplayControl.instance!;
        var ship = control.currentPlayer!;

        // Whatever the enemies shoot, the test is about the ship's fire: it flies under a long shield.
        ship.ShowShield(MaxBattleFrames / 60f);
        var screen = _host.World.ScreenSize;
        var camera = _host.World.MainCamera!;
        Vector2 FingerAt(int frame) => camera.WorldToScreen(new Vector3(2.2f * MathF.Sin(frame / 70f), -3.6f, 0));

        var start = FingerAt(0);
        _host.PointerDown(start.X, start.Y);
        var xs = new List<float>();
        var frame = 0;
        var won = _host.RunUntil(() =>
        {
            frame++;
            var at = FingerAt(frame);
            _host.PointerMove(Math.Clamp(at.X, 1, screen.X - 1), at.Y);
            if (frame % 30 == 0) xs.Add(ship.Node.Position.X);
            return GameManager.state == GameState.WIN;
        }, MaxBattleFrames);
        _host.PointerUp();

        Assert.True(won, $"level {level} was not won; {control.enemyKilled} of {control.totalEnemyInLevel} enemies destroyed");
        Assert.True(control.enemyKilled > 0, "no enemy was destroyed by the ship");
        Assert.True(xs.Max() - xs.Min() > 3f, "the ship did not follow the finger across the screen");
        Assert.All(xs, x => Assert.InRange(x, -camera.HalfSize.X, camera.HalfSize.X));
        Assert.True(_host.RunUntil(() => PopupManager.instance!.isShowing(PopupName.POPUP_WIN), 60 * 6));
    }
}
