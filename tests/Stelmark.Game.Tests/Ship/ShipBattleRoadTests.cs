using System.Numerics;
using Stelmark.Engine.Hosting;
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

    [Theory]
    [MemberData(nameof(BattleHost.CampaignLevels), MemberType = typeof(BattleHost))]
    public void A_finger_sweeping_the_screen_flies_the_ship_through_a_campaign_level_to_its_win(int level)
    {
        var control = _battle.EnterBattle(GameMode.MISSION, level);
        _battle.WaitUntilPlaying(60 * 10);
        var ship = control.currentPlayer!;

        // Whatever the enemies shoot, the test is about the ship's fire: it flies under a long shield.
        ship.ShowShield(MaxBattleFrames / 60f);
        var screen = Host.World.ScreenSize;
        var camera = Host.World.MainCamera!;
        Vector2 FingerAt(int frame) => camera.WorldToScreen(new Vector3(2.2f * MathF.Sin(frame / 70f), -3.6f, 0));

        var start = FingerAt(0);
        Host.PointerDown(start.X, start.Y);
        var xs = new List<float>();
        var frame = 0;
        var won = Host.RunUntil(() =>
        {
            frame++;
            var at = FingerAt(frame);
            Host.PointerMove(Math.Clamp(at.X, 1, screen.X - 1), at.Y);
            if (frame % 30 == 0) xs.Add(ship.Node.Position.X);
            return GameManager.state == GameState.WIN;
        }, MaxBattleFrames);
        Host.PointerUp();

        Assert.True(won, $"level {level} was not won; {control.enemyKilled} of {control.totalEnemyInLevel} enemies destroyed");
        Assert.True(control.enemyKilled > 0, "no enemy was destroyed by the ship");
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
