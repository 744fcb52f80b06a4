using System.Numerics;
using Stelmark.Engine.Hosting;
using Stelmark.Engine.UI;
using Stelmark.Game.Core.Popups;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Ship;
using Stelmark.Game.Tests.Support;

namespace Stelmark.Game.Tests.Ship;

/// <summary>
/// The game booted headless, a campaign level entered and flown by a finger sweeping the lower screen: the ship's
/// own bullets must clear whatever waves the level has and win it.
/// </summary>
public sealed class ShipBattleRoadTests : IDisposable
{
    private const int MaxBattleFrames = 60 * 60 * 4;

    private readonly BattleHost _battle = new("stelmark-ship-");

    public void Dispose() => _battle.Dispose();

    private HeadlessHost Host => _battle.Host;

    // More continues than this for a level would say its boss cannot be fought down by a sweeping ship.
    private const int MaxContinues = 5;

    [Theory]
    [MemberData(nameof(BattleHost.CampaignLevels), MemberType = typeof(BattleHost))]
    public void A_finger_sweeping_the_screen_flies_the_ship_through_a_campaign_level_to_its_win(int level)
    {
        SweepingPilot.FillPurse();
        var control = _battle.EnterBattle(GameMode.MISSION, level);
        _battle.WaitUntilPlaying(60 * 10);
        var camera = Host.World.MainCamera!;
        var pilot = new SweepingPilot(_battle);

        var won = pilot.FlyUntil(() => GameManager.state == GameState.WIN, MaxBattleFrames);
        var xs = pilot.Xs;
        var continues = pilot.Continues;

        Assert.True(won, $"level {level} was not won; {control.enemyKilled} of {control.totalEnemyInLevel} enemies destroyed");
        Assert.True(control.enemyKilled > 0, "no enemy was destroyed by the ship");
        Assert.True(continues <= MaxContinues, $"level {level} took {continues} continues");
        Assert.True(xs.Max() - xs.Min() > 3f, "the ship did not follow the finger across the screen");
        Assert.All(xs, x => Assert.InRange(x, -camera.HalfSize.X, camera.HalfSize.X));
        Assert.True(Host.RunUntil(() => PopupManager.instance!.isShowing(PopupName.POPUP_WIN), 60 * 6));
    }

    // NaN passes a clamp, so a pointer at no finite point would carry the ship off the field for good; it is ignored.
    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void A_pointer_at_no_finite_point_is_ignored_and_the_ship_still_follows_a_finger_after(float bad)
    {
        var control = _battle.EnterBattle(GameMode.MISSION, 1);
        _battle.WaitUntilPlaying(60 * 10);
        var ship = control.currentPlayer!;
        ship.ShowShield(60);
        var before = ship.Node.Position;

        Host.PointerDown(bad, 700);
        Host.Step();
        Host.PointerMove(bad, bad);
        Host.RunFrames(30);
        Host.PointerUp();
        Host.Step();
        var after = ship.Node.Position;
        Assert.True(Vector3.Distance(before, after) < 0.01f, $"the ship went from {before} to {after}");

        var camera = Host.World.MainCamera!;
        var from = camera.WorldToScreen(new Vector3(-1.5f, -3f, 0));
        var to = camera.WorldToScreen(new Vector3(1.5f, -3f, 0));
        Host.Drag(from, to, 40);
        Host.RunFrames(30);
        Assert.InRange(ship.Node.Position.X, 1f, 2f);
        Assert.Equal(GameState.PLAYING, GameManager.state);
    }
}
