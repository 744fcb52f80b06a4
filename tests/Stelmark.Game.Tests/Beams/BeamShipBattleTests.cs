/*
 * Flies one headless mission battle for each of six ship ids and checks the kill count in two
 * stages. BattleHost owns the running game. The supporter ids go into the save before the battle
 * is entered, the ship has to score a kill first, and only then does the test create and start the
 * supporter pair.
 */
using Stelmark.Engine.Hosting;
using Stelmark.Game.Beams;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Supporters;
using Stelmark.Game.Tests.Support;

namespace Stelmark.Game.Tests.Beams;

/// <summary>The game booted headless and a campaign battle flown by each beam-family ship with two supporters beside it.</summary>
public sealed class BeamShipBattleTests : IDisposable
{
    private readonly BattleHost _battle = new("stelmark-beams-");

    public void Dispose() => _battle.Dispose();

    private HeadlessHost Host => _battle.Host;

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
        var control = _battle.EnterBattle(GameMode.MISSION, 1);
        var ship = control.currentPlayer!;
        ship.shipID = shipId;
        _battle.WaitUntilPlaying(60 * 6);
        Assert.Equal(shipId, ship.shipID);
        Assert.True(Host.RunUntil(() => control.enemyKilled >= 1, 60 * 40), $"ship {shipId} alone killed {control.enemyKilled}");

        SupporterShips.CreatePair(Host.World, control.Node);
        SupporterShips.StartBattle(ship.Node);
        // The count is taken afresh so that first-stage kills cannot satisfy the second wait. The
        // new kill may be the ship's or a supporter's, which is why the last assertion looks for a
        // Lightning beneath the left supporter.
        var before = control.enemyKilled;
        Assert.True(Host.RunUntil(() => control.enemyKilled > before, 60 * 40), $"ship {shipId} with supporters killed no more");
        Assert.True(SupporterShips.Left!.Node.ActiveSelf);
        Assert.Contains(Host.World.FindAll<Lightning>(), beam => beam.Node.IsChildOf(SupporterShips.Left.Node));
    }
}
