/*
 * Turns "lookCentre" recipes into attacks that can run, and checks the data behind them. Link
 * resolves each recipe to an entry of a boss and stores it there as randomPos; Shoot builds the
 * attack and its child nodes from one recipe; Check holds all recipes against all bosses. Link and
 * Check find entries through the same Entry lookup, so they agree on what a recipe names. Shoot
 * indexes the recipe's arrays without testing them, so it needs data that meets the length rules
 * in Check.
 */
using System.Globalization;
using System.Numerics;
using Stelmark.Engine;
using Stelmark.Engine.Effects;
using Stelmark.Engine.Physics;
using Stelmark.Engine.Rendering;
using Stelmark.Engine.Scene;
using Stelmark.Game.Beams;
using Stelmark.Game.Core.Data;

namespace Stelmark.Game.Bosses;

/// <summary>Makes and checks the "lookCentre" entries: their rectangle, lasers, weapon points and fireballs.</summary>
public static class RandomPosParts
{
    public const int LaserSortingOrder = 27;
    /// <summary>
    /// One above the laser's order, so a fireball and the line ending under it never tie in
    /// sorting.
    /// </summary>
    public const int FireballSortingOrder = 28;

    /// <summary>The attack (not yet added to <paramref name="node"/>) with its lasers, weapon points and fireballs under the node.</summary>
    public static RPosRLookCenterCShoot Shoot(GameWorld world, SceneNode node, RandomPosRecipe r)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(node);
        ArgumentNullException.ThrowIfNull(r);
        // Leaves prefabBullet alone: while that is null, ShootBullet still sends the lasers out
        // but fires no bullet.
        var shoot = new RPosRLookCenterCShoot
        {
            randomType = r.randomType, devideX = r.devideX, devideY = r.devideY, randomIndexX = r.randomIndexX, randomIndexY = r.randomIndexY,
            rangeRandomPosX = new Vector2(r.rangeRandomPosX[0], r.rangeRandomPosX[1]), rangeRandomPosY = new Vector2(r.rangeRandomPosY[0], r.rangeRandomPosY[1]),
        };
        // Laser, weapon point and fireball are siblings under one node because ReachOut subtracts
        // their local positions. A laser at (1, 0) with its weapon point at (3, -2) gives the tip
        // offset (2, -2); halfway out, Draw puts the fireball at (1, -1) + (1, 0) = (2, -1).
        for (var i = 0; i < r.lasers.Length; i++)
        {
            var number = (i + 1).ToString(CultureInfo.InvariantCulture);
            var laser = world.CreateNode("Laser " + number, node);
            laser.LocalPosition = new Vector3(r.lasers[i][0], r.lasers[i][1], 0);
            // Local space is required: Draw sets the line's points to zero and to an offset from
            // the laser's node, which in world space would start at the world origin.
            laser.AddComponent(new LineRenderer
            {
                UseWorldSpace = false, Sprite = world.Assets.Sprite(r.laserSprite), TextureMode = LineTextureMode.Tile,
                Blend = BlendMode.Additive, SortingOrder = LaserSortingOrder,
            });
            // The laser only draws: its hit box stays off, as its own shot never runs.
            laser.AddComponent(new BoxCollider { IsTrigger = true });
            shoot.listLazers.Add(laser.AddComponent(new LazerCustomShoot { layerIndex = LaserSortingOrder, startSize = new Vector2(1, 1) }));
            var weapon = world.CreateNode("Weapon " + number, node);
            weapon.LocalPosition = new Vector3(r.weapons[i][0], r.weapons[i][1], 0);
            shoot.listWeapons.Add(weapon);
            var ball = world.CreateNode("Fireball " + number, node);
            ball.AddComponent(new SpriteRenderer { Sprite = world.Assets.Sprite(r.fireballs[i]), SortingOrder = FireballSortingOrder });
            // Hidden and without a position until ReachOut activates it and Draw places it in the
            // same step.
            ball.SetActive(false);
            shoot.listFireball.Add(ball);
        }
        return shoot;
    }

    /// <summary>Hands each "lookCentre" entry of the boss its rectangle and lasers.</summary>
    public static void Link(BossRecipe recipe, List<RandomPosRecipe> randomPos)
    {
        ArgumentNullException.ThrowIfNull(recipe);
        ArgumentNullException.ThrowIfNull(randomPos);
        // The entry keeps a reference to the recipe, not a copy. A recipe that resolves to no
        // entry is passed over silently, and if two name the same entry the later one wins; Check
        // is what reports both cases.
        foreach (var r in randomPos)
            if (r.boss == recipe.name && Entry(recipe, r) is { } entry) entry.randomPos = r;
    }

    /// <summary>
    /// Checks both directions: each recipe must claim its own "lookCentre" entry, and each such
    /// entry must have been claimed.
    /// </summary>
    public static void Check(DataAssetCheck check, List<RandomPosRecipe> randomPos, List<BossRecipe> bosses)
    {
        ArgumentNullException.ThrowIfNull(check);
        ArgumentNullException.ThrowIfNull(randomPos);
        ArgumentNullException.ThrowIfNull(bosses);
        var linked = new HashSet<CustomAttackRecipe>();
        for (var i = 0; i < randomPos.Count; i++)
        {
            var r = randomPos[i];
            var at = "randomPosEntries[" + Index(i) + "] (" + r.boss + ")";
            var entry = bosses.Find(b => b.name == r.boss) is { } boss ? Entry(boss, r) : null;
            // The kind is tested before Add, so entries of another kind never get into the set;
            // Add returns false when an earlier recipe already claimed the entry.
            check.Require(entry is { customShoot: CustomAttackRecipe.LookCentre } && linked.Add(entry), at + ".entry",
                "must name, once, a \"lookCentre\" entry of an attack of a boss of the bosses list (boss, attack, entry)");
            check.Require(r.rangeRandomPosX.Length == 2 && r.rangeRandomPosY.Length == 2, at + ".rangeRandomPosX", "both ranges must be two numbers");
            // Required for every randomType, though only the band types divide by it in NextBand:
            // a range of -6 to 6 in 4 bands gives bands 3 wide, while 0 bands gives no finite
            // width.
            check.Require(r.devideX >= 1 && r.devideY >= 1, at + ".devideX", "there must be at least one band on each axis");
            // Laser i reaches weapon point i with fireball i: one of each per laser.
            check.Require(r.lasers.Length == r.weapons.Length && r.lasers.Length == r.fireballs.Length, at + ".lasers",
                $"lasers ({Index(r.lasers.Length)}), weapons ({Index(r.weapons.Length)}) and fireballs ({Index(r.fireballs.Length)}) must be lists of one length");
            check.Require(r.lasers.Concat(r.weapons).All(static p => p.Length == 2), at + ".weapons", "laser and weapon points must be (x, y) pairs");
            check.Require(r.lasers.Length == 0 || check.IsPicture(r.laserSprite), at + ".laserSprite", $"names no sprite of the atlases (\"{r.laserSprite}\")");
            foreach (var ball in r.fireballs) check.Require(check.IsPicture(ball), at + ".fireballs", $"names no sprite of the atlases (\"{ball}\")");
        }
        // Must follow the loop above, which fills the set of claimed entries.
        for (var i = 0; i < bosses.Count; i++)
            for (var k = 0; k < bosses[i].attacks.Count; k++)
                for (var e = 0; e < bosses[i].attacks[k].entries.Count; e++)
                {
                    var entry = bosses[i].attacks[k].entries[e];
                    check.Require(entry.customShoot != CustomAttackRecipe.LookCentre || linked.Contains(entry),
                        "bosses[" + Index(i) + "].attacks[" + Index(k) + "].entries[" + Index(e) + "]", "a \"lookCentre\" entry needs its rectangle and lasers in randomPosEntries");
                }
    }

    /// <summary>
    /// Gives null for an index out of range instead of throwing; the attack index is tested first
    /// because the entry test already reads that attack. With 2 attacks, attack 2 gives null.
    /// </summary>
    private static CustomAttackRecipe? Entry(BossRecipe boss, RandomPosRecipe r) =>
        r.attack >= 0 && r.attack < boss.attacks.Count && r.entry >= 0 && r.entry < boss.attacks[r.attack].entries.Count
            ? boss.attacks[r.attack].entries[r.entry] : null;

    private static string Index(int i) => i.ToString(CultureInfo.InvariantCulture);
}
