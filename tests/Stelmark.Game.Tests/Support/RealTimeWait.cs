using Stelmark.Engine.Hosting;

namespace Stelmark.Game.Tests.Support;

/// <summary>
/// Steps a headless game until something holds that waits on work outside the game's clock (a download, a file
/// read off the game thread): headless frames take no real time, so the wait is bounded by the wall clock instead.
/// </summary>
public static class RealTimeWait
{
    public static readonly TimeSpan Limit = TimeSpan.FromSeconds(30);

    public static void Until(HeadlessHost host, Func<bool> done, string because)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(done);
        var deadline = DateTime.UtcNow + Limit;
        while (!done())
        {
            Assert.True(DateTime.UtcNow < deadline, because);
            host.Step();
            Thread.Sleep(2);
        }
    }
}
