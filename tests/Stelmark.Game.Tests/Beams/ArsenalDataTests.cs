/*
 * Checks the shipped weapon and supporter records in two ways: that they cover what the game
 * needs, and that a single bad value stops the load. The coverage test reads the shared shipped
 * assets, while the tests that break something work on a ContentCopy of their own. The error has
 * to name the asset at fault, not merely be thrown.
 */
using System.Text.Json.Nodes;
using Stelmark.Game.Beams;
using Stelmark.Game.Core.Data;
using Stelmark.Game.Supporters;
using Stelmark.Game.Tests.Support;
using Stelmark.Game.Weapons;

namespace Stelmark.Game.Tests.Beams;

/// <summary>The shipped beam-ship and supporter data, and the load checks that keep bad records out.</summary>
public sealed class ArsenalDataTests
{
    private static DataAssetSet Shipped => ShippedData.Assets;

    [Fact]
    public void Every_weapon_kind_of_the_arsenal_is_flown_by_some_ship_and_every_supporter_has_a_set()
    {
        var kinds = ShippedData.ShipWeapons().Select(static w => w.GetType()).ToHashSet();
        // The first set is the superset: the six kinds listed must be among the ships' weapons,
        // and further kinds are allowed.
        Assert.Subset(kinds, new[] { typeof(LightningCannon), typeof(FlickLazer), typeof(TwinLazerRay), typeof(ClawCanon),
            typeof(RainbowCannon), typeof(Ship16LazerCannon) }.ToHashSet());

        var arsenal = Shipped.Get<SupporterArsenal>(SupporterArsenal.AssetName);
        for (var id = 0; id < arsenal.Count; id++)
            Assert.NotEmpty(Shipped.Get<WeaponDatabase>(SupporterArsenal.WeaponAssetName(id)).arsenalArray[0].weaponArray);
    }

    /// <summary>
    /// A mask of -1 has every bit set and so takes in the player's layer; the other rows name a
    /// template of the wrong sort, a repeat count of 0 or a bullet where none may be given.
    /// </summary>
    [Theory]
    [InlineData("WeaponDB_15", "damageLayerMask", -1, "must leave out the player's ship")]
    [InlineData("WeaponDB_15", "LazerPrefap", "ClawBullet", "reflecting-laser template")]
    [InlineData("WeaponDB_13", "clawPrefab", "RainbowBullet", "claw template")]
    [InlineData("WeaponDB_14", "rainbowPrefab", "Nothing", "rainbow template")]
    [InlineData("WeaponDB_13", "repeatCount", 0, "must be 1 or more")]
    [InlineData("WeaponDB_10", "CustomBulletPrefap", "PlayerTimedBullet", "lightning fires its own bolt")]
    public void A_faulty_beam_record_stops_the_load(string asset, string field, object value, string reason)
    {
        using var content = new ContentCopy();
        // Replaces one field of the first weapon in the third arsenal entry, so the checks must
        // look beyond the first entry.
        content.Edit(asset, json => json["arsenalArray"]![2]!["weaponArray"]![0]![field] = JsonValue.Create(value));

        var e = Assert.Throws<DataAssetException>(content.Load);

        Assert.Contains($"data/{asset}.json", e.Message, StringComparison.Ordinal);
        Assert.Contains(reason, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_supporter_without_weapon_data_stops_the_load()
    {
        using var content = new ContentCopy();
        // One more sprite makes one more supporter; ids count from 0, so the added one is 7 and
        // has no weapon asset.
        content.Edit(SupporterArsenal.AssetName, json => json["spriteList"]!.AsArray().Add("supporter_2"));

        var e = Assert.Throws<DataAssetException>(content.Load);

        Assert.Contains(SupporterArsenal.WeaponAssetName(7), e.Message, StringComparison.Ordinal);
    }
}
