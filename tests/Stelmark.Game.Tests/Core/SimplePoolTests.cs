/*
 * Covers the static SimplePool: naming, reuse order, preloading, bulk return, clearing, and copies
 * destroyed behind its back. Templates are small factories built by the Template helper, and the
 * pool hands out the nodes they create. Spawn takes a hidden copy if one is queued and otherwise
 * makes a new one; Despawn hides the copy and queues it, which GetStackCount reports. Each test
 * runs in its own GameTestWorld, whose Frames call advances time for delayed destruction and timed
 * returns. The last tests cover components that give their own node back after a while.
 */
using System.Numerics;
using Stelmark.Engine.Content;
using Stelmark.Engine.Scene;
using Stelmark.Game.Core.Pool;
using Stelmark.Game.Tests.Support;

namespace Stelmark.Game.Tests.Core;

public sealed class SimplePoolTests : IDisposable
{
    private readonly GameTestWorld _test = new();
    private readonly NodeTemplate _t = Template("T");

    public void Dispose() => _test.Dispose();

    [Fact]
    public void Copies_are_named_after_their_template_with_a_running_number_per_template()
    {
        var u = Template("U");

        var names = new[] { SimplePool.Spawn(_t), SimplePool.Spawn(_t), SimplePool.Spawn(u) }.Select(n => n.Name);

        Assert.Equal(["T (1)", "T (2)", "U (1)"], names);
        // Copies that are handed out do not count; only hidden, queued ones do.
        Assert.Equal(0, SimplePool.GetStackCount(_t));
    }

    [Fact]
    public void A_despawned_copy_is_hidden_queued_and_reused_first_in_first_out_at_the_new_place()
    {
        var first = SimplePool.Spawn(_t);
        var second = SimplePool.Spawn(_t);
        SimplePool.Despawn(first);
        SimplePool.Despawn(second);
        // Giving the same copy back twice must not queue it twice, or two later spawns would share
        // one node. The count below therefore stays at 2.
        SimplePool.Despawn(first);

        Assert.False(first.ActiveSelf);
        Assert.Equal(2, SimplePool.GetStackCount(_t));

        var reused = SimplePool.Spawn(_t, new Vector3(3, 4, 0), 90f);

        // first was given back before second, so a plain spawn takes it first and moves it to the
        // new place.
        Assert.Same(first, reused);
        Assert.True(reused.ActiveSelf);
        Assert.Equal(new Vector3(3, 4, 0), reused.Position);
        Assert.Equal(90f, reused.Rotation);
        Assert.Equal(1, SimplePool.GetStackCount(_t));
    }

    [Fact]
    public void Spawning_the_latest_reuses_the_copy_given_back_last_while_a_plain_spawn_still_takes_the_oldest()
    {
        // More copies than the pool first had room for, given back in a mixed order, so the hidden ones wrap and grow.
        var copies = Enumerable.Range(0, 9).Select(_ => SimplePool.Spawn(_t)).ToArray();
        int[] givenBack = [4, 0, 7, 2, 8, 1, 5];
        foreach (var i in givenBack) SimplePool.Despawn(copies[i]);

        // The hidden copies are 4, 0, 7, 2, 8, 1, 5 from oldest to newest. SpawnLatest takes 5
        // from the end, Spawn takes 4 from the front, and the next SpawnLatest takes 1.
        var latest = SimplePool.SpawnLatest(_t, new Vector3(1, 2, 0), 45f);
        Assert.Equal(new Vector3(1, 2, 0), latest.Position);
        Assert.Equal(45f, latest.Rotation);
        var oldest = SimplePool.Spawn(_t);
        var nextLatest = SimplePool.SpawnLatest(_t, Vector3.Zero, 0f);
        // Copy 5 goes back to the newest end, so the SpawnLatest that follows gets it again and
        // the older ones keep their order.
        SimplePool.Despawn(latest);
        var again = SimplePool.SpawnLatest(_t, Vector3.Zero, 0f);

        Assert.Same(copies[5], latest);
        Assert.Same(copies[4], oldest);
        Assert.Same(copies[1], nextLatest);
        Assert.Same(copies[5], again);
        Assert.True(again.ActiveSelf);
        // Left hidden, oldest first: 0, 7, 2, 8.
        Assert.Equal(4, SimplePool.GetStackCount(_t));
        Assert.Equal([copies[0], copies[7], copies[2], copies[8]], Enumerable.Range(0, 4).Select(_ => SimplePool.Spawn(_t)));
    }

    [Fact]
    public void Preload_leaves_hidden_copies_queued_that_the_next_spawns_use()
    {
        var holder = _test.World.CreateNode("Holder");

        var preloaded = SimplePool.Preload(_t, 5, holder);

        Assert.Equal(5, SimplePool.GetStackCount(_t));
        Assert.All(preloaded, copy => Assert.False(copy.ActiveSelf));
        Assert.All(preloaded, copy => Assert.Same(holder, copy.Parent));
        var spawned = SimplePool.Spawn(_t);
        // Reuse is shown by the copy being one of the preloaded five and by the count falling from
        // 5 to 4.
        Assert.Contains(spawned, preloaded);
        Assert.Equal(4, SimplePool.GetStackCount(_t));
    }

    [Fact]
    public void Despawning_an_object_the_pool_did_not_make_destroys_it_and_says_so()
    {
        var stray = _test.World.CreateNode("Stray");

        SimplePool.Despawn(stray);
        // Destruction is only checked after a frame has run, because Despawn need not finish it at
        // once.
        _test.Frames(1);

        Assert.True(stray.IsDestroyed);
        Assert.Contains("[Warning] Object 'Stray' wasn't spawned from a pool. Destroying it instead.", _test.World.Log.Recent);
    }

    [Fact]
    public void Despawn_all_returns_every_handed_out_copy_of_one_template()
    {
        var u = Template("U");
        var copies = Enumerable.Range(0, 3).Select(_ => SimplePool.Spawn(_t)).ToArray();
        var other = SimplePool.Spawn(u);

        SimplePool.DespawnAllByPrefap(_t);

        Assert.Equal(3, SimplePool.GetStackCount(_t));
        Assert.All(copies, copy => Assert.False(copy.ActiveSelf));
        Assert.True(other.ActiveSelf);

        // The argument here is a spawned copy, not a template: the pool is found through the copy,
        // and other itself is returned with it.
        SimplePool.DespawnAllByPrefap(other);
        Assert.Equal(1, SimplePool.GetStackCount(u));
    }

    [Fact]
    public void Clear_destroys_every_copy_and_numbering_starts_again()
    {
        var shown = SimplePool.Spawn(_t);
        var queued = SimplePool.Spawn(_t);
        SimplePool.Despawn(queued);

        SimplePool.ClearPool();
        // Spawned after the clear but before the frame that completes it, so this also shows that
        // the pending destruction does not catch the new copy. Its number starts at 1 again.
        var fresh = SimplePool.Spawn(_t);
        _test.Frames(1);

        Assert.True(shown.IsDestroyed);
        Assert.True(queued.IsDestroyed);
        Assert.Equal("T (1)", fresh.Name);
        Assert.False(fresh.IsDestroyed);
        Assert.Equal(0, SimplePool.GetStackCount(_t));
    }

    [Fact]
    public void A_copy_spawned_while_an_object_is_destroyed_at_once_goes_with_the_following_clear()
    {
        var explosion = Template("Explosion");
        var boss = _test.World.CreateNode("Boss");
        boss.AddComponent<SpawnsOnDestroy>().Template = explosion;

        // DestroyImmediate runs OnDestroy inside this call, so the explosion is already in the
        // pool when ClearPool runs. Clearing first would leave it alive.
        _test.World.DestroyImmediate(boss);
        SimplePool.ClearPool();
        _test.Frames(1);

        var spawned = SpawnsOnDestroy.LastSpawned;
        Assert.Equal("Explosion (1)", spawned?.Name);
        Assert.True(spawned!.IsDestroyed);
    }

    [Fact]
    public void A_queued_copy_destroyed_elsewhere_is_skipped_by_the_next_spawn()
    {
        var gone = SimplePool.Spawn(_t);
        var kept = SimplePool.Spawn(_t);
        SimplePool.Despawn(gone);
        SimplePool.Despawn(kept);
        // The destroyed copy is still in the queue at this point, so Spawn has to pass over it and
        // hand out kept.
        _test.World.DestroyImmediate(gone);

        Assert.Same(kept, SimplePool.Spawn(_t));
        // The queue is now empty, so a new copy is made. Two were made before, and the destroyed
        // one does not free its number, hence 3.
        Assert.Equal("T (3)", SimplePool.Spawn(_t).Name);
    }

    [Fact]
    public void Spawning_under_a_parent_places_the_copy_at_the_parent_with_no_rotation()
    {
        var parent = _test.World.CreateNode("Parent");
        parent.Position = new Vector3(5, 6, 0);
        // The parent's scale of 2 checks that a new copy keeps its own local scale of one.
        parent.LocalScale = new Vector3(2, 2, 1);
        var elsewhere = _test.World.CreateNode("Elsewhere");
        elsewhere.Position = new Vector3(-3, 0, 0);

        var made = SimplePool.Spawn(_t, parent);
        var moved = SimplePool.Spawn(_t, elsewhere);
        // The copy gets another parent and a rotation before it is queued, so the asserts show
        // that reuse resets the parent, the position and the rotation.
        moved.Rotation = 45f;
        SimplePool.Despawn(moved);
        var reused = SimplePool.Spawn(_t, parent);

        Assert.Same(parent, made.Parent);
        Assert.Equal(new Vector3(5, 6, 0), made.Position);
        Assert.Equal(Vector3.One, made.LocalScale);
        Assert.Same(moved, reused);
        Assert.Same(parent, reused.Parent);
        Assert.Equal(new Vector3(5, 6, 0), reused.Position);
        Assert.Equal(0f, reused.Rotation);
    }

    /// <summary>
    /// Three pools are filled in order: Plain has no Marker and is passed over, Marked matches, and
    /// AlsoMarked is not looked at further. Copy 1 of Marked is hidden, so only copies 0 and 2 come
    /// back. A type no copy carries gives null, not an empty list.
    /// </summary>
    [Fact]
    public void Active_items_by_type_come_from_the_first_pool_whose_copies_carry_the_type()
    {
        var plain = Template("Plain");
        var marked = Template("Marked", withMarker: true);
        var alsoMarked = Template("AlsoMarked", withMarker: true);
        SimplePool.Spawn(plain);
        var copies = new[] { SimplePool.Spawn(marked), SimplePool.Spawn(marked), SimplePool.Spawn(marked) };
        SimplePool.Spawn(alsoMarked);
        SimplePool.Despawn(copies[1]);

        var items = SimplePool.GetAllPoolActiveItemByType<Marker>();

        Assert.Equal([copies[0], copies[2]], items!.Select(m => m.Node));
        Assert.Null(SimplePool.GetAllPoolActiveItemByType<SpawnsOnDestroy>());
    }

    [Fact]
    public void A_click_effect_goes_back_to_the_pool_one_second_after_each_show()
    {
        var effect = new NodeTemplate("Click", (world, parent) =>
        {
            var node = world.CreateNode("Click", parent);
            node.AddComponent<ClickEffect>();
            return node;
        });
        var copy = SimplePool.Spawn(effect);
        // These 30 frames and the 42 after the second spawn add up to 72, more than the 62 after
        // which the copy is found hidden. Being still active at 42 thus proves that each show
        // restarts the time.
        _test.Frames(30);
        SimplePool.Despawn(copy);
        Assert.Same(copy, SimplePool.Spawn(effect));

        _test.Frames(42);
        Assert.True(copy.ActiveSelf);
        _test.Frames(20);
        Assert.False(copy.ActiveSelf);
        Assert.Equal(1, SimplePool.GetStackCount(effect));
    }

    [Fact]
    public void An_auto_despawn_copy_goes_back_to_the_pool_after_its_time_from_each_show()
    {
        var flash = new NodeTemplate("Flash", (world, parent) =>
        {
            var node = world.CreateNode("Flash", parent);
            node.AddComponent<AutoPoolDespawn>().despawnTime = 0.5f;
            return node;
        });
        var copy = SimplePool.Spawn(flash);
        _test.Frames(24);
        // The two checks bracket the half second: shown after 24 frames, hidden after 32. The
        // second round repeats them on the reused copy to show that the time starts afresh.
        Assert.True(copy.ActiveSelf);
        _test.Frames(8);
        Assert.False(copy.ActiveSelf);

        Assert.Same(copy, SimplePool.Spawn(flash));
        _test.Frames(24);
        Assert.True(copy.ActiveSelf);
        _test.Frames(8);
        Assert.Equal(1, SimplePool.GetStackCount(flash));
    }

    /// <summary>
    /// Makes a template whose factory creates one node, with a Marker when asked. The factory runs
    /// only when the pool needs a new copy, not on reuse.
    /// </summary>
    private static NodeTemplate Template(string name, bool withMarker = false) => new(name, (world, parent) =>
    {
        var node = world.CreateNode(name, parent);
        if (withMarker) node.AddComponent<Marker>();
        return node;
    });

    private sealed class Marker : Behaviour;

    /// <summary>
    /// Spawns from the pool while its own node is being destroyed. Template must be set before
    /// that, and the result is static so the test can read it once the component is gone.
    /// </summary>
    private sealed class SpawnsOnDestroy : Behaviour
    {
        public static SceneNode? LastSpawned { get; private set; }

        public NodeTemplate? Template { get; set; }

        protected override void OnDestroy() => LastSpawned = SimplePool.Spawn(Template!);
    }
}
