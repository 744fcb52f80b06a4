/*
 * Tests the laser settings of boss recipes at load and reports each broken rule with the path of
 * the field concerned. Attack checks the attack as a whole, then passes each of its lasers to
 * Laser; Bullet separately checks clipping and tentacle bullets. The rules mirror what LaserParts
 * indexes and what the attack states need to run to their end. The code does not count on Require
 * to stop it, so it returns or guards its conditions itself where a part is missing.
 */
using System.Globalization;
using Stelmark.Engine.Mathematics;
using Stelmark.Game.Core.Data;
using Stelmark.Game.Ship;

namespace Stelmark.Game.Bosses;

/// <summary>
/// The load checks of the laser parts of the boss recipes: a laser attack that would fire nothing and never hand
/// back to the idle state, a beam without its looks, a laser the ship would fly through unharmed, a tentacle
/// without its animations or line.
/// </summary>
public static class LaserCheck
{
    public static void Attack(DataAssetCheck check, string boss, BossAttackRecipe a, string where)
    {
        ArgumentNullException.ThrowIfNull(check);
        ArgumentNullException.ThrowIfNull(a);
        var multi = a.kind == BossAttackKind.MultiLaser;
        check.Require(a.laser is not null, where + ".laser", $"{boss}: a laser attack needs its lasers");
        if (a.laser is not { } set) return;
        check.Require(set.lasers.Count >= (multi ? BossMutilLaserAttack.Lasers : 1), where + ".laser.lasers",
            multi ? $"{boss}: the one-then-two laser attack needs three lasers, each with its warning" : $"{boss}: a laser attack needs its lasers");
        // The choreography of BossMutilLaserAttack quits at once with fewer than two times and
        // then never returns to idle. For the other kinds the warm-up must be above 0 because
        // BossLazerAttack fires only when a positive countdown runs out: a delay of 0 would skip
        // the shot, while 1 s in a 5 s attack passes.
        if (multi)
            check.Require(set.laserTimes.Length == 2 && set.laserTimes.All(static t => t > 0), where + ".laser.laserTimes",
                $"{boss}: must be two times above 0 (the first laser, then the second and third)");
        else check.Require(set.delayLazer > 0 && set.delayLazer < a.attackTime, where + ".laser.delayLazer",
            $"{boss}: the warm-up must be above 0 and end before the attack does, or the lasers never fire");
        if (a.kind == BossAttackKind.LaserVolley) check.Require(a.shotSet.Length > 0, where + ".shotSet", $"{boss}: a laser attack with volleys needs its shot set");
        var path = set.laserPath;
        // An empty path passes this and the next test, whatever its moveTime, since the state then
        // flies nowhere.
        check.Require(path.path.All(static p => p.Length == 2), where + ".laser.laserPath.path", $"{boss}: points must be (x, y) pairs");
        check.Require(path.path.Length == 0 || path.moveTime > 0, where + ".laser.laserPath.moveTime", $"{boss}: must be above 0");
        for (var i = 0; i < set.lasers.Count; i++) Laser(check, boss, set.lasers[i], where + ".laser.lasers[" + Index(i) + "]");
    }

    public static void Bullet(DataAssetCheck check, BossBulletRecipe b, string at)
    {
        ArgumentNullException.ThrowIfNull(check);
        ArgumentNullException.ThrowIfNull(b);
        check.Require(b.clipLength >= 0, at + ".clipLength", "must be 0 (a plain bullet) or the clipping bullet's length");
        if (b.tentacle is not { } t) return;
        var skeleton = check.Skeleton(t.skeleton);
        check.Require(skeleton is not null, at + ".tentacle.skeleton", $"names no skeleton of content/animations (\"{t.skeleton}\")");
        // The second item of each pair is the field name for the report. When the skeleton itself
        // is unknown only empty names fail here, so one wrong skeleton name does not also report
        // every animation.
        foreach (var (name, field) in new[] { (t.appear, "appear"), (t.attack, "attack"), (t.keepAttack, "keepAttack"), (t.despawn, "despawn") })
            check.Require(name.Length > 0 && (skeleton is null || skeleton.FindAnimation(name) is not null), at + ".tentacle." + field,
                $"names no animation of the tentacle's skeleton (\"{name}\")");
        // The count is tested first, so the indexing cannot run past the array. Lengths of 0.5 and
        // 4 pass; 4 and 4 fail, as the tentacle would have nothing to extend.
        check.Require(t.length.Length == 2 && t.length[0] > 0 && t.length[1] > t.length[0], at + ".tentacle.length", "must be the reach withdrawn and out, above 0 and in order");
        check.Require(check.IsPicture(t.lineSprite), at + ".tentacle.lineSprite", $"the tentacle's line names no sprite of the atlases (\"{t.lineSprite}\")");
        check.Require(check.IsPicture(t.fireballSprite), at + ".tentacle.fireballSprite", $"names no sprite of the atlases (\"{t.fireballSprite}\")");
        check.Require(t.animAppearSpeed > 0 && t.animAttackSpeed > 0, at + ".tentacle.animAttackSpeed", "the animation speeds must be above 0");
        check.Require(t.attackTime >= 0, at + ".tentacle.attackTime", "must be 0 or more");
    }

    private static void Laser(DataAssetCheck check, string boss, LaserRecipe l, string at)
    {
        // The match is exact. LaserParts would build any other text as a plain laser through its
        // default case, so a misspelt kind has to be caught here.
        check.Require(l.kind is LaserRecipe.Laser or LaserRecipe.WarnedLaser or LaserRecipe.Beam, at + ".kind",
            $"{boss}: must be \"{LaserRecipe.Laser}\", \"{LaserRecipe.WarnedLaser}\" or \"{LaserRecipe.Beam}\", not \"{l.kind}\"");
        check.Require(l.offset.Length == 2, at + ".offset", $"{boss}: must be two numbers");
        check.Require(l.length > 0 && l.width > 0, at + ".length", $"{boss}: the length and the width must be above 0");
        check.Require(check.IsPicture(l.sprite), at + ".sprite", $"{boss}: names no sprite of the atlases (\"{l.sprite}\")");
        check.Require(PlayerController.IsDeadly(l.tag), at + ".tag", $"{boss}: \"{l.tag}\" is no tag the ship dies on, so the laser would be harmless");
        // Only a beam goes on to the colour and alert rules: its two materials are tinted from
        // these colours, and text that cannot be parsed would turn white.
        if (l.kind != LaserRecipe.Beam) return;
        check.Require(Color.TryParseHex(l.beamColor, out _) && Color.TryParseHex(l.alertColor, out _), at + ".beamColor",
            $"{boss}: a beam needs both its looks, beamColor and alertColor, as \"#RRGGBB\" or \"#RRGGBBAA\"");
        check.Require(l.alertTime >= 0, at + ".alertTime", $"{boss}: must be 0 or more");
    }

    private static string Index(int i) => i.ToString(CultureInfo.InvariantCulture);
}
