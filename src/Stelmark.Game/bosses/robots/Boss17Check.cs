/*
 * Holds the recipes of the robot and minion bosses to what Boss17Parts relies on when it builds
 * them: array sizes, sprite names that resolve, sizes above 0 and attack indexes in range. Both
 * entry points walk their list in order and hand each condition to the DataAssetCheck with a path
 * such as robotBosses[0] (name).robots, so that a message leads back to its entry and field. The
 * recipes are only read, and no state is kept between calls.
 */
using System.Globalization;
using Stelmark.Game.Core.Data;

namespace Stelmark.Game.Bosses;

/// <summary>The load checks of the robot bosses' robots and frames and of the minion bosses' minions.</summary>
public static class Boss17Check
{
    public static void RobotBosses(DataAssetCheck check, List<Boss17Recipe> robotBosses, List<BossRecipe> bosses)
    {
        ArgumentNullException.ThrowIfNull(check);
        ArgumentNullException.ThrowIfNull(robotBosses);
        ArgumentNullException.ThrowIfNull(bosses);
        for (var i = 0; i < robotBosses.Count; i++)
        {
            var r = robotBosses[i];
            var at = "robotBosses[" + Index(i) + "] (" + r.boss + ")";
            var boss = bosses.Find(b => b.name == r.boss);
            check.Require(boss is not null, at + ".boss", "names no boss of the bosses list");
            // Boss17Parts.Robots reads indexes 0 to 3 and two numbers of each point without
            // testing them, so a shorter array would fail there.
            check.Require(r.robots.Length == 4 && r.robots.All(static p => p.Length == 2), at + ".robots", "must place exactly four robots, (x, y) each");
            check.Require(r.corners.Length == 4 && r.corners.All(static p => p.Length == 2), at + ".corners", "the frame must have exactly four corners, (x, y) each");
            check.Require(check.IsPicture(r.impactSprite), at + ".impactSprite", $"every corner needs its impact picture; names no sprite of the atlases (\"{r.impactSprite}\")");
            foreach (var (sprite, field) in new[] { (r.robotSprite, "robotSprite"), (r.cornerSprite, "cornerSprite"), (r.lineSprite, "lineSprite"), (r.beamSprite, "beamSprite") })
                check.Require(check.IsPicture(sprite), at + "." + field, $"names no sprite of the atlases (\"{sprite}\")");
            check.Require(r.frameOffset.Length == 2, at + ".frameOffset", "must be two numbers");
            // The line is part of the boss, not pooled: a hit that despawned it would destroy it.
            check.Require(!r.despawnOnTrigger, at + ".despawnOnTrigger", "the robot line is not pooled, so it must not leave play on a hit");
            // FollowGreenLine passes this value to its quarter turn as the duration in seconds:
            // 0.5 turns faster than 2.
            check.Require(r.rotSpeed > 0, at + ".rotSpeed", "must be above 0");
            // The attack indexes are measured against the boss's own attack list, so they can't be
            // judged without a boss.
            if (boss is null) continue;
            check.Require(r.robotAttack == Boss17Attack.RobotAttack && r.robotAttack < boss.attacks.Count, at + ".robotAttack",
                $"must be attack {Boss17Attack.RobotAttack.ToString(CultureInfo.InvariantCulture)}, the one that stops random choice while the robots are out");
            // With three attacks, 1 and 2 are in range, less the one robotAttack takes. Equal
            // indexes would make Boss17Parts write both attacks into one slot, where the second
            // replaces the first.
            check.Require(r.frameAttack > 0 && r.frameAttack < boss.attacks.Count && r.frameAttack != r.robotAttack, at + ".frameAttack",
                "must index another attack of the boss than 0 (which the boss keeps to while the robots are out) and the robots'");
        }
    }

    public static void MinionBosses(DataAssetCheck check, List<Boss16Recipe> minionBosses, List<BossRecipe> bosses)
    {
        ArgumentNullException.ThrowIfNull(check);
        ArgumentNullException.ThrowIfNull(minionBosses);
        ArgumentNullException.ThrowIfNull(bosses);
        for (var i = 0; i < minionBosses.Count; i++)
        {
            var m = minionBosses[i];
            var at = "minionBosses[" + Index(i) + "] (" + m.boss + ")";
            check.Require(bosses.Exists(b => b.name == m.boss), at + ".boss", "names no boss of the bosses list");
            check.Require(check.IsPicture(m.sprite), at + ".sprite", $"names no sprite of the atlases (\"{m.sprite}\")");
            // The three sizes share one condition and are reported under .HP, so the message has
            // to name them all.
            check.Require(m.HP > 0 && m.radius > 0 && m.scale > 0, at + ".HP", "the hit points, hit circle and scale must be above 0");
            check.Require(m.positions.Length > 0 && m.positions.All(static p => p.Length == 2), at + ".positions", "must place at least one minion, (x, y) each");
        }
    }

    private static string Index(int i) => i.ToString(CultureInfo.InvariantCulture);
}
