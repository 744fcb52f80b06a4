/*
 * Checks that a queue shows dialog notices one at a time, each waiting for the answer to the one
 * before. The show delegate given to the queue merely records the notice and its two callbacks,
 * and a test answers by calling one of them.
 */
using Stelmark.Game.Results;

namespace Stelmark.Game.Tests.Results;

public sealed class DialogQueueTests
{
    /// <summary>
    /// Entries stay after being answered, so the index is the order of showing and the last entry
    /// is the latest notice.
    /// </summary>
    private readonly List<(DialogNotice Notice, Action Yes, Action No)> _shown = [];
    private readonly DialogQueue _queue;

    public DialogQueueTests() => _queue = new DialogQueue((notice, yes, no) => _shown.Add((notice, yes, no)));

    private static DialogNotice Notice(string text, Action? onYes = null) => new("title", text, null, "yes", "no", onYes);

    [Fact]
    public void A_second_notice_waits_until_the_first_is_answered_no()
    {
        _queue.Add(Notice("ship"));
        _queue.Add(Notice("trial"));

        Assert.Equal(["ship"], _shown.Select(s => s.Notice.TextKey));
        _shown[0].No();
        Assert.Equal(["ship", "trial"], _shown.Select(s => s.Notice.TextKey));
        _shown[1].No();
        Assert.False(_queue.IsOpen);
    }

    [Fact]
    public void Yes_runs_its_action_before_the_next_notice_shows()
    {
        var order = new List<string>();
        _queue.Add(Notice("ship", () => order.Add("upgrade")));
        _queue.Add(Notice("arena"));

        _shown[0].Yes();
        // The next notice is shown within the Yes call, so it is already the last entry here.
        order.Add(_shown[^1].Notice.TextKey);

        Assert.Equal(["upgrade", "arena"], order);
    }

    [Fact]
    public void A_notice_added_after_all_were_answered_shows_at_once()
    {
        _queue.Add(Notice("ship"));
        _shown[0].Yes();
        _queue.Add(Notice("trial"));

        Assert.Equal(2, _shown.Count);
        Assert.True(_queue.IsOpen);
    }
}
