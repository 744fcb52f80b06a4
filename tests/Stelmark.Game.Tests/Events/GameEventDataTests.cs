/*
 * Checks which GameEventData getters return something and which log the not-found line instead.
 * Each test has a fresh world, whose recent log is counted for that line.
 */
using Stelmark.Game.Economy.Events;
using Stelmark.Game.Tests.Support;

namespace Stelmark.Game.Tests.Events;

/// <summary>The event-boss resources: the look-up by event key finds nothing; only a directly set item picture is given.</summary>
public sealed class GameEventDataTests : IDisposable
{
    private readonly GameTestWorld _test = new();

    public void Dispose() => _test.Dispose();

    /// <summary>
    /// Counts lines rather than looking for one, so a test can demand exactly one per failed
    /// getter.
    /// </summary>
    private int NotFoundLines => _test.World.Log.Recent.Count(static l => l.Contains(GameEventData.NotFoundLine, StringComparison.Ordinal));

    [Fact]
    public void A_directly_set_item_picture_is_given_without_the_error_line()
    {
        var data = new GameEventData { itemEvent = "event_item_noel" };

        Assert.Equal("event_item_noel", data.GetItemEvent()!.Name);
        Assert.Equal(0, NotFoundLines);
    }

    [Fact]
    public void The_boss_skeleton_and_an_unset_item_picture_are_none_each_with_the_error_line()
    {
        // The entry under "noel" is there on purpose: the four getters still find nothing and log
        // one line each, 4 in all.
        var data = new GameEventData { dicEventData = { ["noel"] = new GameEventInfo { path = "events/noel" } } };

        Assert.Null(data.GetBoss());
        Assert.Null(data.GetSkeletonData());
        Assert.Null(data.GetItemEvent());
        Assert.Null(data.GetEventInfo());
        Assert.Equal(4, NotFoundLines);
        // folderPath is the path with a slash added.
        Assert.Equal("events/noel/", data.dicEventData["noel"].folderPath);
    }
}
