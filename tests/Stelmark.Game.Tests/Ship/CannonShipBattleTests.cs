/*
 * Flies ships 6 to 9 through a mission battle in a headless host and judges them by kills instead
 * of single shots. Each case needs three kills at the starting weapon set, then moves to the top
 * level and needs three more while it gathers the movement types of the bullets in flight. The
 * ship's signature movement must be among them.
 */
using Stelmark.Engine.Hosting;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Ship;
using Stelmark.Game.Tests.Support;
using Stelmark.Game.Weapons;

namespace Stelmark.Game.Tests.Ship;

/// <summary>
/// The game booted headless and a campaign battle flown by each cannon-family ship, at its first and its top
/// weapon set, its bullets moving the family's own way.
/// </summary>
public sealed class CannonShipBattleTests : IDisposable
{
    private const int TopWeaponLevel = 19;

    private readonly BattleHost _battle = new("stelmark-cannons-");

    public void Dispose() => _battle.Dispose();

    private HeadlessHost Host => _battle.Host;

    [Theory]
    [InlineData(6, typeof(StepLinearMovement))]
    [InlineData(7, typeof(HeatSeekerMovement))]
    [InlineData(8, typeof(ReflexSideMovement))]
    [InlineData(9, typeof(SenoidalMovement))]
    public void A_cannon_ship_destroys_enemies_with_its_own_weapons(int shipId, Type signatureMovement)
    {
        var control = _battle.EnterBattle(GameMode.MISSION, 1);
        var ship = control.currentPlayer!;
        ship.shipID = shipId;
        _battle.WaitUntilPlaying(60 * 6);
        // The long shield keeps enemy contact from ending the flight while kills are awaited.
        ship.ShowShield(120f);

        Assert.Equal(shipId, ship.shipID);
        Assert.Same(ShipArsenals.Of(shipId), ship.weaponDB);
        Assert.True(Host.RunUntil(() => control.enemyKilled >= 3, 60 * 40), $"ship {shipId} at its first set killed {control.enemyKilled}");

        // The cap goes up first, because the weaponLevel setter would otherwise store the lower
        // cap in place of 19.
        GameManager.bulletLevelMax = TopWeaponLevel;
        ship.weaponLevel = TopWeaponLevel;
        Assert.Same(ship.weaponDB!.arsenalArray[TopWeaponLevel], ship.currentAuthoredSet);
        var before = control.enemyKilled;
        var flying = new HashSet<Type>();
        Assert.True(Host.RunUntil(() =>
        {
            foreach (var bullet in Host.World.FindAll<BulletController>())
            {
                // Types are gathered on each poll, since a bullet may be gone by the last kill;
                // inactive bullets are skipped.
                if (bullet.Node.ActiveSelf && bullet.movement is { } movement) flying.Add(movement.GetType());
            }
            return control.enemyKilled >= before + 3;
        }, 60 * 40), $"ship {shipId} at its top set killed {control.enemyKilled - before}");
        Assert.Contains(signatureMovement, flying);
    }
}
