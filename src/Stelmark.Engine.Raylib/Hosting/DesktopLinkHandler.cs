using System.ComponentModel;
using System.Diagnostics;

namespace Stelmark.Engine.Raylib.Hosting;

/// <summary>
/// Opens an address with the desktop's default handler, passing it as one argument to the platform's opener
/// program (never through a shell).
/// </summary>
public static class DesktopLinkHandler
{
    /// <summary>Starts the opener with the address; false when there is no opener to start.</summary>
    public static bool Open(Uri address)
    {
        ArgumentNullException.ThrowIfNull(address);
        var start = new ProcessStartInfo { UseShellExecute = false };
        if (OperatingSystem.IsWindows())
        {
            start.FileName = "rundll32";
            start.ArgumentList.Add("url.dll,FileProtocolHandler");
        }
        else start.FileName = OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        start.ArgumentList.Add(address.AbsoluteUri);
        try
        {
            using var process = Process.Start(start);
            return process is not null;
        }
        catch (Win32Exception)
        {
            return false;
        }
    }
}
