/*
 * Checks where and in what order text is drawn, and how floating text lives and ends. The first
 * two tests draw a TextLabel straight into a RecordingRenderer and read back its calls, while the
 * last lets the world run and watches the node.
 */
using System.Numerics;
using Stelmark.Engine.Effects;
using Stelmark.Engine.Mathematics;
using Stelmark.Engine.Rendering;
using Stelmark.Engine.Tests.Support;

namespace Stelmark.Engine.Tests.Effects;

public sealed class TextTests : IDisposable
{
    private readonly TestWorld _t = new();

    /// <summary>
    /// The offset is -px * 100 across and -(1 - py) * 50 down, as screen y grows downwards: a pivot
    /// y of 1 is the top edge and gives 0.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f, -50f, -25f)]
    [InlineData(0f, 1f, 0f, 0f)]
    [InlineData(1f, 0f, -100f, -50f)]
    public void Pivot_places_the_text_box_on_the_node(float px, float py, float x, float y)
    {
        // "abcd" at 0.5 units is 50 px high and, on the recording renderer, 100 px wide.
        var label = _t.World.CreateNode("t").AddComponent(new TextLabel { Text = "abcd", Size = 0.5f, Pivot = new Vector2(px, py) });
        var rec = new RecordingRenderer();
        label.Draw(rec.Context());
        Assert.Equal(new Vector2(x, y), rec.Texts.Single().Position);
    }

    [Fact]
    public void Outline_and_shadow_are_faded_copies_drawn_before_the_text()
    {
        var label = _t.World.CreateNode("t").AddComponent(new TextLabel
        {
            Text = "+100", Color = new Color(1, 1, 0, 0.5f), OutlineWidth = 0.02f, ShadowOffset = new Vector2(0.03f, -0.03f), ShadowColor = Color.Black,
        });
        var rec = new RecordingRenderer();
        label.Draw(rec.Context());
        // Nine copies and the text itself, which comes last so that it lies on top.
        Assert.Equal(10, rec.Texts.Count);
        Assert.Equal(label.Color, rec.Texts[^1].Color);
        Assert.All(rec.Texts.Take(9), d => Assert.Equal(0.5f, d.Color.A));
        // The first copy is the shadow: 0.03 units are 3 pixels, and the negative y offset becomes
        // a positive one on screen.
        Assert.Equal(rec.Texts[^1].Position + new Vector2(3, 3), rec.Texts[0].Position);
    }

    [Fact]
    public void Floating_text_rises_fades_and_goes_away()
    {
        var text = FloatingText.Spawn(_t.World, "+50", new Vector3(1, 2, 0), Color.White);
        text.Lifetime = 1f;
        text.Rise = 1.5f;
        var label = text.GetComponent<TextLabel>()!;
        _t.Seconds(0.25f);
        Assert.Equal(1f, label.Color.A);
        _t.Seconds(0.5f);
        // At 0.75 s a steady rise would reach only 2 + 1.5 * 0.75 = 3.125, so the range demands
        // one that is faster at first.
        Assert.InRange(text.Node.Position.Y, 3.3f, 3.5f);
        Assert.InRange(label.Color.A, 0.3f, 0.7f);
        // Brings the total to 1.05 s, just past the lifetime of 1 s.
        _t.Seconds(0.3f);
        Assert.True(text.Node.IsDestroyed);
    }

    public void Dispose() => _t.Dispose();
}
