/*
 * Validates the settings of attacks that move the boss or summon enemies, and joins them to the
 * attacks they belong to. The settings sit in a flat list whose entries point at an attack by boss
 * name and attack number; OwnAttacks checks those pointers, then has Link store each entry on its
 * attack. Attack checks the values that one attack needs for its kind. It reads the own reference
 * and the index that Link writes, so linking must come first. Failures go to the DataAssetCheck
 * under the field's path in the data.
 */
using System.Globalization;
using Stelmark.Game.Core.Data;

namespace Stelmark.Game.Bosses;

/// <summary>The load checks of the attacks in which the boss itself moves, and of the summoning.</summary>
public static class BossDiveCheck
{
    public static void Attack(DataAssetCheck check, BossRecipe boss, BossAttackRecipe a, List<BossBulletRecipe> bullets, string where)
    {
        ArgumentNullException.ThrowIfNull(check);
        ArgumentNullException.ThrowIfNull(boss);
        ArgumentNullException.ThrowIfNull(a);
        ArgumentNullException.ThrowIfNull(bullets);
        check.Require(a.own is not null, where + ".kind", $"needs its settings in ownAttacks (boss \"{boss.name}\")");
        if (a.own is not { } o) return;
        // The number is the one Link stored, the entry's place in the whole list and not the
        // attack's place in its boss: the third entry reports as ownAttacks[2].
        var at = "ownAttacks[" + o.index.ToString(CultureInfo.InvariantCulture) + "]";
        // A Spawn entry is left out because its state takes neither of the two moves.
        if (a.kind is BossAttackKind.Dive or BossAttackKind.DiveHold or BossAttackKind.CirclePower)
        {
            Move(check, o.moveAttack, at + ".moveAttack");
            Move(check, o.moveToIdle, at + ".moveToIdle");
        }
        switch (a.kind)
        {
            case BossAttackKind.Dive:
                // Without its keyed event the dive never starts and the state never ends.
                var events = check.Skeleton(boss.skeleton)?.FindAnimation(a.attackAnim)?.Events;
                // If the skeleton or the animation is not found, events is null and only an empty
                // name fails; otherwise the name must equal an event's name exactly, case
                // included.
                check.Require(o.eventStartAttack.Length > 0 && (events is null || events.Any(e => e.Name == o.eventStartAttack)),
                    at + ".eventStartAttack", $"must name a keyed event of the attack animation \"{a.attackAnim}\" of boss \"{boss.name}\" (\"{o.eventStartAttack}\")");
                check.Require(o.delayComeback >= 0, at + ".delayComeback", "must be 0 or more");
                break;
            case BossAttackKind.DiveHold:
                // A hold without entries passes: BossHoldAttack then simply has nothing to shoot.
                if (a.entries.Count > 0) BossCustomCheck.Entries(check, a, bullets, boss.obstacles.Count, where);
                break;
            case BossAttackKind.CirclePower:
                check.Require(o.circle is not null, at + ".circle", $"a power-circle charge of boss \"{boss.name}\" needs its circle");
                if (o.circle is { } c)
                {
                    check.Require(check.IsPicture(c.sprite), at + ".circle.sprite", $"names no sprite of the atlases (\"{c.sprite}\")");
                    check.Require(c.radius > 0 && c.scale > 0, at + ".circle.radius", "the hit circle and the scale must be above 0");
                    // At 0 each blend step covers none of the way, so a fade never finishes. At 1
                    // an opaque tint heads for alpha -0.1 and crosses 0 after about 2.4 seconds.
                    check.Require(c.FadeOutTime >= 0, at + ".circle.FadeOutTime", "must be 0 or more");
                }
                break;
            case BossAttackKind.Spawn:
                check.Require(o.numberEnemy > 0, at + ".numberEnemy", "must be above 0");
                check.Require(o.enemyMultiHP > 0, at + ".enemyMultiHP", "must be above 0");
                check.Require(o.numberEnemyChase >= 0 && o.delayPerSpawn >= 0, at + ".numberEnemyChase", "the chasers and the pause between spawns must be 0 or more");
                // BossDiveParts reads elements 0 and 1 without a length test, so a shorter array
                // would throw while the boss is built.
                check.Require(o.rootPos.Length == 2, at + ".rootPos", "must be two numbers");
                check.Require(Enemies.StandGrid.Slots(o.stayPosData, default).Count >= o.numberEnemy, at + ".stayPosData",
                    "must hold a stand position for every enemy");
                break;
        }
    }

    /// <summary>Hands each boss attack its own-attack settings (none for an attack that has none).</summary>
    public static void Link(BossRecipe boss, List<BossOwnAttackRecipe> ownAttacks)
    {
        ArgumentNullException.ThrowIfNull(boss);
        ArgumentNullException.ThrowIfNull(ownAttacks);
        for (var i = 0; i < ownAttacks.Count; i++)
        {
            var o = ownAttacks[i];
            o.index = i;
            // Attack numbers count from 0. An entry for another boss or out of range is skipped,
            // the kind is not tested, and of two entries for one attack the later wins.
            if (o.boss == boss.name && o.attack >= 0 && o.attack < boss.attacks.Count) boss.attacks[o.attack].own = o;
        }
    }

    /// <summary>Each entry sets one attack of a known boss, of a kind in which the boss itself moves or summons, once.</summary>
    public static void OwnAttacks(DataAssetCheck check, List<BossOwnAttackRecipe> ownAttacks, List<BossRecipe> bosses)
    {
        ArgumentNullException.ThrowIfNull(check);
        ArgumentNullException.ThrowIfNull(ownAttacks);
        ArgumentNullException.ThrowIfNull(bosses);
        var taken = new HashSet<(string, int)>();
        for (var i = 0; i < ownAttacks.Count; i++)
        {
            var o = ownAttacks[i];
            var at = "ownAttacks[" + i.ToString(CultureInfo.InvariantCulture) + "]";
            var boss = bosses.Find(b => b.name == o.boss);
            check.Require(boss is not null, at + ".boss", $"names no boss of the bosses list (\"{o.boss}\")");
            if (boss is null) continue;
            // This leans on the order of the enum: a kind declared after Dive is accepted here
            // too.
            var fits = o.attack >= 0 && o.attack < boss.attacks.Count && boss.attacks[o.attack].kind >= BossAttackKind.Dive;
            // Add runs only for an entry that fits and returns false for a pair already seen, so
            // of two entries for one attack the second is reported.
            check.Require(fits && taken.Add((o.boss, o.attack)), at + ".attack",
                $"must index, once, an attack of boss \"{o.boss}\" of kind Dive, DiveHold, CirclePower or Spawn");
        }
        foreach (var boss in bosses) Link(boss, ownAttacks);
    }

    private static void Move(DataAssetCheck check, DotMoveLinear move, string field) =>
        check.Require(move.moveTime > 0, field + ".moveTime", "must be above 0");
}
