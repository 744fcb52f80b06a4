/*
 * Checks that handing a renderer many quads in one call means the same as drawing them one by one.
 * The first test compares the null renderer's counters for both ways; the second sends quads
 * through the interface to a recorder and compares what arrives.
 */
using System.Numerics;
using Stelmark.Engine.Mathematics;
using Stelmark.Engine.Rendering;

namespace Stelmark.Engine.Tests.Drawing;

public sealed class SpriteQuadBatchTests
{
    /// <summary>
    /// The argument sets both position and rotation, so quads with different arguments can be told
    /// apart when their order is checked.
    /// </summary>
    private static SpriteQuad Quad(float x) => new()
    {
        Source = new RectF(0, 0, 8, 8),
        Destination = new RectF(x, 2, 16, 16),
        Origin = new Vector2(8, 8),
        Rotation = x,
        Tint = new Color(1, 0.5f, 0.25f, 0.75f),
    };

    // Runs of (texture, draws): the batch must count as the same draws made one by one.
    [Theory]
    [InlineData(new[] { 1, 3 })]
    [InlineData(new[] { 1, 2, 1, 3, 2, 1 })]
    [InlineData(new[] { 1, 2, 1, 0, 1, 4 })]
    [InlineData(new[] { 2, 0, 2, 5 })]
    public void A_batch_counts_as_its_draws_made_one_by_one(int[] runs)
    {
        var batched = new NullRenderer(new Vector2(540, 960));
        var single = new NullRenderer(new Vector2(540, 960));
        batched.BeginFrame(Color.Black);
        single.BeginFrame(Color.Black);
        // The array holds pairs. For { 1, 2, 1, 3, 2, 1 } that is two quads on texture 1, three
        // more on it and one on texture 2. A run of 0 makes no single draws, so an empty batch
        // must change no counter either.
        for (var r = 0; r < runs.Length; r += 2)
        {
            var texture = new TextureHandle(runs[r], 64, 64);
            var quads = Enumerable.Range(0, runs[r + 1]).Select(i => Quad(i)).ToArray();
            batched.DrawTextures(texture, quads);
            foreach (var q in quads) single.DrawTexture(texture, q.Source, q.Destination, q.Origin, q.Rotation, q.Tint);
        }
        Assert.Equal((single.Stats.DrawCalls, single.Stats.Batches), (batched.Stats.DrawCalls, batched.Stats.Batches));
    }

    [Fact]
    public void A_renderer_without_its_own_batch_gets_every_quad_in_order()
    {
        var renderer = new UI.RecordingRenderer(new Vector2(540, 960));
        // A default interface method can be called only through the interface type, hence this
        // variable.
        IRenderer asInterface = renderer;
        var quads = new[] { Quad(1), Quad(2), Quad(3) };
        asInterface.DrawTextures(new TextureHandle(1, 64, 64), quads);
        Assert.Equal(quads.Select(q => (q.Destination, q.Tint)), renderer.Draws.Select(d => (d.Rect, d.Color)));
    }
}
