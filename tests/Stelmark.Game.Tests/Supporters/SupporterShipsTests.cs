/*
 * Checks the pair of supporter ships from creation through battle start to hiding and showing. The
 * pair is reached through static members and chosen by the ids in the static save record, so the
 * constructor fills that record and the game state before it calls CreatePair. StartBattle must
 * come next, as it ties the pair to the ship.
 */
using System.Numerics;
using Stelmark.Engine.Scene;
using Stelmark.Game.Core.Record;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Supporters;
using Stelmark.Game.Tests.Support;

namespace Stelmark.Game.Tests.Supporters;

public sealed class SupporterShipsTests : IDisposable
{
    private readonly GameTestWorld _test = new();
    private readonly SceneNode _ship;

    public SupporterShipsTests()
    {
        // The left side has a supporter with id 4; the -1 on the right means none, so that node
        // must stay inactive throughout.
        GameManager.dataSave = new DataSaveModule { supporterLeftId = 4, supporterRightId = -1 };
        GameManager.state = GameState.PLAYING;
        _ship = _test.World.CreateNode("Player");
        _ship.Position = new Vector3(0, -3, 0);
        SupporterShips.CreatePair(_test.World, _test.World.Root);
    }

    public void Dispose()
    {
        // The record and the state are static and outlive the test, so they are put back for
        // whichever test runs next.
        GameManager.dataSave = null;
        GameManager.state = GameState.MENU;
        _test.Dispose();
    }

    [Fact]
    public void A_battle_shows_the_recorded_supporters_below_the_view_and_they_close_up_beside_the_ship()
    {
        SupporterShips.StartBattle(_ship);
        var left = SupporterShips.Left!;
        var right = SupporterShips.Right!;

        Assert.True(left.Node.ActiveSelf);
        Assert.False(right.Node.ActiveSelf);
        Assert.Equal(SupporterShips.LeftStart, left.Node.Position);
        Assert.Equal(SupporterShips.BattleScale, left.spr!.Node.LocalScale.X);
        Assert.NotNull(left.spr.Sprite);

        _test.Frames(120);
        // After two seconds the left supporter must have closed in on the place 0.8 to the left of
        // the ship at (0, -3).
        Assert.True(Vector3.Distance(new Vector3(-0.8f, -3, 0), left.Node.Position) < 0.05f, $"left supporter at {left.Node.Position}");
    }

    [Fact]
    public void Hidden_while_the_ship_is_down_and_back_by_id_when_it_returns()
    {
        SupporterShips.StartBattle(_ship);

        SupporterShips.Show(false);
        Assert.False(SupporterShips.Left!.Node.ActiveSelf);

        SupporterShips.Show(true);
        Assert.True(SupporterShips.Left.Node.ActiveSelf);
        // Showing goes by the recorded id, so the empty right side is not switched on along with
        // the left.
        Assert.False(SupporterShips.Right!.Node.ActiveSelf);
        Assert.NotNull(SupporterShips.Left.currentWeapon);
    }
}
