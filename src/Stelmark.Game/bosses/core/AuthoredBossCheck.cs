/*
 * Walks the boss recipes and reports through DataAssetCheck.Require each value that breaks a rule,
 * with a path such as actionBosses[2] (name).actions[0].shots[1].offset. The public methods each
 * take one list of recipes; WorldBossesTypeA runs the type-A checks first and adds those of a
 * timed fight. Rules they share sit in private helpers for points, ranges, paths, animations and
 * shots. Nothing is stored between calls, and the recipes are only read. A failed Require is not
 * relied on to stop the check, so code that indexes an array or uses a skeleton tests it again
 * first.
 */
using System.Globalization;
using Stelmark.Engine.Animation;
using Stelmark.Game.Core.Data;

namespace Stelmark.Game.Bosses;

/// <summary>
/// The load checks of the action-list and type-A bosses of <see cref="BossRecipeBook"/>: every fault names the
/// file, the boss (by its place and its name) and the field.
/// </summary>
public static class AuthoredBossCheck
{
    /// <summary>The animations the action ids can play.</summary>
    public static readonly string[] ActionAnimations = ["tho", "tancong-1", "tancong-2", "tancong-4", "xuathien"];

    /// <summary>
    /// Names must be filled and unique because ActionBosses looks scene paths up by name.
    /// </summary>
    public static void ScenePaths(DataAssetCheck check, List<ScenePathRecipe> paths)
    {
        var names = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < paths.Count; i++)
        {
            var p = paths[i];
            var at = "scenePaths[" + Index(i) + "]";
            // The length test runs first, so an empty name never enters the set. With the names a,
            // b, a it is the third entry, scenePaths[2], that is reported, since Add returns false
            // for a name already held.
            check.Require(p.name.Length > 0 && names.Add(p.name), at + ".name", "must be a name no other scene path has");
            RequirePoints(check, p.path, at + ".path");
        }
    }

    /// <summary>
    /// Takes the scene paths as well, since an action that moves by path name is valid only if that
    /// name is in the list.
    /// </summary>
    public static void ActionBosses(DataAssetCheck check, List<ActionBossRecipe> bosses, List<ScenePathRecipe> paths)
    {
        for (var i = 0; i < bosses.Count; i++)
        {
            var b = bosses[i];
            var at = "actionBosses[" + Index(i) + "] (" + b.name + ")";
            Common(check, at, b.HP, b.scale, b.centerPoint, b.spawnItem, b.spawnChangeShip, b.spawnItemMax);
            check.RequirePicture(b.bulletSprite, at + ".bulletSprite");
            check.Require(b.actions.Count > 0, at + ".actions", "must hold at least one action (the level could never end)");
            // An unreadable skeleton is reported once by Skeleton and its animations are then
            // skipped; otherwise all of ActionAnimations must be there, whichever actions this
            // boss uses.
            if (Skeleton(check, b.skeleton, at) is { } skeleton)
                foreach (var name in ActionAnimations)
                    check.Require(skeleton.FindAnimation(name) is not null, at + ".skeleton", $"skeleton \"{b.skeleton}\" has no animation \"{name}\"");
            for (var k = 0; k < b.actions.Count; k++)
            {
                var a = b.actions[k];
                var where = at + ".actions[" + Index(k) + "]";
                // Each move type has its own fields to check; a bad value left in the fields of
                // another type raises no fault.
                switch (a._moveType)
                {
                    case EnemyAction.MoveType.ByPathName:
                        check.Require(paths.Exists(p => p.name == a.MovePathName), where + ".MovePathName", $"names no scene path (\"{a.MovePathName}\")");
                        break;
                    case EnemyAction.MoveType.ByDrawn:
                        RequirePoints(check, a.movePath, where + ".movePath");
                        break;
                    // Any move type other than the two above is held to the chase fields.
                    default:
                        RequireRange(check, a.chase_speed, where + ".chase_speed");
                        RequireRange(check, a.chase_timePause, where + ".chase_timePause");
                        check.Require(a.chaseBounds.Length is 0 or 4, where + ".chaseBounds", "must be empty or (min x, min y, max x, max y)");
                        break;
                }
                // The wait counts only for NextType.ByTime: a TimeToNext of -1 passes with another
                // next type and fails with this one.
                check.Require(a.actionNextType != EnemyAction.NextType.ByTime || a.TimeToNext >= 0, where + ".TimeToNext", "must be 0 or more");
                // One fault covers the four values, so it names the action rather than the field.
                check.Require(a.AnimSpeed >= 0 && a.AnimDelay >= 0 && a.delay >= 0 && a.duration >= 0, where, "speeds, delays and durations must be 0 or more");
                Shots(check, a.shots, where + ".shots");
            }
        }
    }

    /// <summary>
    /// The type-A bosses of a list (by its field name). A world boss may have no action: its time still runs out.
    /// </summary>
    public static void TypeABosses(DataAssetCheck check, IReadOnlyList<TypeABossRecipe> bosses, string list = "typeABosses", bool needsAction = true)
    {
        for (var i = 0; i < bosses.Count; i++)
        {
            var b = bosses[i];
            var at = list + "[" + Index(i) + "] (" + b.name + ")";
            Common(check, at, b.HP, b.scale, b.centerPoint, b.spawnItem, b.spawnChangeShip, b.spawnItemMax);
            check.RequirePicture(b.bulletSprite, at + ".bulletSprite");
            if (needsAction) check.Require(b.actions.Count > 0, at + ".actions", "must hold at least one action (the level could never end)");
            check.Require(b.idleTime >= 0 && b.delayEffectHurt >= 0, at + ".idleTime", "idle time and flash delay must be 0 or more");
            RequirePath(check, b.appearPath, at + ".appearPath");
            RequirePath(check, b.idlePath, at + ".idlePath");
            var skeleton = Skeleton(check, b.skeleton, at);
            RequireAnimation(check, skeleton, b.idleAnimation, at + ".idleAnimation");
            // The appear animation is looked at only when it is played, and then it must have a
            // length above 0, where the idle animation need only exist.
            if (b.playAnimAppear) RequireEnding(check, skeleton, b.appearAnimation, at + ".appearAnimation");
            for (var k = 0; k < b.actions.Count; k++)
            {
                var a = b.actions[k];
                var where = at + ".actions[" + Index(k) + "]";
                // Kept because AttackAnimation indexes attackAnimations with it: with 3
                // animations, 0 to 2 pass, while -1 and 3 are reported and the animation check is
                // skipped.
                var inList = a.animAttackIndex >= 0 && a.animAttackIndex < b.attackAnimations.Length;
                check.Require(inList, where + ".animAttackIndex", "must index attackAnimations");
                if (a.useEventStartAttack) RequireEventIndex(check, b.spineEvents, a.eventStartAttackIndex, where + ".eventStartAttackIndex");
                // The end event matters only when the attack ends by event, just as attackTime
                // below matters only when it ends by time.
                if (a.endAttackType == BossActionTypeA.EndAttackType.EventEndAttack) RequireEventIndex(check, b.spineEvents, a.eventEndAttackIndex, where + ".eventEndAttackIndex");
                if (inList && skeleton is not null) AttackAnimation(check, skeleton, b, a, where + ".animAttackIndex");
                check.Require(a.endAttackType != BossActionTypeA.EndAttackType.Time || a.attackTime > 0, where + ".attackTime", "must be above 0 when the attack ends by time");
                check.Require(a.delayPerAttack >= 0 && a.attackAnimSpeed > 0, where, "the pause must be 0 or more and the animation speed above 0");
                RequireRange(check, a.rangeAttackDelayTime, where + ".rangeAttackDelayTime");
                // An action with no path of its own is valid; null skips the check.
                if (a.movePath is { } path) RequirePath(check, path, where + ".movePath");
                Shots(check, a.attacks, where + ".attacks");
            }
        }
    }

    /// <summary>
    /// The list is walked twice, once for the type-A rules and once for the timed fight, with the
    /// same path text, so both sets of faults point at a boss in the same way.
    /// </summary>
    public static void WorldBossesTypeA(DataAssetCheck check, List<WorldBossTypeARecipe> bosses)
    {
        TypeABosses(check, bosses, "worldBossesTypeA", needsAction: false);
        for (var i = 0; i < bosses.Count; i++)
        {
            var b = bosses[i];
            // The exit test needs the body at its scaled size: a collider radius of 2 at scale 1.5
            // gives a body radius of 3.
            TimedFight(check, "worldBossesTypeA[" + Index(i) + "] (" + b.name + ")", b.bossTime, b.hpBarAmount, b.hpBarColors, b.runAwayPath, b.colliderRadius * b.scale);
        }
    }

    /// <summary>
    /// Unlike the world bosses of type A, these must have at least one action, and their actions
    /// pick animations by index from bossAnimations.
    /// </summary>
    public static void WorldBosses(DataAssetCheck check, List<WorldBossRecipe> bosses)
    {
        for (var i = 0; i < bosses.Count; i++)
        {
            var b = bosses[i];
            var at = "worldBosses[" + Index(i) + "] (" + b.name + ")";
            // The constant 1 meets the hit-point rule of Common, so no hit points are checked for
            // these bosses.
            Common(check, at, 1, b.scale, b.centerPoint, b.spawnItem, b.spawnChangeShip, b.spawnItemMax);
            check.Require(b.actions.Count > 0, at + ".actions", "must hold at least one action (the fight's time would never run)");
            check.Require(b.idleTime >= 0 && b.delayEffectHurt >= 0, at + ".idleTime", "idle time and flash delay must be 0 or more");
            RequirePath(check, b.appearPath, at + ".appearPath");
            RequirePath(check, b.idlePath, at + ".idlePath");
            TimedFight(check, at, b.bossTime, b.hpBarAmount, b.hpBarColors, b.runAwayPath, b.colliderRadius * b.scale);
            var skeleton = Skeleton(check, b.skeleton, at);
            RequireAnimation(check, skeleton, b.idleAnimation, at + ".idleAnimation");
            if (b.playAnimAppear) RequireEnding(check, skeleton, b.appearAnimation, at + ".appearAnimation");
            // Each listed animation must exist, even one no action points at; the index checks
            // further down add the need to end where it applies.
            for (var k = 0; k < b.bossAnimations.Length; k++)
                RequireAnimation(check, skeleton, b.bossAnimations[k], at + ".bossAnimations[" + Index(k) + "]");
            for (var k = 0; k < b.normalAttacks.Count; k++)
            {
                var where = at + ".normalAttacks[" + Index(k) + "]";
                check.Require(b.normalAttacks[k].time >= 0, where + ".time", "must be 0 or more");
                Shots(check, b.normalAttacks[k].shots, where + ".shots");
            }
            for (var k = 0; k < b.actions.Count; k++)
            {
                var a = b.actions[k];
                var where = at + ".actions[" + Index(k) + "]";
                // The pre-attack animation must have a length above 0, while the end-attack one
                // need only exist. An index is checked only when its play flag is set.
                if (a.playAnimPreAttack) RequireAnimationIndex(check, skeleton, b.bossAnimations, a.animPreAttackIndex, where + ".animPreAttackIndex", ending: true);
                if (a.playAnimEndAttack) RequireAnimationIndex(check, skeleton, b.bossAnimations, a.animEndAttackIndex, where + ".animEndAttackIndex", ending: false);
                check.Require(a.actionTime >= 0 && a.alertTime >= 0 && a.stopMoveOnStartShootingTime >= 0, where, "times must be 0 or more");
                RequirePath(check, a.movePath, where + ".movePath");
                for (var m = 0; m < a.attacks.Count; m++)
                {
                    var t = a.attacks[m];
                    var there = where + ".attacks[" + Index(m) + "]";
                    // An empty shotSet is allowed here, where Shots would reject it, so the call
                    // is skipped. The shot is wrapped in a list of one, and its faults therefore
                    // read .shot[0].
                    if (t.shot.shotSet.Length > 0) Shots(check, [t.shot], there + ".shot");
                    // The warning ray is optional; without one this attack is done and the loop
                    // goes on to the next.
                    if (t.alertRay is not { } ray) continue;
                    check.RequirePicture(ray.sprite, there + ".alertRay.sprite");
                    check.Require(ray.offset.Length == 2 && ray.scale.Length == 2, there + ".alertRay", "offset and scale must be two numbers each");
                    check.Require(ray.alpha is >= 0 and <= 1, there + ".alertRay.alpha", "must be between 0 and 1");
                }
            }
        }
    }

    // The timed fight: time and bar segment above 0, readable bar colours, and an exit path that leaves the view.
    private static void TimedFight(DataAssetCheck check, string at, float bossTime, float hpBarAmount, string[] colors, BossPathRecipe runAway, float bodyRadius)
    {
        check.Require(bossTime > 0, at + ".bossTime", "must be above 0");
        check.Require(hpBarAmount > 0, at + ".hpBarAmount", "must be above 0");
        check.Require(colors.Length > 0, at + ".hpBarColors", "must hold at least one colour");
        for (var k = 0; k < colors.Length; k++)
            check.Require(Stelmark.Engine.Mathematics.Color.TryParseHex(colors[k], out _), at + ".hpBarColors[" + Index(k) + "]", $"must be a colour \"#RRGGBB\" (\"{colors[k]}\")");
        RequirePath(check, runAway, at + ".runAwayPath");
        // RequirePath has already reported an empty path or a malformed last point; leaving here
        // keeps the end test from indexing what is not there.
        if (runAway.path.Length == 0 || runAway.path[^1].Length != 2) return;
        var end = runAway.path[^1];
        var view = Enemies.EnemyTemplateCheck.DesignHalfView;
        // The whole body must be past the edge on at least one axis, on either side. If the half
        // view were 5 wide, an end at x = -9 with a body radius of 3 would give 9 - 3 = 6 and
        // pass, while x = 8 would give exactly 5 and fail on that axis.
        check.Require(MathF.Abs(end[0]) - bodyRadius > view.X || MathF.Abs(end[1]) - bodyRadius > view.Y, at + ".runAwayPath.path",
            "must end outside the view (the boss would stay on screen)");
    }

    /// <summary>
    /// Checks the index before the name it selects, so a bad index gives one fault and names is not
    /// read out of range. The ending flag picks the stricter test, a length above 0.
    /// </summary>
    private static void RequireAnimationIndex(DataAssetCheck check, SkeletonData? skeleton, string[] names, int index, string field, bool ending)
    {
        if (index < 0 || index >= names.Length)
        {
            check.Require(false, field, "must index bossAnimations");
            return;
        }
        if (ending) RequireEnding(check, skeleton, names[index], field);
        else RequireAnimation(check, skeleton, names[index], field);
    }

    // An attack animation must end (its completion or its end event closes the attack) and carry the events it waits for.
    private static void AttackAnimation(DataAssetCheck check, SkeletonData skeleton, TypeABossRecipe b, BossActionTypeARecipe a, string field)
    {
        // The index is in range because the caller comes here only when its inList test held.
        var name = b.attackAnimations[a.animAttackIndex];
        if (skeleton.FindAnimation(name) is not { } animation)
        {
            check.Require(false, field, $"skeleton \"{b.skeleton}\" has no animation \"{name}\"");
            return;
        }
        // A length of 0 is a fault even when the attack ends by time.
        check.Require(animation.Duration > 0, field, $"animation \"{name}\" never ends");
        // Event gives null for an index out of range, which RequireEventIndex has already
        // reported, so no second fault is raised. The name must be keyed in this very animation;
        // being listed in spineEvents is not enough.
        if (a.useEventStartAttack && Event(b.spineEvents, a.eventStartAttackIndex) is { } start)
            check.Require(animation.Events.Any(e => e.Name == start), field, $"animation \"{name}\" carries no event \"{start}\"");
        if (a.endAttackType == BossActionTypeA.EndAttackType.EventEndAttack && Event(b.spineEvents, a.eventEndAttackIndex) is { } end)
            check.Require(animation.Events.Any(e => e.Name == end), field, $"animation \"{name}\" carries no event \"{end}\"");
    }

    /// <summary>
    /// The rules shared by all the boss lists; item, change and max are ranges for the timed drops,
    /// each with its least value first.
    /// </summary>
    private static void Common(DataAssetCheck check, string at, float hp, float scale, float[] centre, float[] item, float[] change, float[] max)
    {
        check.Require(hp > 0, at + ".HP", "must be above 0");
        check.Require(scale > 0, at + ".scale", "must be above 0");
        check.Require(centre.Length == 2, at + ".centerPoint", "must be two numbers");
        RequireRange(check, item, at + ".spawnItem");
        RequireRange(check, change, at + ".spawnChangeShip");
        RequireRange(check, max, at + ".spawnItemMax");
    }

    /// <summary>
    /// An empty list passes: the shots are checked one by one and none is required.
    /// </summary>
    private static void Shots(DataAssetCheck check, List<BossShotRecipe> shots, string at)
    {
        for (var k = 0; k < shots.Count; k++)
        {
            var s = shots[k];
            var where = at + "[" + Index(k) + "]";
            check.Require(s.shotSet.Length > 0, where + ".shotSet", "must name a shot set of content/shots");
            check.Require(s.offset.Length == 2, where + ".offset", "must be two numbers");
            check.Require(s.stopBossTimeA >= 0 && s.stopBossTimeB >= 0 && s.timeBetweenShot >= 0 && s.startDelay >= 0, where, "waits must be 0 or more");
            // startDelay is left out of the sum: waits of 0, 0 and 0.2 pass, but 0, 0 and 0 fail
            // even with a startDelay of 2.
            check.Require(s.stopBossTimeA + s.stopBossTimeB + s.timeBetweenShot > 0, where + ".timeBetweenShot", "the waits of a volley must add up to more than 0");
        }
    }

    /// <summary>
    /// Reports a missing skeleton here, once, and still returns the null, which callers hand on to
    /// the animation helpers.
    /// </summary>
    private static SkeletonData? Skeleton(DataAssetCheck check, string name, string at)
    {
        var skeleton = check.Skeleton(name);
        check.Require(skeleton is not null, at + ".skeleton", $"names no readable skeleton of content/animations (\"{name}\")");
        return skeleton;
    }

    /// <summary>
    /// A null skeleton raises nothing, so one bad skeleton name does not bring a fault for each
    /// animation.
    /// </summary>
    private static void RequireAnimation(DataAssetCheck check, SkeletonData? skeleton, string name, string field)
    {
        if (skeleton is not null) check.Require(skeleton.FindAnimation(name) is not null, field, $"skeleton has no animation \"{name}\"");
    }

    /// <summary>
    /// A missing animation and one of length 0 fail the same pattern and share one message.
    /// </summary>
    private static void RequireEnding(DataAssetCheck check, SkeletonData? skeleton, string name, string field)
    {
        if (skeleton is null) return;
        var animation = skeleton.FindAnimation(name);
        check.Require(animation is { Duration: > 0 }, field, $"skeleton has no animation \"{name}\" that ends");
    }

    private static void RequireEventIndex(DataAssetCheck check, string[] events, int index, string field) =>
        check.Require(index >= 0 && index < events.Length, field, "must index spineEvents");

    private static string? Event(string[] events, int index) => index >= 0 && index < events.Length ? events[index] : null;

    /// <summary>
    /// A path of a single point passes, but a move time of 0 does not.
    /// </summary>
    private static void RequirePath(DataAssetCheck check, BossPathRecipe path, string field)
    {
        RequirePoints(check, path.path, field + ".path");
        check.Require(path.moveTime > 0, field + ".moveTime", "must be above 0");
    }

    private static void RequirePoints(DataAssetCheck check, float[][] points, string field)
    {
        check.Require(points.Length > 0, field, "must hold at least one point");
        // All is true for an empty array, so an empty path raises only the fault above.
        check.Require(points.All(static p => p.Length == 2), field, "points must be (x, y) pairs");
    }

    /// <summary>
    /// The length is tested first, so both reads are in range. [2, 2] passes as a fixed value and
    /// [5, 2] fails.
    /// </summary>
    private static void RequireRange(DataAssetCheck check, float[] minMax, string field) =>
        check.Require(minMax.Length == 2 && minMax[0] <= minMax[1], field, "must be two numbers, the least first");

    /// <summary>
    /// The invariant culture keeps the index text the same on every machine.
    /// </summary>
    private static string Index(int i) => i.ToString(CultureInfo.InvariantCulture);
}
