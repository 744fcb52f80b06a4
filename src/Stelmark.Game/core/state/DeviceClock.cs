namespace Stelmark.Game.Core.State;

/// <summary>
/// The device clock, in local time: the clock the record's dates and the dated preferences are stamped with.
/// Tests replace <see cref="Time"/> with a fixed clock.
/// </summary>
public static class DeviceClock
{
    public static TimeProvider Time { get; set; } = TimeProvider.System;

    /// <summary>Now, as a local date (kind Local).</summary>
    public static DateTime Now => Time.GetUtcNow().UtcDateTime.ToLocalTime();

    /// <summary>The ticks of <see cref="Now"/>.</summary>
    public static long NowTicks => Now.Ticks;
}
