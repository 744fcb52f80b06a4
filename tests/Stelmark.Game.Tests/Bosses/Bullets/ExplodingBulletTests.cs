/*
 * Spawns bursting bullets from recipe-built templates in a small scene, advances it by frames or
 * seconds, and checks what is left in play. Recipe supplies the fuse and ring numbers, Fire takes
 * a bullet from the pool, and Others and Velocity read the outcome. The timed tests stop just
 * before and just after a fuse ends, so a burst that comes early fails as surely as one that never
 * comes. Several tests spawn again from the same template, because the pool then returns the same
 * node and leftovers of its last life would show.
 */
using System.Numerics;
using Stelmark.Engine.Content;
using Stelmark.Engine.Scene;
using Stelmark.Game.Bosses;
using Stelmark.Game.BulletKit;
using Stelmark.Game.Core.Pool;
using Stelmark.Game.Tests.BulletKit;

namespace Stelmark.Game.Tests.Bosses.Bullets;

/// <summary>Bullets that burst: into fragments at the view's edge, into a ring after a fuse, or shrinking into a web.</summary>
public sealed class ExplodingBulletTests
{
    private static ExplodingBulletRecipe Recipe(ExplodingBulletKind kind, float fuse = 2f, float randomFuse = 0.5f, int ring = 4) => new()
    {
        name = "Burst_" + kind, kind = kind, sprite = "ebullet_4", fragment = "EnemyBullet_6",
        fixedDelayExplosionTime = fuse, randomDelayExplosionTime = randomFuse, ringBullet = "EnemyBullet_5", ringCount = ring, ringSpeed = 1f,
    };

    // A pooled bullet of the recipe at the point, flying up at the speed (0: standing).
    private static SceneNode Fire(KitScene scene, NodeTemplate template, Vector3 at, float speed = 0f)
    {
        var node = SimplePool.Spawn(template, at, 0f);
        // Shot is skipped at speed 0, so a standing bullet stays where it was spawned and its
        // burst point needs no travel worked in.
        if (speed > 0f) node.GetComponent<KyrBullet>()!.Shot(speed, 0f, 0f, 0f, false, null, 0f, false, 0f, 0f, false, 0f, 0f, KyrUtil.AXIS.X_AND_Y);
        return node;
    }

    /// <summary>
    /// Bullets() lists the burst too while it is in play, so it has to be taken out before asking
    /// whether anything was fired.
    /// </summary>
    private static List<KyrBullet> Others(KitScene scene, SceneNode burst) => scene.Bullets().Where(b => b.Node != burst).ToList();

    /// <summary>
    /// Turns angle and speed into a vector rounded to three decimals, so that exact comparison is
    /// not upset by float noise from the direction.
    /// </summary>
    private static Vector2 Velocity(KyrBullet b)
    {
        var d = KyrUtil.Direction(b.Angle, KyrUtil.AXIS.X_AND_Y) * b.Speed;
        return new Vector2(MathF.Round(d.X, 3), MathF.Round(d.Y, 3));
    }

    [Theory]
    [InlineData("the left edge", -1f, 0f, 1f)]
    [InlineData("the right edge", 1f, 0f, -1f)]
    [InlineData("the top edge at the camera's x", 0f, 1f, 1f)]
    public void An_edge_burst_throws_its_fragments_back_toward_the_middle_in_steps_of_its_base_speed(string edge, float side, float up, float expected)
    {
        using var scene = new KitScene();
        var half = scene.HalfView;
        var burst = Fire(scene, ExplodingBulletParts.Template(Recipe(ExplodingBulletKind.Edge)), new Vector3(side * half.X, up * half.Y, 0f));

        scene.Frames(1);

        Assert.False(burst.ActiveSelf, $"the bullet at {edge} did not leave");
        // The three fragments rise by different amounts, so sorting by Y gives a fixed order
        // whatever order they were fired in.
        var fragments = scene.Bullets().Select(Velocity).OrderBy(static v => v.Y).ToArray();
        // From the left edge, expected is 1 and the velocities are (1, 0.25), (2, 0.5) and (3,
        // 0.75): one direction at one, two and three times the base. From the right edge only the
        // X signs flip.
        Assert.Equal([new(expected, 0.25f), new(2f * expected, 0.5f), new(3f * expected, 0.75f)], fragments);
    }

    [Fact]
    public void An_edge_burst_without_its_fragments_stays_at_the_edge_and_bursts_on_the_frame_they_can_be_had()
    {
        using var scene = new KitScene();
        var template = ExplodingBulletParts.Template(Recipe(ExplodingBulletKind.Edge));
        var burst = Fire(scene, template, new Vector3(-scene.HalfView.X - 0.2f, 0f, 0f));
        var edge = burst.GetComponent<BulletExplosionA>()!;
        var fragment = edge.prefabBulletA;
        // Only this bullet's component loses its prefab; the reference is kept so it can be put
        // back below. The bullet already stands past the edge, so the missing fragment is all that
        // holds the burst up.
        edge.prefabBulletA = null;

        scene.Frames(5);
        Assert.True(burst.ActiveSelf);
        Assert.Empty(Others(scene, burst));

        edge.prefabBulletA = fragment;
        scene.Frames(1);
        Assert.False(burst.ActiveSelf);
        Assert.Equal(3, scene.Bullets().Count);
    }

    [Fact]
    public void A_ring_burst_fires_its_ring_of_four_at_0_90_180_and_270_from_where_its_fuse_ran_out()
    {
        using var scene = new KitScene();
        var burst = Fire(scene, ExplodingBulletParts.Template(Recipe(ExplodingBulletKind.Ring, fuse: 1f, randomFuse: 0f)), Vector3.Zero, speed: 1f);

        // The checks at 0.9 s and 1.05 s enclose the fuse of exactly 1 s, which has no random part
        // here.
        scene.Seconds(0.9f);
        Assert.Empty(Others(scene, burst));
        scene.Seconds(0.15f);

        Assert.False(burst.ActiveSelf);
        var ring = scene.Bullets();
        Assert.Equal([0f, 90f, 180f, 270f], ring.Select(static b => KyrUtil.Get360Angle(MathF.Round(b.Angle, 2))).Order());
        // At speed 1 the bullet has climbed to y 1 when its fuse ends. The 0.15 allowance covers
        // the short flight of the ring bullets since then.
        Assert.All(ring, b => Assert.InRange(Vector3.Distance(b.Node.Position, new Vector3(0f, 1f, 0f)), 0f, 0.15f));
    }

    [Fact]
    public void A_ring_bursts_fuse_lies_between_its_fixed_part_and_that_plus_its_random_part_drawn_anew_at_each_enable()
    {
        using var scene = new KitScene();
        var template = ExplodingBulletParts.Template(Recipe(ExplodingBulletKind.Ring));
        var fuses = new List<float>();
        for (var round = 0; round < 3; round++)
        {
            var bullets = Enumerable.Range(0, 8).Select(_ => Fire(scene, template, Vector3.Zero).GetComponent<BulletExplosionB>()!).ToList();
            fuses.AddRange(bullets.Select(static b => b._currentDelayExplosionTime));
            // The longest possible fuse is 2 + 0.5 = 2.5 s, so after 2.6 s all eight must have
            // burst.
            scene.Seconds(2.6f);
            Assert.All(bullets, b => Assert.False(b.Node.ActiveSelf));
            // The ring bullets are cleared away so that they do not pile up from round to round.
            foreach (var b in scene.Bullets()) SimplePool.Despawn(b.Node);
        }
        Assert.All(fuses, f => Assert.InRange(f, 2f, 2.5f));
        // Three rounds of eight give 24 fuses. If a bullet kept its first draw when reused from
        // the pool, eight objects could give only eight different values, well short of 13.
        Assert.True(fuses.Distinct().Count() > 12, "the fuses were not drawn anew");
    }

    [Fact]
    public void A_timed_kill_before_the_fuse_takes_the_bullet_without_a_burst()
    {
        using var scene = new KitScene();
        var burst = Fire(scene, ExplodingBulletParts.Template(Recipe(ExplodingBulletKind.Ring)), Vector3.Zero);
        var bullet = burst.GetComponent<BulletExplosionB>()!;
        // The kill is due at 1 s, before the shortest fuse of 2 s. The 3 s wait below also passes
        // the longest fuse of 2.5 s, so a burst that outlived the kill would be caught.
        bullet.AutoKillOnTime = true;
        bullet.AutoKillTime = 1f;
        bullet.tempCount = 1f;

        scene.Seconds(3f);

        Assert.False(burst.ActiveSelf);
        Assert.Empty(scene.Bullets());
    }

    [Fact]
    public void A_ring_without_a_count_only_logs_its_warning_and_the_bullet_leaves()
    {
        using var scene = new KitScene();
        var burst = Fire(scene, ExplodingBulletParts.Template(Recipe(ExplodingBulletKind.Ring, fuse: 0.5f, randomFuse: 0f, ring: 0)), Vector3.Zero);

        // A count of 0 still lets the 0.5 s fuse run out: the warning is logged then, and the
        // bullet goes back without a ring.
        scene.Seconds(0.6f);

        Assert.False(burst.ActiveSelf);
        Assert.Empty(scene.Bullets());
        Assert.Contains(KyrCircleShot.NotSetWarning, scene.Log);
    }

    [Fact]
    public void A_web_burst_shows_at_six_tenths_shrinks_away_and_fires_its_web_a_quarter_second_after_its_fuse_from_where_it_then_is()
    {
        using var scene = new KitScene();
        var template = ExplodingBulletParts.Template(Recipe(ExplodingBulletKind.Web, fuse: 1f, randomFuse: 0f));
        var burst = Fire(scene, template, Vector3.Zero, speed: 1f);
        Assert.Equal(new Vector3(0.6f, 0.6f, 1f), burst.LocalScale);

        scene.Seconds(1.1f);
        // At 1.1 s the fuse is 0.1 s past and the web is due at 1.25 s, so the bullet is still in
        // play, part-way through its shrink and with nothing fired yet.
        Assert.True(burst.ActiveSelf);
        Assert.InRange(burst.LocalScale.X, 0.01f, 0.59f);
        Assert.Empty(Others(scene, burst));
        scene.Seconds(0.2f);

        Assert.False(burst.ActiveSelf);
        var web = scene.Bullets();
        Assert.Equal(4, web.Count);
        // The fuse ran out at y 1; the bullet flew on for the quarter second before the web.
        Assert.All(web, b => Assert.InRange(Vector3.Distance(b.Node.Position, new Vector3(0f, 1.25f, 0f)), 0f, 0.15f));

        // The pool returns the node that has just shrunk away, so its scale has to be set back to
        // 0.6 at the start of the new life.
        var again = Fire(scene, template, Vector3.Zero);
        Assert.Same(burst, again);
        Assert.Equal(new Vector3(0.6f, 0.6f, 1f), again.LocalScale);
    }

    [Fact]
    public void A_web_given_back_while_it_shrinks_fires_nothing_from_its_next_life()
    {
        using var scene = new KitScene();
        var template = ExplodingBulletParts.Template(Recipe(ExplodingBulletKind.Web, fuse: 0.5f, randomFuse: 0f));
        var burst = Fire(scene, template, Vector3.Zero);
        // This is 0.1 s into the shrink, with the web still 0.15 s away.
        scene.Seconds(0.6f);
        SimplePool.Despawn(burst);

        var again = Fire(scene, template, new Vector3(1f, 1f, 0f));
        // Long enough for the first life's web to have come due, yet short of the new life's own
        // 0.5 s fuse. Anything fired or shrunk by now would come from the old life.
        scene.Seconds(0.3f);

        Assert.Same(burst, again);
        Assert.True(again.ActiveSelf);
        Assert.Equal(0.6f, again.LocalScale.X);
        Assert.Empty(Others(scene, again));
    }
}
