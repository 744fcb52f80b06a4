/*
 * Checks authored boss data before BossCustomParts and the boss states rely on it. Each method
 * walks one list and hands DataAssetCheck.Require a condition, the path of the field and a
 * message. The class holds no state; what one list needs to know of another, such as the bullets
 * or the number of obstacles, comes in as an argument. A new field that the building code indexes
 * or looks up needs its rule here.
 */
using System.Globalization;
using Stelmark.Game.Core.Data;

namespace Stelmark.Game.Bosses;

/// <summary>The load checks of the custom parts of the boss recipes: bullets, custom-attack entries, phases and obstacles.</summary>
public static class BossCustomCheck
{
    public static void Bullets(DataAssetCheck check, List<BossBulletRecipe> bullets)
    {
        ArgumentNullException.ThrowIfNull(check);
        ArgumentNullException.ThrowIfNull(bullets);
        var names = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < bullets.Count; i++)
        {
            var b = bullets[i];
            var at = "bullets[" + Index(i) + "]";
            // HashSet.Add returns false for a name already seen, so the second of two equal names
            // fails; the comparison is ordinal, so "Shot" and "shot" count as different.
            check.Require(b.name.Length > 0 && names.Add(b.name), at + ".name", "must be a name no other bullet has");
            check.Require(check.IsPicture(b.sprite), at + ".sprite", $"names no sprite of the atlases (\"{b.sprite}\")");
            check.Require(b.speed > 0, at + ".speed", "must be above 0");
            check.Require(b.radius > 0 && b.scale > 0, at + ".radius", "the hit circle and the scale must be above 0");
            LaserCheck.Bullet(check, b, at);
        }
    }

    /// <summary>Every entry names its custom attack and a known bullet; a shield attack needs obstacles to bring back.</summary>
    public static void Entries(DataAssetCheck check, BossAttackRecipe attack, List<BossBulletRecipe> bullets, int obstacles, string where)
    {
        ArgumentNullException.ThrowIfNull(check);
        ArgumentNullException.ThrowIfNull(attack);
        ArgumentNullException.ThrowIfNull(bullets);
        check.Require(attack.entries.Count > 0, where + ".entries", "a custom attack kind needs at least one entry");
        // Reads as "if Shield, then obstacles": the other kinds pass with a count of 0.
        check.Require(attack.kind != BossAttackKind.Shield || obstacles > 0, where + ".kind", "a shield attack needs the boss to have obstacles");
        for (var i = 0; i < attack.entries.Count; i++)
        {
            var e = attack.entries[i];
            var at = where + ".entries[" + Index(i) + "]";
            // BossCustomParts.Entry turns a name it does not know into a plain CustomShootBullet,
            // so a misspelt name has to be caught here.
            check.Require(e.customShoot is CustomAttackRecipe.Wave or CustomAttackRecipe.Rocket or CustomAttackRecipe.FanA or CustomAttackRecipe.LookCentre, at + ".customShoot",
                $"must name the custom attack it fires (\"{CustomAttackRecipe.Wave}\", \"{CustomAttackRecipe.Rocket}\", \"{CustomAttackRecipe.FanA}\" or \"{CustomAttackRecipe.LookCentre}\"), not \"{e.customShoot}\"");
            check.Require(bullets.Exists(b => b.name == e.bullet), at + ".bullet", $"names no bullet of the bullets list (\"{e.bullet}\")");
            // BossCustomParts.Entry reads offset[0] and offset[1] without a length test of its
            // own.
            check.Require(e.offset.Length == 2, at + ".offset", "must be two numbers");
            check.Require(e.bulletNumber > 0, at + ".bulletNumber", "must be above 0");
            // Applies to rockets alone. Equal rates pass, as 0.5 and 0.5 give a fixed pause; 1 and
            // 0.5 fail because the range is reversed.
            check.Require(e.customShoot != CustomAttackRecipe.Rocket || (e.minRate >= 0 && e.maxRate >= e.minRate), at + ".minRate",
                "a rocket's pause range (minRate, maxRate) must be 0 or more and in order");
        }
    }

    /// <summary>Phases hold a threshold in [0, 1] and at least one attack of the boss's list each.</summary>
    public static void Phases(DataAssetCheck check, BossRecipe boss, string where)
    {
        ArgumentNullException.ThrowIfNull(check);
        ArgumentNullException.ThrowIfNull(boss);
        for (var i = 0; i < boss.phases.Count; i++)
        {
            var p = boss.phases[i];
            var at = where + ".phases[" + Index(i) + "]";
            check.Require(p.hpPercentToNextPhase is >= 0 and <= 1, at + ".hpPercentToNextPhase", "must be a share of the hit points, 0 to 1");
            // All is true for an empty array, hence the separate length test. With three attacks
            // the valid indices are 0 to 2, so [0, 3] fails.
            check.Require(p.attacks.Length > 0 && p.attacks.All(a => a >= 0 && a < boss.attacks.Count), at + ".attacks",
                "must hold at least one index of the boss's attacks");
            check.Require(p.kind == BossPhaseKind.Simple || p.transitionAnim.Length > 0, at + ".transitionAnim", "a transition phase needs its animation");
            // The index test comes first, so the rule binds phase 0 only; later phases may be of
            // another kind.
            check.Require(i > 0 || p.kind == BossPhaseKind.Simple, at + ".kind", "the first phase begins during the entrance, so it must be simple");
        }
    }

    /// <summary>
    /// The two-number rule for the position protects BossCustomParts.Obstacles, which reads both
    /// elements directly.
    /// </summary>
    public static void Obstacles(DataAssetCheck check, List<BossObstacleRecipe> obstacles, string where)
    {
        ArgumentNullException.ThrowIfNull(check);
        ArgumentNullException.ThrowIfNull(obstacles);
        for (var i = 0; i < obstacles.Count; i++)
        {
            var o = obstacles[i];
            var at = where + ".obstacles[" + Index(i) + "]";
            check.Require(check.IsPicture(o.sprite), at + ".sprite", $"names no sprite of the atlases (\"{o.sprite}\")");
            check.Require(o.position.Length == 2, at + ".position", "must be two numbers");
            check.Require(o.durability > 0 && o.radius > 0, at + ".durability", "the durability and the hit circle must be above 0");
        }
    }

    /// <summary>
    /// The invariant culture keeps paths such as "obstacles[0].sprite" the same on every machine.
    /// </summary>
    private static string Index(int i) => i.ToString(CultureInfo.InvariantCulture);
}
