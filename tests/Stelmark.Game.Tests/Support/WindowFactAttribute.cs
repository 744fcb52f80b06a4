namespace Stelmark.Game.Tests.Support;

/// <summary>A fact that opens a real window: skipped where no X display can be had.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (DisplayLauncher.Find() is null) Skip = "no X display: neither xvfb-run on the PATH nor DISPLAY set";
    }
}
