/*
 * Tests border boss recipes against conditions that Boss15Parts.Build takes for granted, such as
 * attack indices in range and arrays of the right length. BorderBosses walks the list and hands
 * each gun pair to BeamGun and each reflect gun to ReflectGun, passing down a path like
 * borderBosses[0] (name).beamGuns[1] that tells where an entry fails. The methods don't count on
 * Require to stop them: a missing boss or laser is tested again before it is read.
 */
using System.Globalization;
using Stelmark.Game.Core.Data;

namespace Stelmark.Game.Bosses;

/// <summary>The load checks of the border bosses' borders, gun pairs and reflect guns.</summary>
public static class Boss15Check
{
    public static void BorderBosses(DataAssetCheck check, List<Boss15Recipe> borderBosses, List<BossRecipe> bosses)
    {
        ArgumentNullException.ThrowIfNull(check);
        ArgumentNullException.ThrowIfNull(borderBosses);
        ArgumentNullException.ThrowIfNull(bosses);
        for (var i = 0; i < borderBosses.Count; i++)
        {
            var r = borderBosses[i];
            var at = "borderBosses[" + Index(i) + "] (" + r.boss + ")";
            // The match is exact and case-sensitive, and Find gives null when no boss has the
            // name.
            var boss = bosses.Find(b => b.name == r.boss);
            check.Require(boss is not null, at + ".boss", "names no boss of the bosses list");
            check.Require(check.IsPicture(r.borderSprite), at + ".borderSprite", $"names no sprite of the atlases (\"{r.borderSprite}\")");
            check.Require(r.borderWidth > 0, at + ".borderWidth", "must be above 0");
            // Attack indices mean nothing without the boss, so an unknown name skips these two
            // tests, while the guns are still checked.
            if (boss is not null)
            {
                // The range is compared first, so an index outside it never reaches the list: with
                // three attacks, only 0 to 2 get that far.
                check.Require(r.beamAttack >= 0 && r.beamAttack < boss.attacks.Count && boss.attacks[r.beamAttack].kind == BossAttackKind.DelayedBurst,
                    at + ".beamAttack", "must index an attack of the boss of kind DelayedBurst, whose entries start beside the beams");
                // Build puts each new state in the slot of its index, so equal indices would let
                // the laser state overwrite the beam state.
                check.Require(r.reflectAttack >= 0 && r.reflectAttack < boss.attacks.Count && r.reflectAttack != r.beamAttack,
                    at + ".reflectAttack", "must index another attack of the boss than the beam attack");
            }
            check.Require(r.beamGuns.Count > 0, at + ".beamGuns", "the beam attack needs at least one gun pair");
            for (var k = 0; k < r.beamGuns.Count; k++) BeamGun(check, r.beamGuns[k], at + ".beamGuns[" + Index(k) + "]");
            check.Require(r.reflectGuns.Count > 0, at + ".reflectGuns", "the laser attack needs at least one reflect gun");
            for (var k = 0; k < r.reflectGuns.Count; k++) ReflectGun(check, r.reflectGuns[k], at + ".reflectGuns[" + Index(k) + "]");
        }
    }

    private static void BeamGun(DataAssetCheck check, Boss15Recipe.BeamGunRecipe g, string at)
    {
        check.Require(g.gun1.Length == 2 && g.gun2.Length == 2, at + ".gun1", "both parts need a place, (x, y) each");
        check.Require(check.IsPicture(g.sprite), at + ".sprite", $"names no sprite of the atlases (\"{g.sprite}\")");
        check.Require(check.IsPicture(g.beamSprite), at + ".beamSprite", $"names no sprite of the atlases (\"{g.beamSprite}\")");
        // The sweep's times are shares of the range's length.
        check.Require(g.offsetMoveRange.Length == 2 && g.offsetMoveRange[0] != g.offsetMoveRange[1], at + ".offsetMoveRange",
            "must be two numbers with different ends: the sweep's times are measured against their difference");
        // The sweep time also scales the hold: a range of [1, 3] and a moveTime of 2 give 1 / 2 *
        // 2 = 1 s.
        check.Require(g.moveTime > 0 && g.scale > 0 && g.beamWidth > 0, at + ".moveTime", "the sweep time, scale and beam width must be above 0");
        // Zero is allowed: the parts then still wait for HoldAfterWarning, 0.5 s.
        check.Require(g.alertTime >= 0, at + ".alertTime", "must be 0 or more");
    }

    private static void ReflectGun(DataAssetCheck check, Boss15Recipe.ReflectGunRecipe g, string at)
    {
        check.Require(g.position.Length == 2, at + ".position", "must be two numbers");
        check.Require(check.IsPicture(g.sprite), at + ".sprite", $"names no sprite of the atlases (\"{g.sprite}\")");
        // Boss15Parts.Angles reads indices 0 to 2 of these arrays, so a shorter one would throw
        // there.
        foreach (var (angles, field) in new[] { (g.angle, "angle"), (g.readyShootAngle, "readyShootAngle"), (g.limitRotationLeft, "limitRotationLeft"), (g.limitRotationRight, "limitRotationRight") })
            check.Require(angles.Length == 3, at + "." + field, "must be three angles (x, y, z)");
        // TurnTime gives 0 s for a speed of 0 or less, so the gun would jump to its angles instead
        // of turning.
        check.Require(g.rotationSpeedReady > 0 && g.rotationSpeedAttack > 0, at + ".rotationSpeedReady", "both turn speeds must be above 0");
        check.Require(g.scale > 0, at + ".scale", "must be above 0");
        check.Require(g.laser is not null, at + ".laser", "a reflect gun needs its laser");
        // A missing laser is already reported above, so leave before its fields are read.
        if (g.laser is not { } l) return;
        check.Require(check.IsPicture(l.sprite), at + ".laser.sprite", $"names no sprite of the atlases (\"{l.sprite}\")");
        check.Require(l.width > 0 && l.maxRayLength > 0 && l.damage > 0, at + ".laser.width", "the width, ray length and damage must be above 0");
        check.Require(l.nReflections >= 0 && l.alertTime >= 0, at + ".laser.nReflections", "the bounces and the warning must be 0 or more");
    }

    private static string Index(int i) => i.ToString(CultureInfo.InvariantCulture);
}
