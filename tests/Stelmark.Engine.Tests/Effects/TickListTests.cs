/*
 * Checks the order and membership rules of TickList while items leave and join, both between walks
 * and during one. Items are plain behaviours with an id, and they enter the list only when a test
 * adds them. Walk runs ForEach and returns the ids in the order visited, after which it can let a
 * callback change the list.
 */
using Stelmark.Engine.Diagnostics;
using Stelmark.Engine.Effects;
using Stelmark.Engine.Scene;
using Stelmark.Engine.Tests.Support;

namespace Stelmark.Engine.Tests.Effects;

public sealed class TickListTests : IDisposable
{
    private sealed class Item(int id) : Behaviour
    {
        public int Id { get; } = id;
    }

    private readonly TestWorld _t = new();
    private readonly TickList<Item> _list = new();
    private readonly DevLog _log = new();

    public void Dispose() => _t.Dispose();

    private Item NewItem(int id) => _t.World.CreateNode("item " + id).AddComponent(new Item(id));

    private List<int> Walk(Action<Item>? during = null)
    {
        var seen = new List<int>();
        _list.ForEach(item => { seen.Add(item.Id); during?.Invoke(item); }, _log, "Step");
        return seen;
    }

    [Fact]
    public void Items_are_walked_in_joining_order_through_many_leaves_and_rejoins()
    {
        var items = Enumerable.Range(0, 100).Select(NewItem).ToArray();
        foreach (var item in items) _list.Add(item);
        Walk();
        foreach (var item in items.Where(i => i.Id % 3 != 0)) _list.Remove(item);
        // Item 1 has left, so it rejoins at the end; item 0 is still a member, so adding it again
        // must neither move nor repeat it.
        _list.Add(items[1]);
        _list.Add(items[0]);
        // Enough new ones to fill the room the leavers freed and more.
        var more = Enumerable.Range(100, 80).Select(NewItem).ToArray();
        foreach (var item in more) _list.Add(item);

        var expected = items.Where(i => i.Id % 3 == 0).Select(i => i.Id).Append(1).Concat(more.Select(i => i.Id)).ToList();
        Assert.Equal(expected, Walk());
        // A second walk shows that the first left the order untouched: 34 stayers, item 1 and 80
        // new ones, 115 in all.
        Assert.Equal(expected, Walk());
        Assert.Equal(expected.Count, _list.Count);
    }

    [Fact]
    public void During_a_walk_a_leaver_is_skipped_and_a_joiner_waits_for_the_next_walk()
    {
        var a = NewItem(1);
        var b = NewItem(2);
        var c = NewItem(3);
        var late = NewItem(4);
        _list.Add(a);
        _list.Add(b);
        _list.Add(c);

        var first = Walk(item =>
        {
            if (item != a) return;
            _list.Remove(b);
            _list.Add(late);
            // Adding a member again in the middle of a walk must not make it run twice.
            _list.Add(a);
        });

        Assert.Equal([1, 3], first);
        Assert.Equal([1, 3, 4], Walk());
    }
}
