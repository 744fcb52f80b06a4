/*
 * Runs the widget gallery in a full game world and checks that it builds without warnings, keeps
 * its elements on the screen and lets a popup cover the board. The log sink is added in the
 * constructor, before a test calls Build, so messages from building are caught too. Tap sends real
 * pointer input instead of calling a button, so what lies on top decides who gets the press.
 */
using System.Numerics;
using Stelmark.Engine.Diagnostics;
using Stelmark.Engine.Hosting;
using Stelmark.Engine.UI;
using Stelmark.Game.DevTools;
using Stelmark.Game.Tests.Support;

namespace Stelmark.Game.Tests.Widgets;

public sealed class WidgetGalleryTests : IDisposable
{
    private readonly GameTestWorld _game = new();
    private readonly List<string> _problems = new();

    public WidgetGalleryTests() => _game.World.Log.AddSink((level, m) =>
    {
        if (level != LogLevel.Info) _problems.Add(m);
    });

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Press and release each get their own input frame, so the world sees the pointer down before
    /// it goes up.
    /// </summary>
    private void Tap(Vector2 p)
    {
        var input = _game.World.Input;
        input.BeginFrame();
        input.PressPointer(p);
        _game.Frames(1);
        input.BeginFrame();
        input.ReleasePointer();
        _game.Frames(1);
    }

    [Fact]
    public void The_gallery_builds_from_the_game_atlas_without_problems_and_its_buttons_are_on_screen()
    {
        WidgetGallery.Build(_game.World);
        _game.Frames(3);

        Assert.Empty(_problems);
        var elements = _game.World.FindAll<IInteractive>();
        var screen = new Engine.Mathematics.RectF(0, 0, 540, 960);
        // Inactive or disabled elements are left out. For the others the centre, where a tap would
        // land, must be on the screen.
        Assert.All(elements.Where(e => e is Engine.Scene.Behaviour { IsActiveAndEnabled: true }), e =>
            Assert.True(screen.Contains(e.ScreenRect.Center), $"{e.ElementName} at {e.ScreenRect}"));
        Assert.False(elements.Single(e => e.ElementName == "Locked").CanPress);
        Assert.Contains(elements, e => e.ElementText == "PLAY");
    }

    [Fact]
    public void Quit_opens_a_popup_above_the_board_that_takes_the_next_press()
    {
        WidgetGallery.Build(_game.World);
        _game.Frames(2);
        var quit = _game.World.FindAll<UiButton>().Single(b => b.Name == "Quit");
        var play = _game.World.FindAll<UiButton>().Single(b => b.Name == "Play");
        var clicks = 0;
        play.OnClick.AddListener(() => clicks++);

        Tap(quit.ScreenRect.Center);
        Assert.NotNull(_game.World.Find("Confirm Popup"));
        // The popup is open, so this tap at the centre of Play must not reach it. The same tap
        // counts once the popup is gone.
        Tap(play.ScreenRect.Center);
        Assert.Equal(0, clicks);

        var no = _game.World.FindAll<UiButton>().Single(b => b.Name == "No");
        Tap(no.ScreenRect.Center);
        Assert.Null(_game.World.Find("Confirm Popup"));
        Tap(play.ScreenRect.Center);
        Assert.Equal(1, clicks);
    }
}
