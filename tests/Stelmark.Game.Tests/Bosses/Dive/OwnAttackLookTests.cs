/*
 * Builds bosses from the shipped recipe book and measures them without running a fight. One test
 * compares the drawn width and sorting order of the power circle with its collider and the boss's
 * parts; the other compares the top of a summoned squad with the lowest edge of the boss and its
 * minions.
 */
using System.Numerics;
using Stelmark.Engine.Physics;
using Stelmark.Engine.Rendering;
using Stelmark.Game.Bosses;
using Stelmark.Game.Enemies;
using Stelmark.Game.Core.State;
using Stelmark.Game.Tests.Support;

namespace Stelmark.Game.Tests.Bosses.Dive;

/// <summary>What the player sees of the shipped own attacks: the circle that hurts, the summoned squad.</summary>
public sealed class OwnAttackLookTests
{
    [Theory]
    [InlineData("Boss_16")]
    [InlineData("Boss_17")]
    public void The_power_circle_is_drawn_over_the_boss_as_wide_as_the_circle_that_hurts(string name)
    {
        using var run = new GameTestWorld();
        var book = GameRun.DataAssets.Get<BossRecipeBook>(BossRecipeBook.AssetName);
        var boss = run.World.Instantiate(book.Template(name)!, default);

        var circle = boss.GetComponentInChildren<BossCircleBullet>(includeInactive: true)!;
        var look = circle.meshRenderer!;
        var hurts = (CircleCollider)circle.circleCol!;
        // At the top of its pulse the picture has its full authored size.
        var drawn = look.Sprite!.WorldSize.X * look.Node.LossyScale.X;
        // The collider's width is taken with the larger of its two axis scales, so an uneven scale
        // does not make the hurting circle look smaller than it is.
        var hurtWidth = 2f * hurts.Radius * MathF.Max(hurts.Node.LossyScale.X, hurts.Node.LossyScale.Y);
        Assert.InRange(drawn / hurtWidth, 0.9f, 1.15f);
        Assert.True(look.SortingOrder > BossTemplateBuilder.CrackSortingOrder && look.SortingOrder > Boss17Parts.PartSortingOrder,
            $"the circle is drawn at {look.SortingOrder}, under the boss");
    }

    [Fact]
    public void The_summoned_squad_stands_clear_below_the_boss_and_its_minions_at_the_bosss_lowest_idle_place()
    {
        using var run = new GameTestWorld();
        var book = GameRun.DataAssets.Get<BossRecipeBook>(BossRecipeBook.AssetName);
        foreach (var own in book.ownAttacks.Where(static o => o.numberEnemy > 0))
        {
            var recipe = book.bosses.Single(b => b.name == own.boss);
            // The lowest point of the idle path is the worst case: there the boss hangs closest to
            // its squad.
            var idleLow = recipe.idlePath.path.Min(static p => p[1]);
            var boss = run.World.Instantiate(book.Template(own.boss)!, new Vector3(0f, idleLow, 0f));
            var body = run.World.Assets.Sprite(recipe.skeleton + "_body")!;
            // The body's picture is taken as centred on the boss, so half its scaled height
            // reaches below. For example, a height of 4 at scale 0.5 would reach 1 unit down.
            var lowest = idleLow - body.WorldSize.Y * recipe.scale / 2f;
            // Minions may hang lower than the body, so each one's lower picture edge can push the
            // limit further down.
            foreach (var look in boss.GetComponentsInChildren<Boss16Quai>().Select(static m => m.Node.GetComponentInChildren<SpriteRenderer>()!))
                lowest = MathF.Min(lowest, look.Node.Position.Y - look.Sprite!.WorldSize.Y * look.Node.LossyScale.Y / 2f);
            // A wave enemy stands about half a unit above and below its place.
            var highestStand = StandGrid.Slots(own.stayPosData, new Vector3(own.rootPos[0], own.rootPos[1], 0f)).Max(static p => p.Y) + 0.5f;
            Assert.True(highestStand < lowest, $"{own.boss}'s squad reaches up to {highestStand}, the boss down to {lowest}");
            // Each boss is removed before the next is built, so they do not gather in the one
            // world.
            run.World.Destroy(boss);
        }
    }
}
