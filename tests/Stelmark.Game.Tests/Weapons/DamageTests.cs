/*
 * Checks how much damage a hit deals and whom it reaches, using rig targets that record each
 * TakeDamage call with its amount and direct flag. Single hits are scaled by the ship record in
 * the static GameManager.dataSave, so that is set before the hit. Area hits look for colliders
 * around a point, and those tests run a frame between adding targets and hitting.
 */
using System.Numerics;
using Stelmark.Game.Core.Record;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Utils;
using Stelmark.Game.Enemies;
using Stelmark.Game.Weapons;

namespace Stelmark.Game.Tests.Weapons;

public sealed class DamageTests : IDisposable
{
    private readonly WeaponRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// The first rows fit 0.085 per upgrade level, rounded to two decimals: three levels give
    /// 1.255, expected as 1.26, and ten give 1.85.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1.0f)]
    [InlineData(1, 0, 1.09f)]
    [InlineData(3, 0, 1.26f)]
    [InlineData(10, 0, 1.85f)]
    [InlineData(20, 0, 2.7f)]
    [InlineData(0, 1, 3.13f)]
    [InlineData(5, 2, 4.03f)]
    public void The_single_hit_factor_adds_progression_power_and_vip(int upgrade, int evolution, float expected) =>
        Assert.Equal(expected, DamageMultiplier.Total(upgrade, evolution, 1f, 1f), 4);

    [Theory]
    [InlineData(false, 10, 0, 18.5f)]
    [InlineData(true, 10, 0, 10f)]
    [InlineData(false, 0, 0, 10f)]
    public void A_single_hit_is_scaled_by_the_flown_ships_record_at_the_moment_of_the_hit(bool raw, int upgrade, int evolution, float dealt)
    {
        GameManager.dataSave = new DataSaveModule { listShipSave = [new ShipSaveModule { level = upgrade, EvLv = evolution }] };
        var target = _rig.AddTarget(Vector3.Zero);
        new OneTimeDamage { dontUseGlobalModifier = raw }.Damage(target.Node, 10);
        // Ten upgrade levels turn 10 into 10 * 1.85 = 18.5, unless the global modifier is switched
        // off. A single hit reports direct as false, an area hit as true.
        Assert.Equal([(dealt, false)], target.Hits.Select(static h => (MathF.Round(h.damage, 3), h.direct)));
    }

    [Fact]
    public void Something_without_health_is_not_harmed_and_nothing_breaks()
    {
        // A node without an IHeath component; the test passes as long as none of the three calls
        // throws.
        var rock = _rig.World.CreateNode("Rock");
        new OneTimeDamage().Damage(rock, 10);
        new OneTimeDamage().Damage(null, 10);
        new AreaDamage { radius = 3, maskLayer = -1 }.Damage(rock, 10);
    }

    /// <summary>
    /// With radius 1, a boss widens the reach to 10: a bystander at 2.5 is then hit, while one at
    /// 12 is still out of range.
    /// </summary>
    [Theory]
    [InlineData(ValueManager.TagManager.TAG_ENEMY, 2.5f, false)]
    [InlineData(ValueManager.TagManager.TAG_ENEMYBOSS, 2.5f, true)]
    [InlineData(ValueManager.TagManager.TAG_ENEMYBOSS, 12f, false)]
    public void An_area_hit_on_a_boss_reaches_ten_times_as_far(string struckTag, float distance, bool reached)
    {
        var struck = _rig.AddTarget(Vector3.Zero, struckTag, 0.1f);
        var bystander = _rig.AddTarget(new Vector3(distance, 0, 0), ValueManager.TagManager.TAG_ENEMY, 0.1f);
        _rig.Test.Frames(1);
        new AreaDamage { radius = 1f, maskLayer = 1 << EnemyLayers.Enemy, dontUseGlobalModifier = true }.Damage(struck.Node, 4);
        Assert.Equal([(4f, true)], struck.Hits);
        Assert.Equal(reached ? 1 : 0, bystander.Hits.Count);
    }

    [Fact]
    public void An_area_hit_reaches_at_most_fifty_targets()
    {
        // The integer division lays the targets out in six rows of ten, about one unit across at
        // most, so all lie within radius 3 and only the cap limits the hits.
        var targets = Enumerable.Range(0, 60).Select(i => _rig.AddTarget(new Vector3(i % 10 * 0.1f, i / 10 * 0.1f, 0), radius: 0.05f)).ToList();
        _rig.Test.Frames(1);
        new AreaDamage { radius = 3f, maskLayer = 1 << EnemyLayers.Enemy }.DamageOnPosition(Vector3.Zero, 1);
        Assert.Equal(AreaDamage.MaxTargets, targets.Count(static t => t.Hits.Count == 1));
    }
}
