/*
 * Takes the ship IDs from the shipped shopData and runs each theory once per ID, so a ship added
 * to the catalogue is checked without touching the theories, while a separate fact pins the IDs
 * themselves. The battle and shop checks both compare against the sprite name built by Hull, which
 * holds the two views of a ship to one naming rule.
 */
using System.Globalization;
using Stelmark.Engine.Animation;
using Stelmark.Game.Menus;
using Stelmark.Game.Ship;
using Stelmark.Game.Tests.Support;
using Stelmark.Game.Weapons;

namespace Stelmark.Game.Tests.Ship;

/// <summary>Every ship of the shipped catalogue can be flown: its weapon data, its hull at every star and its own shop picture.</summary>
public sealed class ShipCatalogueTests
{
    private const int Stars = 5;

    private static ShopData Catalogue => ShippedData.Assets.Get<ShopData>("shopData");

    public static TheoryData<int> CatalogueShips => new(Catalogue.itemDatas.Select(static ship => ship.ID));

    /// <summary>
    /// IDs count from zero but hull sprites count from one, so ship 0 at star 5 is ship_1_5.
    /// </summary>
    private static string Hull(int shipId, int star) =>
        string.Format(CultureInfo.InvariantCulture, "ship_{0}_{1}", shipId + 1, star);

    [Fact]
    public void The_catalogue_holds_sixteen_ships_numbered_from_zero() =>
        Assert.Equal(Enumerable.Range(0, 16), Catalogue.itemDatas.Select(static ship => ship.ID));

    [Theory]
    [MemberData(nameof(CatalogueShips))]
    public void A_catalogue_ship_has_a_weapon_set_for_every_weapon_level(int shipId)
    {
        var name = ShipArsenals.AssetName(shipId);
        // Checking the name first makes a missing weapon file fail with its name, before the typed
        // load is tried.
        Assert.Contains(name, ShippedData.Assets.Names);
        var db = ShippedData.Assets.Get<WeaponDatabase>(name);
        Assert.Equal(20, db.arsenalArray.Count);
        Assert.All(db.arsenalArray, set => Assert.NotEmpty(set.weaponArray));
    }

    [Theory]
    [MemberData(nameof(CatalogueShips))]
    public void A_catalogue_ship_plays_its_own_hull_at_every_star(int shipId)
    {
        using var game = new GameTestWorld();
        for (var star = 1; star <= Stars; star++)
        {
            var animation = PlayerController.AnimationName(shipId, star);
            var animator = game.World.CreateNode("hull " + animation)
                .AddComponent(new SkeletonAnimator { SkeletonName = "ship", InitialAnimation = animation });
            // The frames let the animator start and apply its initial animation before the hull
            // slot is read.
            game.Frames(2);

            Assert.True(animator.HasAnimation(animation), $"ship.json has no animation {animation}");
            var hull = animator.Skeleton!.FindSlot("hull")!;
            Assert.Equal(Hull(shipId, star), hull.SpriteName);
            Assert.NotNull(hull.Sprite);
        }
    }

    [Theory]
    [MemberData(nameof(CatalogueShips))]
    public void A_catalogue_ship_shows_its_own_hull_in_the_shop(int shipId)
    {
        var ship = Catalogue.itemDatas.Single(item => item.ID == shipId);
        var own = Hull(shipId, ship.itemStar);
        // The three pictures must be one sprite, the hull at the star given by itemStar.
        Assert.Equal([own, own, own], new[] { ship.itemSprite, ship.itemSpriteGray, ship.itemChangeSprite });
        using var game = new GameTestWorld();
        Assert.NotNull(game.World.Assets.Sprite(own));
    }
}
