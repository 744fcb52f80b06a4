/*
 * Checks how the log keeps lines until a sink is attached and then hands them over just once.
 */
using Stelmark.Engine.Diagnostics;

namespace Stelmark.Engine.Tests.Diagnostics;

public sealed class DevLogTests
{
    [Fact]
    public void Lines_written_before_any_sink_reach_the_first_sink_once_in_order()
    {
        var log = new DevLog();
        log.Warning("set aside while the world was being made");
        log.Info("info too");
        var first = new List<string>();
        var second = new List<string>();

        log.AddSink((level, message) => first.Add($"{level}: {message}"));
        log.AddSink((level, message) => second.Add($"{level}: {message}"));
        // The first sink has already taken the waiting lines, so the second sees only what is
        // written from here on.
        log.Error("later");

        Assert.Equal(["Warning: set aside while the world was being made", "Info: info too", "Error: later"], first);
        Assert.Equal(["Error: later"], second);
    }

    [Fact]
    public void Lines_waiting_for_a_sink_are_bounded()
    {
        var log = new DevLog { RecentCapacity = 3 };
        // Ten lines with room for three: 0 to 6 are dropped, oldest first.
        for (var i = 0; i < 10; i++) log.Warning(i.ToString(System.Globalization.CultureInfo.InvariantCulture));
        var got = new List<string>();
        log.AddSink((_, message) => got.Add(message));
        Assert.Equal(["7", "8", "9"], got);
    }
}
