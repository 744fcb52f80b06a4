/*
 * Checks how WaveList turns a spawner's child nodes into the waves to play. Owner builds a spawner
 * with plain movers first and event nodes after them, Build makes the list with or without filter
 * and shuffle, and TakeNext then uses that list up from the front.
 */
using Stelmark.Engine.Scene;
using Stelmark.Game.LevelPlay;
using Stelmark.Game.Tests.Support;

namespace Stelmark.Game.Tests.LevelPlay;

/// <summary>The spawner's wave list: order, the endless event filter and its shuffle.</summary>
public sealed class WaveListTests : IDisposable
{
    private readonly GameTestWorld _game = new();

    public void Dispose() => _game.Dispose();

    private SceneNode Owner(int movers, params WaveEvent.WaveEventType[] events)
    {
        var owner = _game.World.CreateNode("Spawner");
        // Inactive from the start, so the movers and events are added under a parent that is not
        // running.
        owner.SetActive(false);
        for (var i = 0; i < movers; i++) _game.World.CreateNode("Mover " + i, owner);
        foreach (var kind in events) _game.World.CreateNode(kind.ToString(), owner).AddComponent(new WaveEvent { waveEvent = kind });
        return owner;
    }

    [Fact]
    public void Outside_endless_every_child_plays_in_order()
    {
        var owner = Owner(4, WaveEvent.WaveEventType.CALLBOSSSTART);
        Assert.Equal(owner.Children, WaveList.Build(owner, shuffle: false, removeEvent: false));
    }

    /// <summary>
    /// Of the four events the rock attack alone survives, leaving 21 waves with the twenty movers.
    /// </summary>
    [Fact]
    public void Endless_drops_every_event_but_the_rock_shower_and_shuffles()
    {
        var owner = Owner(20, WaveEvent.WaveEventType.CALLBOSSSTART, WaveEvent.WaveEventType.CALLROCKATTACK,
            WaveEvent.WaveEventType.CALLGIFTATTACK, WaveEvent.WaveEventType.CALLGOLDGRELVOK);
        var waves = WaveList.Build(owner, shuffle: true, removeEvent: true);
        // A child without a WaveEvent is a plain wave and is kept; one with it must be the rock
        // attack.
        var kept = owner.Children.Where(c => c.GetComponent<WaveEvent>() is not { } e || e.waveEvent == WaveEvent.WaveEventType.CALLROCKATTACK);
        // Sorting both sides by name compares the content without the order; the names are unique.
        Assert.Equal(kept.OrderBy(n => n.Name), waves.OrderBy(n => n.Name));
        // Twenty-one entries make it practically impossible for a real shuffle to land on the old
        // order.
        Assert.NotEqual(kept, waves);
    }

    [Fact]
    public void Taking_the_next_wave_skips_those_already_gone()
    {
        var owner = Owner(3);
        var waves = WaveList.Build(owner, shuffle: false, removeEvent: false);
        // Destroyed after the list was built, so the list still holds the dead node and TakeNext
        // has to step over it.
        _game.World.DestroyImmediate(owner.Children[0]);
        Assert.Equal("Mover 1", WaveList.TakeNext(waves)!.Name);
        Assert.Equal("Mover 2", WaveList.TakeNext(waves)!.Name);
        // Each call removes what it returns, and an exhausted list gives null.
        Assert.Null(WaveList.TakeNext(waves));
    }
}
