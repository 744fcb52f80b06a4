using Stelmark.Engine.Diagnostics;

namespace Stelmark.Game.Services;

/// <summary>
/// Runs a call into a side service (analytics, crash reports, uploads, downloads): whatever it throws is logged
/// as a warning and goes no further, so that a broken service never stops the game or a save.
/// </summary>
public static class SideService
{
    public static void Run(DevLog log, string what, Action call)
    {
        ArgumentNullException.ThrowIfNull(log);
        ArgumentNullException.ThrowIfNull(call);
        try
        {
            call();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            log.Warning($"{what} failed and was skipped: {e.GetType().Name}: {e.Message}");
        }
    }
}
