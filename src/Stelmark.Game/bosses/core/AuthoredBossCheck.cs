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

    public static void ScenePaths(DataAssetCheck check, List<ScenePathRecipe> paths)
    {
        var names = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < paths.Count; i++)
        {
            var p = paths[i];
            var at = "scenePaths[" + Index(i) + "]";
            check.Require(p.name.Length > 0 && names.Add(p.name), at + ".name", "must be a name no other scene path has");
            RequirePoints(check, p.path, at + ".path");
        }
    }

    public static void ActionBosses(DataAssetCheck check, List<ActionBossRecipe> bosses, List<ScenePathRecipe> paths)
    {
        for (var i = 0; i < bosses.Count; i++)
        {
            var b = bosses[i];
            var at = "actionBosses[" + Index(i) + "] (" + b.name + ")";
            Common(check, at, b.HP, b.scale, b.centerPoint, b.spawnItem, b.spawnChangeShip, b.spawnItemMax);
            check.RequirePicture(b.bulletSprite, at + ".bulletSprite");
            check.Require(b.actions.Count > 0, at + ".actions", "must hold at least one action (the level could never end)");
            if (Skeleton(check, b.skeleton, at) is { } skeleton)
                foreach (var name in ActionAnimations)
                    check.Require(skeleton.FindAnimation(name) is not null, at + ".skeleton", $"skeleton \"{b.skeleton}\" has no animation \"{name}\"");
            for (var k = 0; k < b.actions.Count; k++)
            {
                var a = b.actions[k];
                var where = at + ".actions[" + Index(k) + "]";
                switch (a._moveType)
                {
                    case EnemyAction.MoveType.ByPathName:
                        check.Require(paths.Exists(p => p.name == a.MovePathName), where + ".MovePathName", $"names no scene path (\"{a.MovePathName}\")");
                        break;
                    case EnemyAction.MoveType.ByDrawn:
                        RequirePoints(check, a.movePath, where + ".movePath");
                        break;
                    default:
                        RequireRange(check, a.chase_speed, where + ".chase_speed");
                        RequireRange(check, a.chase_timePause, where + ".chase_timePause");
                        check.Require(a.chaseBounds.Length is 0 or 4, where + ".chaseBounds", "must be empty or (min x, min y, max x, max y)");
                        break;
                }
                check.Require(a.actionNextType != EnemyAction.NextType.ByTime || a.TimeToNext >= 0, where + ".TimeToNext", "must be 0 or more");
                check.Require(a.AnimSpeed >= 0 && a.AnimDelay >= 0 && a.delay >= 0 && a.duration >= 0, where, "speeds, delays and durations must be 0 or more");
                Shots(check, a.shots, where + ".shots");
            }
        }
    }

    public static void TypeABosses(DataAssetCheck check, List<TypeABossRecipe> bosses)
    {
        for (var i = 0; i < bosses.Count; i++)
        {
            var b = bosses[i];
            var at = "typeABosses[" + Index(i) + "] (" + b.name + ")";
            Common(check, at, b.HP, b.scale, b.centerPoint, b.spawnItem, b.spawnChangeShip, b.spawnItemMax);
            check.RequirePicture(b.bulletSprite, at + ".bulletSprite");
            check.Require(b.actions.Count > 0, at + ".actions", "must hold at least one action (the level could never end)");
            check.Require(b.idleTime >= 0 && b.delayEffectHurt >= 0, at + ".idleTime", "idle time and flash delay must be 0 or more");
            RequirePath(check, b.appearPath, at + ".appearPath");
            RequirePath(check, b.idlePath, at + ".idlePath");
            var skeleton = Skeleton(check, b.skeleton, at);
            RequireAnimation(check, skeleton, b.idleAnimation, at + ".idleAnimation");
            if (b.playAnimAppear) RequireEnding(check, skeleton, b.appearAnimation, at + ".appearAnimation");
            for (var k = 0; k < b.actions.Count; k++)
            {
                var a = b.actions[k];
                var where = at + ".actions[" + Index(k) + "]";
                var inList = a.animAttackIndex >= 0 && a.animAttackIndex < b.attackAnimations.Length;
                check.Require(inList, where + ".animAttackIndex", "must index attackAnimations");
                if (a.useEventStartAttack) RequireEventIndex(check, b.spineEvents, a.eventStartAttackIndex, where + ".eventStartAttackIndex");
                if (a.endAttackType == BossActionTypeA.EndAttackType.EventEndAttack) RequireEventIndex(check, b.spineEvents, a.eventEndAttackIndex, where + ".eventEndAttackIndex");
                if (inList && skeleton is not null) AttackAnimation(check, skeleton, b, a, where + ".animAttackIndex");
                check.Require(a.endAttackType != BossActionTypeA.EndAttackType.Time || a.attackTime > 0, where + ".attackTime", "must be above 0 when the attack ends by time");
                check.Require(a.delayPerAttack >= 0 && a.attackAnimSpeed > 0, where, "the pause must be 0 or more and the animation speed above 0");
                RequireRange(check, a.rangeAttackDelayTime, where + ".rangeAttackDelayTime");
                if (a.movePath is { } path) RequirePath(check, path, where + ".movePath");
                Shots(check, a.attacks, where + ".attacks");
            }
        }
    }

    // An attack animation must end (its completion or its end event closes the attack) and carry the events it waits for.
    private static void AttackAnimation(DataAssetCheck check, SkeletonData skeleton, TypeABossRecipe b, BossActionTypeARecipe a, string field)
    {
        var name = b.attackAnimations[a.animAttackIndex];
        if (skeleton.FindAnimation(name) is not { } animation)
        {
            check.Require(false, field, $"skeleton \"{b.skeleton}\" has no animation \"{name}\"");
            return;
        }
        check.Require(animation.Duration > 0, field, $"animation \"{name}\" never ends");
        if (a.useEventStartAttack && Event(b.spineEvents, a.eventStartAttackIndex) is { } start)
            check.Require(animation.Events.Any(e => e.Name == start), field, $"animation \"{name}\" carries no event \"{start}\"");
        if (a.endAttackType == BossActionTypeA.EndAttackType.EventEndAttack && Event(b.spineEvents, a.eventEndAttackIndex) is { } end)
            check.Require(animation.Events.Any(e => e.Name == end), field, $"animation \"{name}\" carries no event \"{end}\"");
    }

    private static void Common(DataAssetCheck check, string at, float hp, float scale, float[] centre, float[] item, float[] change, float[] max)
    {
        check.Require(hp > 0, at + ".HP", "must be above 0");
        check.Require(scale > 0, at + ".scale", "must be above 0");
        check.Require(centre.Length == 2, at + ".centerPoint", "must be two numbers");
        RequireRange(check, item, at + ".spawnItem");
        RequireRange(check, change, at + ".spawnChangeShip");
        RequireRange(check, max, at + ".spawnItemMax");
    }

    private static void Shots(DataAssetCheck check, List<BossShotRecipe> shots, string at)
    {
        for (var k = 0; k < shots.Count; k++)
        {
            var s = shots[k];
            var where = at + "[" + Index(k) + "]";
            check.Require(s.shotSet.Length > 0, where + ".shotSet", "must name a shot set of content/shots");
            check.Require(s.offset.Length == 2, where + ".offset", "must be two numbers");
            check.Require(s.stopBossTimeA >= 0 && s.stopBossTimeB >= 0 && s.timeBetweenShot >= 0 && s.startDelay >= 0, where, "waits must be 0 or more");
            check.Require(s.stopBossTimeA + s.stopBossTimeB + s.timeBetweenShot > 0, where + ".timeBetweenShot", "the waits of a volley must add up to more than 0");
        }
    }

    private static SkeletonData? Skeleton(DataAssetCheck check, string name, string at)
    {
        var skeleton = check.Skeleton(name);
        check.Require(skeleton is not null, at + ".skeleton", $"names no readable skeleton of content/animations (\"{name}\")");
        return skeleton;
    }

    private static void RequireAnimation(DataAssetCheck check, SkeletonData? skeleton, string name, string field)
    {
        if (skeleton is not null) check.Require(skeleton.FindAnimation(name) is not null, field, $"skeleton has no animation \"{name}\"");
    }

    private static void RequireEnding(DataAssetCheck check, SkeletonData? skeleton, string name, string field)
    {
        if (skeleton is null) return;
        var animation = skeleton.FindAnimation(name);
        check.Require(animation is { Duration: > 0 }, field, $"skeleton has no animation \"{name}\" that ends");
    }

    private static void RequireEventIndex(DataAssetCheck check, string[] events, int index, string field) =>
        check.Require(index >= 0 && index < events.Length, field, "must index spineEvents");

    private static string? Event(string[] events, int index) => index >= 0 && index < events.Length ? events[index] : null;

    private static void RequirePath(DataAssetCheck check, BossPathRecipe path, string field)
    {
        RequirePoints(check, path.path, field + ".path");
        check.Require(path.moveTime > 0, field + ".moveTime", "must be above 0");
    }

    private static void RequirePoints(DataAssetCheck check, float[][] points, string field)
    {
        check.Require(points.Length > 0, field, "must hold at least one point");
        check.Require(points.All(static p => p.Length == 2), field, "points must be (x, y) pairs");
    }

    private static void RequireRange(DataAssetCheck check, float[] minMax, string field) =>
        check.Require(minMax.Length == 2 && minMax[0] <= minMax[1], field, "must be two numbers, the least first");

    private static string Index(int i) => i.ToString(CultureInfo.InvariantCulture);
}
