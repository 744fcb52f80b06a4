/*
 * Gives the scene a renderer that records the text it is asked to prepare, stops a switch just
 * before the windows swap, and compares that record with the lines in the incoming window's UiText
 * components.
 */
using Stelmark.Engine.UI;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Core.Windows;
using Stelmark.Game.Tests.Support;

namespace Stelmark.Game.Tests.Windows;

/// <summary>While the screen is covered, the glyphs of the window about to show are made ready for drawing.</summary>
public sealed class WindowTextPreparationTests : IDisposable
{
    private readonly TextPreparingRenderer _renderer = new();
    private readonly InterfaceScene _scene;

    public WindowTextPreparationTests() => _scene = new InterfaceScene(renderer: _renderer);

    public void Dispose() => _scene.Dispose();

    [Theory]
    [InlineData(GameWindow.GW_UPGRADE)]
    [InlineData(GameWindow.GW_PLAY)]
    public void The_new_windows_texts_are_made_ready_before_it_shows(GameWindow window)
    {
        _scene.OpenAndSettle(GameWindow.GW_MENU);
        // Drops what opening the menu recorded, so that a match can only come from this switch.
        _renderer.Prepared.Clear();

        WindowManager.OpenWindow(window);
        _scene.Seconds(WindowManager.FadeTime + WindowManager.CoveredMin - 0.05f);

        Assert.Equal(GameWindow.GW_MENU, WindowManager.GetOpeningWindow());
        // The incoming window is still hidden, so inactive children must be included.
        var lines = _scene.WindowObject(window).GetComponentsInChildren<UiText>(true)
            .SelectMany(static t => t.Lines).Select(static l => l.Text).Where(static t => t.Length > 0).Distinct().ToList();
        // Assert.All passes on an empty list, so this keeps the next check meaningful.
        Assert.NotEmpty(lines);
        Assert.All(lines, line => Assert.Contains(line, _renderer.Prepared));

        _scene.SettleSwitch();
        Assert.Equal(window, WindowManager.GetOpeningWindow());
    }
}
