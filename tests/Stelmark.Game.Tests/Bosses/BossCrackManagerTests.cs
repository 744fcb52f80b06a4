/*
 * Checks how a boss's crack pieces follow its remaining health, given to UpdateStatus as a
 * percentage. Cracks builds a manager with its pieces and calls Init, which shows or hides them by
 * crack type and sets crackIndex to the last piece. From there the pieces are used from the end of
 * the list to its start, until crackIndex is -1.
 */
using Stelmark.Engine.Scene;
using Stelmark.Game.Bosses;
using Stelmark.Game.Tests.Support;

namespace Stelmark.Game.Tests.Bosses;

public sealed class BossCrackManagerTests : IDisposable
{
    private readonly GameTestWorld _test = new();

    public void Dispose() => _test.Dispose();

    private BossCrackManager Cracks(int count, CrackType type)
    {
        var boss = _test.World.CreateNode("Boss");
        var pieces = Enumerable.Range(0, count).Select(i => _test.World.CreateNode("Crack " + i, boss)).ToList();
        // Type and pieces must be in place before Init, which reads both.
        var manager = boss.AddComponent(new BossCrackManager { _crackType = type, cracks = pieces });
        manager.Init();
        return manager;
    }

    private static bool[] Shown(BossCrackManager m) => m.cracks.Select(static c => c.ActiveSelf).ToArray();

    [Fact]
    public void Three_pieces_show_at_50_and_25_percent_and_the_last_only_at_death()
    {
        // The tested thresholds fit crackIndex * 100 / (count + 1): with three pieces, index 2
        // gives 50, index 1 gives 25 and index 0 gives 0.
        var m = Cracks(3, CrackType.ShowAfterStep);
        Assert.Equal([false, false, false], Shown(m));

        m.UpdateStatus(51);
        Assert.Equal([false, false, false], Shown(m));
        m.UpdateStatus(50);
        Assert.Equal([false, false, true], Shown(m));
        m.UpdateStatus(26);
        Assert.Equal([false, false, true], Shown(m));
        m.UpdateStatus(25);
        Assert.Equal([false, true, true], Shown(m));
        m.UpdateStatus(1);
        Assert.Equal([false, true, true], Shown(m));
        m.UpdateStatus(0);
        Assert.Equal([true, true, true], Shown(m));
        Assert.Equal(-1, m.crackIndex);
    }

    [Fact]
    public void One_big_hit_uses_one_piece_and_the_next_hit_the_next()
    {
        var m = Cracks(3, CrackType.ShowAfterStep);

        // 10 is below both 50 and 25, but a call uses up one piece at most; the second has to wait
        // for the next hit.
        m.UpdateStatus(10);
        Assert.Equal([false, false, true], Shown(m));
        m.UpdateStatus(9);
        Assert.Equal([false, true, true], Shown(m));
    }

    [Fact]
    public void Dropping_pieces_start_shown_and_break_off_one_by_one()
    {
        var m = Cracks(2, CrackType.DropAfterStep);
        Assert.Equal([true, true], Shown(m));
        var last = m.cracks[1];
        var y = last.LocalPosition.Y;

        // With two pieces the first step lies at 100 / 3, about 33.3, so 34 keeps the piece and 33
        // drops it.
        m.UpdateStatus(34);
        Assert.Equal(1, m.crackIndex);
        m.UpdateStatus(33);
        _test.Frames(90);
        // The piece falls before it goes: it is on its way down after 90 frames and destroyed by
        // 190.
        Assert.InRange(y - last.LocalPosition.Y, 1f, 5f);
        Assert.False(m.cracks[0].IsDestroyed);
        _test.Frames(100);
        Assert.True(last.IsDestroyed);
    }

    [Fact]
    public void A_boss_without_pieces_never_cracks()
    {
        var m = Cracks(0, CrackType.ShowAfterStep);

        // An empty list leaves crackIndex at -1, and neither zero health nor a direct call may
        // index into it.
        m.UpdateStatus(0);
        m.ActiveCrack();

        Assert.Equal(-1, m.crackIndex);
    }

    [Fact]
    public void Init_resets_used_pieces()
    {
        var m = Cracks(2, CrackType.ShowAfterStep);
        // Two calls, because each uses one piece; both are then spent and Init has something to
        // restore.
        m.UpdateStatus(0);
        m.UpdateStatus(0);

        m.Init();

        Assert.Equal([false, false], Shown(m));
        Assert.Equal(1, m.crackIndex);
    }
}
