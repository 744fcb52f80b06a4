/*
 * Checks that CompletionQueue keeps posted actions until DeliverReady is called, then runs them in
 * posting order on the calling thread and returns how many ran.
 */
using Stelmark.Platform.Backend;

namespace Stelmark.Game.Tests.Platform;

public sealed class CompletionQueueTests
{
    [Fact]
    public void A_completion_posted_during_a_delivery_waits_for_the_next_one()
    {
        var queue = new CompletionQueue();
        var ran = new List<string>();
        queue.Post(() =>
        {
            ran.Add("first");
            queue.Post(() => ran.Add("posted while delivering"));
        });
        queue.Post(() => ran.Add("second"));

        // Only the two actions queued at the start are run. The nested post waits, so a completion
        // that posts again cannot keep one delivery going forever.
        Assert.Equal(2, queue.DeliverReady());
        Assert.Equal(["first", "second"], ran);
        Assert.Equal(1, queue.DeliverReady());
        Assert.Equal(["first", "second", "posted while delivering"], ran);
    }

    [Fact]
    public void A_throwing_completion_keeps_the_ones_after_it_ahead_of_later_posts()
    {
        var queue = new CompletionQueue();
        var ran = new List<string>();
        queue.Post(() => throw new InvalidOperationException("boom"));
        queue.Post(() => ran.Add("after the throw"));

        Assert.Throws<InvalidOperationException>(() => queue.DeliverReady());
        queue.Post(() => ran.Add("posted later"));
        // This would throw again if the failed action were still queued.
        queue.DeliverReady();

        Assert.Equal(["after the throw", "posted later"], ran);
    }

    [Fact]
    public void Completions_posted_from_other_threads_run_on_the_delivering_thread()
    {
        var queue = new CompletionQueue();
        var threads = new List<int>();
        // The worker threads only post. The adds run inside DeliverReady on the test's thread, so
        // a plain List needs no lock.
        Parallel.For(0, 50, _ => queue.Post(() => threads.Add(Environment.CurrentManagedThreadId)));

        queue.DeliverReady();

        Assert.Equal(50, threads.Count);
        Assert.All(threads, id => Assert.Equal(Environment.CurrentManagedThreadId, id));
    }
}
