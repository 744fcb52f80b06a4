namespace Stelmark.Game.Tests.Support;

/// <summary>A theory about how the program meets a Linux desktop (X11, ALSA): skipped elsewhere.</summary>
public sealed class LinuxTheoryAttribute : TheoryAttribute
{
    public LinuxTheoryAttribute()
    {
        if (!OperatingSystem.IsLinux()) Skip = "needs Linux";
    }
}
