/*
 * Checks the weapon data in two ways. The first tests read the shipped assets and assert what they
 * must contain, such as twenty weapon sets for each of six ships. Most of the others take a
 * ContentCopy, change one JSON value through Edit, then call Load and expect a DataAssetException
 * whose message names the file, the path within it and the reason. The last test builds a modifier
 * chart in memory and reads it directly.
 */
using System.Text.Json.Nodes;
using Stelmark.Game.Core.Data;
using Stelmark.Game.Enemies;
using Stelmark.Game.Ship;
using Stelmark.Game.Tests.Support;
using Stelmark.Game.Weapons;

namespace Stelmark.Game.Tests.Weapons;

/// <summary>The shipped weapon data and the checks that keep bad weapon data out at load.</summary>
public sealed class WeaponDataTests
{
    private static DataAssetSet Shipped => ShippedData.Assets;

    [Fact]
    public void Every_ship_with_art_has_twenty_weapon_sets()
    {
        for (var ship = 0; ship < 6; ship++)
        {
            var db = Shipped.Get<WeaponDatabase>(ShipArsenals.AssetName(ship));
            Assert.Equal(20, db.arsenalArray.Count);
            Assert.All(db.arsenalArray, set => Assert.NotEmpty(set.weaponArray));
        }
    }

    [Fact]
    public void Every_cannon_kind_and_every_movement_is_flown_by_some_ship()
    {
        var weapons = ShippedData.ShipWeapons().ToList();
        var cannons = weapons.Select(static w => w.GetType()).ToHashSet();
        var movements = weapons.OfType<BaseProjectileWeapon>().Select(static w => w.movement.GetType()).ToHashSet();
        // Assert.Subset takes the superset first, so the listed kinds must all occur in the
        // shipped data, while further kinds are allowed.
        Assert.Subset(cannons, new[] { typeof(DefaultCanon), typeof(BurstCanon), typeof(FolkCannon), typeof(GatlingCannon),
            typeof(RandomCannon), typeof(SwampCannon), typeof(DefaultMissile), typeof(SupporterMissile) }.ToHashSet());
        Assert.Subset(movements, new[] { typeof(LinearMovement), typeof(StepLinearMovement), typeof(DelaySeekerMovement),
            typeof(HeatSeekerMovement), typeof(OneTimeSeekerMovement), typeof(BendLinearMovement), typeof(ReflexSideMovement),
            typeof(SenoidalMovement) }.ToHashSet());
    }

    [Fact]
    public void Every_shipped_layer_mask_looks_for_the_enemy_layer()
    {
        var enemy = 1 << EnemyLayers.Enemy;
        // Each weapon yields three candidates, null where it has no such mask; OfType<int> drops
        // the nulls and unwraps the rest.
        var masks = ShippedData.ShipWeapons().OfType<BaseProjectileWeapon>().SelectMany(static w => new[]
        {
            (w.damageType as AreaDamage)?.maskLayer,
            (w as SwampCannon)?.maskLayer,
            (w.movement as OneTimeSeekerMovement)?.effectLayers,
        }).OfType<int>().ToList();
        // Assert.All passes on an empty list, so this keeps the next check from succeeding on
        // nothing.
        Assert.NotEmpty(masks);
        // Sharing the enemy bit is enough; a mask may include other layers as well.
        Assert.All(masks, mask => Assert.NotEqual(0, mask & enemy));
    }

    /// <summary>
    /// The two rows fail at different stages: "2 *" is broken syntax, while "Sqrt(level)" is well
    /// formed but calls a function.
    /// </summary>
    [Theory]
    [InlineData("2 *", "does not parse")]
    [InlineData("Sqrt(level)", "not arithmetic")]
    public void A_bad_formula_stops_the_load_naming_the_ship_and_the_weapon(string formula, string reason)
    {
        using var content = new ContentCopy();
        content.Edit(ShipArsenals.AssetName(2), json => Weapon(json, 3, 0)["speedMultiplierEquation"] = formula);
        var e = Assert.Throws<DataAssetException>(content.Load);
        Assert.Contains("data/WeaponDB_2.json", e.Message, StringComparison.Ordinal);
        Assert.Contains("arsenalArray[3].weaponArray[0]", e.Message, StringComparison.Ordinal);
        Assert.Contains("GatlingCannon.speedMultiplierEquation", e.Message, StringComparison.Ordinal);
        Assert.Contains(reason, e.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// The level in the message is the first at which the result stops being finite. "1e39 * level"
    /// is 0 at level 0 and exceeds the float range at level 1; "1 / (level - 24)" fails only at 24,
    /// so testing level 0 alone would miss it.
    /// </summary>
    [Theory]
    [InlineData("1/0", 0)]
    [InlineData("0/0", 0)]
    [InlineData("level/0", 0)]
    [InlineData("1e999", 0)]
    [InlineData("1e39 * level", 1)]
    [InlineData("1 / (level - 24)", 24)]
    public void A_formula_that_is_not_finite_at_a_level_it_is_used_at_stops_the_load(string formula, int level)
    {
        using var content = new ContentCopy();
        content.Edit(ShipArsenals.AssetName(0), json => Weapon(json, 3, 0)["damageMultiplierEquation"] = formula);
        var e = Assert.Throws<DataAssetException>(content.Load);
        Assert.Contains($"data/WeaponDB_0.json, arsenalArray[3].weaponArray[0].damageMultiplierEquation: the formula \"{formula}\" is not a finite number at level {level}",
            e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void An_unknown_weapon_kind_is_refused_with_the_known_ones()
    {
        using var content = new ContentCopy();
        content.Edit(ShipArsenals.AssetName(0), json => Weapon(json, 0, 0)["kind"] = "LaserOfDoom");
        var e = Assert.Throws<DataAssetException>(content.Load);
        // The message must quote the unknown kind and also list valid ones, of which FolkCannon is
        // sampled below.
        Assert.Contains("\"LaserOfDoom\" is no IWeapon kind", e.Message, StringComparison.Ordinal);
        Assert.Contains("FolkCannon", e.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Entry 25 is read only above level 25, so a ship with MaxPower 25 loads with ten entries.
    /// MaxPower 26 needs 26 entries, and those also suffice for 40, since higher levels reuse entry
    /// 25.
    /// </summary>
    [Theory]
    [InlineData(25, 10, true)]
    [InlineData(26, 10, false)]
    [InlineData(40, 26, true)]
    public void The_modifier_chart_needs_entry_25_only_for_ships_whose_upgrade_level_passes_25(int maxPower, int entries, bool loads)
    {
        using var content = new ContentCopy();
        content.Edit(ShipArsenals.AssetName(1), json => json["MaxPower"] = maxPower);
        content.Edit(WeaponModifierChart.AssetName, json => json["WeaponDamageModifiers"] = new JsonArray(Enumerable.Range(0, entries).Select(static _ => (JsonNode?)JsonValue.Create(1.0)).ToArray()));
        if (loads)
        {
            Assert.NotNull(content.Load());
            return;
        }
        var e = Assert.Throws<DataAssetException>(content.Load);
        // The error points at the ship's MaxPower, not at the chart that is too short for it.
        Assert.Contains("data/WeaponDB_1.json, MaxPower", e.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("ReflexSideMovement")]
    [InlineData("HeatSeekerMovement")]
    public void A_spray_cannon_with_a_movement_that_only_launches_is_refused(string kind)
    {
        using var content = new ContentCopy();
        // Both movements are valid kinds in themselves; what is refused is pairing them with a
        // GatlingCannon, as the expected message says.
        var movement = kind == "ReflexSideMovement"
            ? new JsonObject { ["kind"] = kind, ["bullettSpeed"] = 10, ["isReflexTop"] = false }
            : new JsonObject { ["kind"] = kind, ["dontUseGlobalModifier"] = false, ["rocketSpeed"] = 9, ["followAngle"] = 20, ["rocketTurnSpeed"] = 180, ["randomOffset"] = 0 };
        content.Edit(ShipArsenals.AssetName(2), json => Weapon(json, 0, 0)["movement"] = movement);
        var e = Assert.Throws<DataAssetException>(content.Load);
        Assert.Contains($"(GatlingCannon).movement: {kind} moves a bullet only by its launch step", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_swamp_cannon_without_a_delay_seeker_is_refused()
    {
        using var content = new ContentCopy();
        // A swamp cannon writes its aim point into its movement's targetPosition, which is why
        // another movement, even a valid one, is turned away.
        content.Edit(ShipArsenals.AssetName(4), json => Weapon(json, 0, 0)["movement"] = new JsonObject
        {
            ["kind"] = "LinearMovement", ["dontUseGlobalModifier"] = false, ["bullettSpeed"] = 10,
        });
        var e = Assert.Throws<DataAssetException>(content.Load);
        Assert.Contains("(SwampCannon).movement: must be a DelaySeekerMovement", e.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(0, 0.3f, 1f)]
    [InlineData(10, 0.3f, 1f)]
    [InlineData(25, 0.3f, 1f)]
    [InlineData(26, 0.3f, 2.5f)]
    public void The_chart_is_read_at_entry_0_up_to_level_25_and_at_entry_25_above(int level, float low, float expected)
    {
        // The filler 0.3 sits in entries 1 to 24, so reading the chart by the level itself, such
        // as entry 10 at level 10, would show up as a wrong factor.
        var modifiers = Enumerable.Repeat(low, 26).ToArray();
        modifiers[0] = 1f;
        modifiers[25] = 2.5f;
        Assert.Equal(expected, new WeaponModifierChart { WeaponDamageModifiers = modifiers }.FactorFor(level));
    }

    /// <summary>
    /// Returns the live node inside the document, so assigning to it changes the JSON that is about
    /// to be loaded. A path that does not exist throws.
    /// </summary>
    private static JsonObject Weapon(JsonObject db, int level, int index) =>
        db["arsenalArray"]![level]!["weaponArray"]![index]!.AsObject();
}
