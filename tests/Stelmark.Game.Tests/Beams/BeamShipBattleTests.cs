using Stelmark.Engine.Hosting;
using Stelmark.Game.Beams;
using Stelmark.Game.Core.Popups;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Core.Windows;
using Stelmark.Game.LevelPlay;
using Stelmark.Game.Supporters;

namespace Stelmark.Game.Tests.Beams;

/// <summary>The game booted headless and a campaign battle flown by each beam-family ship with two supporters beside it.</summary>
public sealed class BeamShipBattleTests : IDisposable
{
    private readonly string _dataDirectory = Directory.CreateTempSubdirectory("stelmark-beams-").FullName;
    private readonly HeadlessHost _host;

    public BeamShipBattleTests()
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
    [InlineData(10)]
    [InlineData(11)]
    [InlineData(12)]
    [InlineData(13)]
    [InlineData(14)]
    [InlineData(15)]
    public void A_beam_ship_and_its_supporters_destroy_enemies(int shipId)
    {
        var record = GameManager.dataSave!;
        record.supporterLeftId = 5;
        record.supporterRightId = 1;
        GameManager.gameMode = GameMode.MISSION;
        GameManager.currentLevel = 1;
        WindowManager.OpenWindow(GameWindow.GW_PLAY);
        Assert.True(_host.RunUntil(() => !WindowManager.IsSwitching && GameplayControl.instance?.currentPlayer is not null, 300));
        var control = GameplayControl.instance!;
        var ship = control.currentPlayer!;
        ship.shipID = shipId;
        Assert.True(_host.RunUntil(() => GameManager.state == GameState.PLAYING, 60 * 6));
        Assert.Equal(shipId, ship.shipID);
        Assert.True(_host.RunUntil(() => control.enemyKilled >= 1, 60 * 40), $"ship {shipId} alone killed {control.enemyKilled}");

        SupporterShips.CreatePair(_host.World, control.Node);
        SupporterShips.StartBattle(ship.Node);
        var before = control.enemyKilled;
        Assert.True(_host.RunUntil(() => control.enemyKilled > before, 60 * 40), $"ship {shipId} with supporters killed no more");
        Assert.True(SupporterShips.Left!.Node.ActiveSelf);
        Assert.Contains(_host.World.FindAll<Lightning>(), beam => beam.Node.IsChildOf(SupporterShips.Left.Node));
    }
}
