using System.Runtime.InteropServices;

namespace Stelmark.Engine.Raylib.Hosting;

/// <summary>
/// Whether a window can be opened. On X11 systems the native window library crashes the process, rather than
/// failing, when it finds no display, so the host asks the X client library first.
/// </summary>
internal static partial class DisplayCheck
{
    private const string X11Library = "libX11.so.6";

    /// <summary>
    /// Null when a window can be tried, else why there is no display. The connection made to find out stays open
    /// until <see cref="Release"/>, after the window is made: an X server that resets when its last client leaves
    /// (as a virtual one does) would otherwise be resetting while the window library connects, and that fails.
    /// </summary>
    public static string? FindProblem(out nint connection)
    {
        connection = 0;
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display)) return "DISPLAY is not set";
        try
        {
            connection = XOpenDisplay(0);
            return connection == 0 ? $"the X display '{display}' cannot be opened" : null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return $"the X client library ({X11Library}) is not installed";
        }
    }

    /// <summary>Closes the connection <see cref="FindProblem"/> kept open; nothing for none.</summary>
    public static void Release(nint connection)
    {
        if (connection != 0) XCloseDisplay(connection);
    }

    [LibraryImport(X11Library)]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport(X11Library)]
    private static partial int XCloseDisplay(nint display);
}
