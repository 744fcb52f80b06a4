/*
 * Opens the map in the running game and checks how the lines between levels are drawn. One test
 * takes the sorted draw list and requires pictures that fill the view to come before the first
 * line and level buttons after the last. The other counts draw calls with the lines on and off to
 * see that they are dotted, then watches their shared material scroll. FillsTheView decides which
 * pictures could hide a line, and DrawCalls renders a step before reading the count.
 */
using System.Numerics;
using Stelmark.Engine.Effects;
using Stelmark.Engine.Rendering;
using Stelmark.Engine.Scene;
using Stelmark.Game.LevelMap;

namespace Stelmark.Game.Tests.LevelMap;

/// <summary>The dotted lines joining the levels on the shown map: seen over the backdrops, under the buttons, dotted and scrolling.</summary>
public sealed class LevelMapLinesTests : IDisposable
{
    private readonly MapGame _game = new();

    public void Dispose() => _game.Dispose();

    private List<LineRenderer> ShownLines() =>
        _game.Host.World.FindAll<LineRenderer>().Where(static l => l.Node.ActiveInHierarchy).ToList();

    [Theory]
    [InlineData("Play")]
    [InlineData("Boss")]
    public void No_picture_filling_the_view_is_drawn_over_the_lines_and_the_level_buttons_are(string entry)
    {
        _game.Reach(3);
        _game.OpenMap(entry);
        _game.Host.RunSeconds(1.5f);
        var camera = _game.Host.World.MainCamera!;
        var order = _game.Host.World.Drawables.Sorted().ToArray();
        var lines = ShownLines();
        Assert.NotEmpty(lines);
        // IndexOf gives -1 for a line missing from the list, and Min carries that through to the
        // check below. Without that check the positions compared later would mean nothing.
        var firstLine = lines.Min(l => Array.IndexOf(order, l));
        var lastLine = lines.Max(l => Array.IndexOf(order, l));
        Assert.True(firstLine >= 0, "a shown line is not in the draw list");

        var fillers = order.Where(d => FillsTheView(d, camera)).ToList();
        // Assert.All passes on an empty list, so a map with no such picture has to be caught here.
        Assert.NotEmpty(fillers);
        Assert.All(fillers, f => Assert.True(Array.IndexOf(order, f) < firstLine, $"'{f.Node.Name}' fills the view and is drawn over the lines"));

        var buttons = _game.Host.World.FindAll<LevelButton>().Where(static b => b.Node.ActiveInHierarchy).Select(static b => b.render!).ToList();
        Assert.NotEmpty(buttons);
        Assert.All(buttons, b => Assert.True(Array.IndexOf(order, b) > lastLine, $"'{b.Node.Name}' is drawn under the lines"));
    }

    [Fact]
    public void Each_line_draws_a_dot_every_line_width_and_the_dots_scroll_together()
    {
        _game.Reach(3);
        _game.OpenMap();
        _game.Host.RunSeconds(1.5f);
        var lines = ShownLines();
        Assert.NotEmpty(lines);
        var dots = lines.Sum(static l => (int)(Vector3.Distance(l.GetPosition(0), l.GetPosition(1)) / LevelButton.LineWidth));
        var withLines = DrawCalls();
        // The lines stay off from here on; the scrolling checks read only the material, which does
        // not need them drawn.
        foreach (var line in lines) line.Enabled = false;
        var withoutLines = DrawCalls();
        Assert.True(withLines - withoutLines >= dots, $"{withLines - withoutLines} line draws for {dots} dots");

        var material = SelectLevelControl.instance!.levelLineMaterial!;
        Assert.All(lines, l => Assert.Same(material, l.SharedMaterial));
        var before = material.MainTextureOffset.X;
        _game.Host.RunFrames(6);
        var after = material.MainTextureOffset.X;
        Assert.NotEqual(before, after);
        // The offset wraps instead of growing, so it may be lower after than before; that is why
        // the check above asks only for a difference.
        Assert.InRange(after, 0f, 1f);
    }

    private int DrawCalls()
    {
        // The count belongs to a drawn frame, so a step must run before a change to the lines
        // shows in it.
        _game.Host.Step();
        return _game.Host.Renderer.Stats.DrawCalls;
    }

    // A sprite picture, unturned, whose rectangle holds the whole camera view.
    private static bool FillsTheView(Drawable drawable, Camera2D camera)
    {
        var (sprite, size) = drawable switch
        {
            SpriteRenderer { Sprite: { } s } => (s, s.WorldSize),
            TiledSpriteRenderer { Sprite: { } s } t => (s, t.Size == Vector2.Zero ? s.WorldSize : t.Size),
            _ => (null, Vector2.Zero),
        };
        if (sprite is null || drawable.InScreenSpace) return false;
        var node = drawable.Node;
        // A mirrored picture has a negative scale; taking the absolute value keeps min below max.
        var scaled = size * new Vector2(MathF.Abs(node.LossyScale.X), MathF.Abs(node.LossyScale.Y));
        // The pivot is a fraction of the size: a picture 10 wide with pivot 0.5 at x = 2 reaches
        // from -3 to 7.
        var min = new Vector2(node.Position.X, node.Position.Y) - sprite.Pivot * scaled;
        var max = min + scaled;
        var viewMin = camera.ViewCenter - camera.HalfSize;
        var viewMax = camera.ViewCenter + camera.HalfSize;
        // A picture fitted exactly to the view may miss its edge by rounding and must still count.
        const float Slack = 1e-3f;
        return min.X <= viewMin.X + Slack && min.Y <= viewMin.Y + Slack && max.X >= viewMax.X - Slack && max.Y >= viewMax.Y - Slack;
    }
}
