/*
 * Validates the authored settings of bosses that fight with a turning hand, passing every rule to
 * a DataAssetCheck together with the path of the setting and a message. HandBosses walks the hand
 * entries: each is matched to its boss by name, then its picture, rows, muzzles and states are
 * checked in that order. Attack and CustomPhases are separate entry points that HandBosses does
 * not call. Checking goes on past an unmet rule, so later steps guard themselves against the null
 * or short data an earlier rule has already covered.
 */
using System.Globalization;
using Stelmark.Game.Core.Data;

namespace Stelmark.Game.Bosses;

/// <summary>The load checks of the hand bosses' parts, of their hand attacks and of the simpler phase list.</summary>
public static class Boss18Check
{
    /// <summary>
    /// Links each entry to its boss by name and checks both directions: a state must point at a
    /// hand attack, and a hand attack must have a state. An unknown boss name leaves boss null; the
    /// entry's own parts are still checked, but the search for uncovered attacks is skipped.
    /// </summary>
    public static void HandBosses(DataAssetCheck check, List<Boss18Recipe> handBosses, List<BossRecipe> bosses, List<BossBulletRecipe> bullets)
    {
        ArgumentNullException.ThrowIfNull(check);
        ArgumentNullException.ThrowIfNull(handBosses);
        ArgumentNullException.ThrowIfNull(bosses);
        ArgumentNullException.ThrowIfNull(bullets);
        for (var i = 0; i < handBosses.Count; i++)
        {
            var h = handBosses[i];
            var at = "handBosses[" + Index(i) + "] (" + h.boss + ")";
            var boss = bosses.Find(b => b.name == h.boss);
            check.Require(boss is not null, at + ".boss", "names no boss of the bosses list");
            check.Require(check.IsPicture(h.hand.sprite), at + ".hand.sprite", $"names no sprite of the atlases (\"{h.hand.sprite}\")");
            check.Require(h.hand.position.Length == 2, at + ".hand.position", "must be two numbers");
            check.Require(h.hand.stepTime > 0 && h.hand.scale > 0, at + ".hand.stepTime", "the time of a turn and the scale must be above 0");
            Rows(check, h, at);
            Muzzles(check, h, at);
            // Attack indices claimed by this entry's states. State fills it, so the coverage loop
            // below must run after all states: if attack 1 is a hand attack and no state claims 1,
            // that attack is reported.
            var taken = new HashSet<int>();
            for (var k = 0; k < h.states.Count; k++)
                State(check, h, h.states[k], boss, bullets, taken, at + ".states[" + Index(k) + "]");
            if (boss is null) continue;
            for (var k = 0; k < boss.attacks.Count; k++)
                check.Require(!Boss18Parts.IsHandKind(boss.attacks[k].kind) || taken.Contains(k), at + ".states",
                    $"the hand attack {Index(k)} of boss \"{boss.name}\" needs its settings");
        }
    }

    /// <summary>A hand attack kind on a boss with no hand.</summary>
    public static void Attack(DataAssetCheck check, BossRecipe boss, string where)
    {
        ArgumentNullException.ThrowIfNull(check);
        ArgumentNullException.ThrowIfNull(boss);
        check.Require(boss.hand is not null, where + ".kind", $"a hand attack needs the boss's hand in handBosses (boss \"{boss.name}\")");
    }

    /// <summary>The simpler phase list: thresholds are shares, every entry picks from the boss's attacks, and it is not given beside phases.</summary>
    public static void CustomPhases(DataAssetCheck check, BossRecipe boss, Boss18Recipe hand, string where)
    {
        ArgumentNullException.ThrowIfNull(check);
        ArgumentNullException.ThrowIfNull(boss);
        ArgumentNullException.ThrowIfNull(hand);
        // Either list may be empty, or both; only filling the two together breaks the rule.
        check.Require(hand.customPhases.Count == 0 || boss.phases.Count == 0, where + ".customPhases", $"is not used beside the phases of boss \"{boss.name}\": give one of the two");
        for (var i = 0; i < hand.customPhases.Count; i++)
        {
            var p = hand.customPhases[i];
            var at = where + ".customPhases[" + Index(i) + "]";
            check.Require(p.hpPercentToNextPhase is >= 0 and <= 1, at + ".hpPercentToNextPhase", "must be a share of the hit points, 0 to 1");
            // The count is tested first because All is true for an empty list, which would let a
            // phase with nothing to pick from through.
            check.Require(p.ListAttackAction.Count > 0 && p.ListAttackAction.All(a => a >= 0 && a < boss.attacks.Count), at + ".ListAttackAction",
                $"must hold at least one index of the attacks of boss \"{boss.name}\"");
        }
    }

    private static void Rows(DataAssetCheck check, Boss18Recipe h, string at)
    {
        var names = new HashSet<string>(StringComparer.Ordinal);
        for (var r = 0; r < h.rows.Count; r++)
        {
            var row = h.rows[r];
            var where = at + ".rows[" + Index(r) + "]";
            // An empty name fails before Add and so never enters the set. Names compare by exact
            // case, and they must be unique because State looks rows up by name and takes the
            // first match.
            check.Require(row.name.Length > 0 && names.Add(row.name), where + ".name", "must be a name no other row of the boss has");
            check.Require(row.beams.Count > 0, where + ".beams", "must hold at least one beam");
            for (var b = 0; b < row.beams.Count; b++)
            {
                var beam = row.beams[b];
                check.Require(beam.kind == LaserRecipe.Beam, where + ".beams[" + Index(b) + "].kind", $"must be \"{LaserRecipe.Beam}\"");
                check.Require(beam.offset.Length == 2, where + ".beams[" + Index(b) + "].offset", "must be two numbers");
                check.Require(beam.length > 0 && beam.width > 0, where + ".beams[" + Index(b) + "].length", "the length and the width must be above 0");
                check.RequirePicture(beam.sprite, where + ".beams[" + Index(b) + "].sprite");
            }
        }
    }

    private static void Muzzles(DataAssetCheck check, Boss18Recipe h, string at)
    {
        check.Require(h.muzzles.Length == Boss18CustomShootState.HandCount, at + ".muzzles", "must give the muzzles of exactly eight hands");
        check.Require(h.flashes.Length == h.muzzles.Length, at + ".flashes", "must give the flashes of every hand");
        for (var k = 0; k < h.muzzles.Length; k++)
        {
            var muzzles = h.muzzles[k];
            var hand = "hand " + Index(k + 1);
            check.Require(muzzles.Length > 0 && muzzles.All(static p => p.Length == 2), at + ".muzzles[" + Index(k) + "]", $"{hand} needs at least one muzzle, (x, y) each");
            // A missing flash group is already covered by the length rule above; going on would
            // index past the array.
            if (k >= h.flashes.Length) continue;
            // A hand fires from every muzzle but its last (from its only one when it has one).
            var chosen = Math.Max(1, muzzles.Length - 1);
            var flashes = h.flashes[k];
            // The length is tested separately because Take on a shorter array just yields fewer
            // items. With 3 muzzles, 2 flashes are needed; a third may be absent or empty.
            check.Require(flashes.Length >= chosen && flashes.Take(chosen).All(static f => f.Length > 0), at + ".flashes[" + Index(k) + "]",
                $"{hand} needs a flash for each muzzle it can choose (the first {Index(chosen)})");
        }
    }

    private static void State(DataAssetCheck check, Boss18Recipe h, Boss18StateRecipe s, BossRecipe? boss, List<BossBulletRecipe> bullets, HashSet<int> taken, string where)
    {
        // Null when the boss is unknown or the index is out of range, so the list is never indexed
        // outside its bounds.
        var attack = boss is not null && s.attack >= 0 && s.attack < boss.attacks.Count ? boss.attacks[s.attack] : null;
        // Add comes last, so only an index of a real hand attack is recorded, and a second state
        // claiming it gets false and is reported.
        check.Require(attack is not null && Boss18Parts.IsHandKind(attack.kind) && taken.Add(s.attack), where + ".attack",
            $"must index, once, a hand attack of boss \"{h.boss}\"");
        if (attack is null) return;
        var row = h.rows.Find(r => r.name == s.row);
        var partners = h.rows.Find(r => r.name == s.partnerRow);
        // A plain volley fires only bullets, so it alone may leave the row unnamed.
        var needsRow = attack.kind != BossAttackKind.HandVolley;
        check.Require(!needsRow || row is not null, where + ".row", $"names no row of the boss (\"{s.row}\")");
        // An empty partner name means no partner row and passes.
        check.Require(s.partnerRow.Length == 0 || partners is not null, where + ".partnerRow", $"names no row of the boss (\"{s.partnerRow}\")");
        check.Require(s.numberHole >= 0, where + ".numberHole", "must be 0 or more");
        // These two leave out as many beams as asked, so more holes than beams cannot be met.
        if (row is not null && attack.kind is BossAttackKind.HandRowPaired or BossAttackKind.HandVolleyRow)
            check.Require(s.numberHole <= row.beams.Count, where + ".numberHole", $"must not exceed the {Index(row.beams.Count)} beams of row \"{row.name}\"");
        if (row is not null && partners is not null && attack.kind == BossAttackKind.HandRowPaired)
            check.Require(partners.beams.Count <= row.beams.Count, where + ".partnerRow", $"must not hold more beams than row \"{row.name}\" ({Index(row.beams.Count)})");
        // The pattern also rejects a null path; other movements may leave it out.
        check.Require(s.move != Boss18BaseLazeState.MoveType.MovePath || s.movePath is { path.Length: > 0, moveTime: > 0 }, where + ".movePath",
            "a move along a path needs its points and a time above 0");
        // Bullet settings matter only to the two kinds that shoot, so the rest stop here.
        if (attack.kind is not (BossAttackKind.HandVolley or BossAttackKind.HandVolleyRow)) return;
        check.Require(bullets.Exists(b => b.name == s.bullet), where + ".bullet", $"names no bullet of the bullets list (\"{s.bullet}\")");
        // Boss18CustomShootState.Attack yields only while its delay is above 0; at 0 its endless
        // loop over the hands would never give the frame back.
        check.Require(s.delayPerShoot > 0, where + ".delayPerShoot", "must be above 0");
        check.Require(s.shootNumberPerHand > 0, where + ".shootNumberPerHand", "must be above 0");
    }

    /// <summary>
    /// Formats indices and counts alike independently of the machine's culture. Paths use
    /// zero-based indices, while Muzzles passes k + 1 to name hands from 1.
    /// </summary>
    private static string Index(int i) => i.ToString(CultureInfo.InvariantCulture);
}
