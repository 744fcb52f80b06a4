namespace Stelmark.Game.Tests.Support;

/// <summary>A fact about how the program meets a Linux desktop (X11, ALSA): skipped elsewhere.</summary>
public sealed class LinuxFactAttribute : FactAttribute
{
    public LinuxFactAttribute()
    {
        if (!OperatingSystem.IsLinux()) Skip = "needs Linux";
    }
}
