/*
 * Compares what the renderer draws with what EnemyBulletField holds. Live and Looks are parallel
 * lists, the bullets and their sprites, and entry i of both must belong to the same bullet even
 * after removals. The draw count comes from the NullRenderer and covers the latest frame.
 */
using System.Numerics;
using Stelmark.Engine.Rendering;
using Stelmark.Game.Core.Pool;
using Stelmark.Game.EnemyBullets;
using Stelmark.Game.Tests.BulletKit;
using Stelmark.Game.Tests.Support;

namespace Stelmark.Game.Tests.EnemyBullets;

/// <summary>The batch of enemy bullets: one sprite a frame for each live bullet, where its node is.</summary>
public sealed class EnemyBulletBatchTests
{
    private static EnemyBullet Spawn(Vector3 at) => SimplePool.Spawn(EnemyBulletTemplates.All[0], at).GetComponent<EnemyBullet>()!;

    private static int Draws(KitScene scene) => ((NullRenderer)scene.World.Renderer).Stats.DrawCalls;

    [Fact]
    public void Every_live_bullet_is_drawn_once_a_frame_including_one_fired_after_the_bullets_stepped()
    {
        using var scene = new KitScene();
        for (var i = 0; i < 6; i++) Spawn(new Vector3(i * 0.5f - 1.5f, 0f, 0f));
        scene.Frames(1);
        Assert.Equal(6, Draws(scene));

        // The frame is run in its separate parts so that the seventh bullet appears between step
        // and render. It has never been stepped, yet must be drawn in this frame.
        scene.World.Step(GameTestWorld.Frame);
        Spawn(new Vector3(0f, 2f, 0f));
        scene.World.Render();
        scene.World.EndFrame();

        Assert.Equal(7, Draws(scene));
    }

    /// <summary>
    /// Covers removal from the middle, of the last entry, of both ends, and of neighbouring pairs,
    /// where closing the gaps could skip or mix up entries.
    /// </summary>
    [Theory]
    [InlineData(new[] { 2 })]
    [InlineData(new[] { 7 })]
    [InlineData(new[] { 0, 3, 7 })]
    [InlineData(new[] { 1, 2, 5, 6 })]
    public void What_is_drawn_follows_each_bullet_when_others_die_in_the_same_step(int[] dying)
    {
        using var scene = new KitScene();
        var bullets = Enumerable.Range(0, 8).Select(i => Spawn(new Vector3(i * 0.4f - 1.6f, 1f, 0f))).ToList();
        scene.Frames(1);
        // At x = 100 a bullet is far outside the view and dies in the next step. The survivors are
        // moved as well, so a sprite left at its old place would show.
        for (var i = 0; i < bullets.Count; i++)
            bullets[i].Node.Position = dying.Contains(i) ? new Vector3(100f, 0f, 0f) : new Vector3(i * 0.3f - 1f, -2f, 0f);

        scene.Frames(1);

        var live = EnemyBulletField.Live;
        var looks = EnemyBulletField.Looks;
        Assert.Equal(bullets.Count - dying.Length, live.Length);
        Assert.Equal(live.Length, Draws(scene));
        var expected = Enumerable.Range(0, bullets.Count).Where(i => !dying.Contains(i)).Select(i => new Vector3(i * 0.3f - 1f, -2f, 0f));
        // Sorted by x, because the order of the survivors in the field is not promised; the loop
        // below checks the pairing instead.
        Assert.Equal(expected, looks.ToArray().Select(s => s.Position).OrderBy(p => p.X));
        for (var i = 0; i < live.Length; i++) Assert.Equal(live[i].Node.Position, looks[i].Position);
    }
}
