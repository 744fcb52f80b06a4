/*
 * Builds WindowFactAttribute with a fake environment lookup, so the choice between skipping and
 * running is tested without reading the machine's own PATH or DISPLAY.
 */
using Stelmark.Game.Tests.Support;

namespace Stelmark.Game.Tests.Desktop;

/// <summary>The window tests need a display; where there is none they are skipped with the reason in plain view.</summary>
public sealed class WindowFactTests : IDisposable
{
    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    [Fact]
    public void WithoutXvfbOrADisplayAWindowTestIsSkippedWithTheReasonInItsName()
    {
        var fact = new WindowFactAttribute("ATest", name => name == "PATH" ? _temp.Path : null);

        Assert.Equal(DisplayLauncher.NoDisplay, fact.Skip);
        Assert.Equal($"ATest (skipped: {DisplayLauncher.NoDisplay})", fact.DisplayName);
    }

    [Theory]
    [InlineData(true, null)]
    [InlineData(false, ":0")]
    public void WithXvfbOrADisplayAWindowTestRunsUnderItsOwnName(bool xvfb, string? display)
    {
        // An empty file is enough here, because only its presence in the folder given as PATH
        // matters. The second case leaves PATH empty and relies on DISPLAY alone.
        if (xvfb) _temp.Write("xvfb-run", "");
        var fact = new WindowFactAttribute("ATest", name => name switch
        {
            "PATH" => _temp.Path,
            "DISPLAY" => display,
            _ => null,
        });

        Assert.Null(fact.Skip);
        Assert.Null(fact.DisplayName);
    }
}
