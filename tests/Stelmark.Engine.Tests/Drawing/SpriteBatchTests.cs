/*
 * Checks that a sprite batch gives the renderer the same draws, in the same order, as drawing the
 * sprites one at a time, while handing neighbours on one texture over together. One test records
 * both ways of drawing and compares them; the other sends more sprites than fit at once and reads
 * the null renderer's counters. The nested recorder notes both the runs it receives and the single
 * draws inside them. A batch is used in the order Begin, Add, End, and results are read after End.
 */
using System.Numerics;
using Stelmark.Engine.Mathematics;
using Stelmark.Engine.Rendering;
using Stelmark.Engine.Tests.Effects;

namespace Stelmark.Engine.Tests.Drawing;

public sealed class SpriteBatchTests
{
    /// <summary>
    /// This sprite and the next share texture id 1 but differ in region, pivot and pixels per unit,
    /// so a run must go on across a change of sprite as long as the texture stays.
    /// </summary>
    private static readonly Sprite OnA = new("a", new TextureHandle(1, 64, 64), new RectF(4, 8, 16, 24), new Vector2(0.25f, 0.75f), 100);
    private static readonly Sprite OnAToo = new("a2", new TextureHandle(1, 64, 64), new RectF(32, 0, 8, 8), new Vector2(0.5f, 0.5f), 50);
    private static readonly Sprite OnB = new("b", new TextureHandle(2, 32, 32), new RectF(0, 0, 32, 32), new Vector2(0.5f, 0f), 64);
    /// <summary>
    /// The default handle stands for a missing texture; such a sprite must be skipped without
    /// ending the run around it.
    /// </summary>
    private static readonly Sprite NoTexture = new("none", default, new RectF(0, 0, 8, 8), new Vector2(0.5f, 0.5f), 100);

    // Sprites as a drawable would draw them: turned, scaled (negative and zero too), flipped, tinted, clear, on two textures.
    private static readonly (Sprite Sprite, Vector3 At, float Rotation, Vector2 Scale, Color Tint, bool FlipX, bool FlipY)[] Sprites =
    [
        (OnA, new Vector3(1.5f, -2f, 0.3f), 30f, new Vector2(1f, 1f), Color.White, false, false),
        (OnAToo, new Vector3(-0.7f, 0.2f, 0f), -95.5f, new Vector2(-2f, 0.5f), new Color(1f, 0.5f, 0.25f, 0.8f), true, false),
        (OnA, new Vector3(0f, 0f, 0f), 180f, new Vector2(0f, 1f), Color.White, false, false),
        (NoTexture, new Vector3(1f, 1f, 0f), 0f, Vector2.One, Color.White, false, false),
        (OnA, new Vector3(3f, 4f, 0f), 0f, Vector2.One, Color.Clear, false, false),
        (OnB, new Vector3(-1f, 3f, 0f), 45f, new Vector2(1.25f, -1.25f), Color.Red, false, true),
        (OnB, new Vector3(2f, -3f, 0f), 10f, Vector2.One, Color.White, true, true),
        (OnA, new Vector3(0.1f, 0.2f, 0f), 359f, new Vector2(0.75f, 0.75f), Color.Green, false, false),
    ];

    [Fact]
    public void A_batch_draws_what_drawing_each_sprite_draws_in_the_same_order()
    {
        var single = new RecordingRenderer();
        var context = single.Context();
        // This loop sets the reference: the batch is measured against whatever the context itself
        // draws, not against numbers written by hand.
        foreach (var s in Sprites) context.DrawSprite(s.Sprite, s.At, s.Rotation, s.Scale, s.Tint, s.FlipX, s.FlipY);

        var batched = new BatchRecordingRenderer();
        var batch = new SpriteBatch();
        batch.Begin(batched.Context());
        foreach (var s in Sprites) batch.Add(s.Sprite, s.At, s.Rotation, s.Scale.X, s.Scale.Y, s.Tint, s.FlipX, s.FlipY);
        // No further sprite comes to end the last run, so the draws are complete only after this
        // call.
        batch.End();

        // Eight sprites less three that show nothing (zero width, no texture, clear tint) leave
        // five. The fixed count also keeps the comparison below from passing on two empty lists.
        Assert.Equal(5, single.Textures.Count);
        Assert.Equal(single.Textures, batched.Draws.Select(static d => d.Draw));
        // Runs follow the textures: two on a, then (past the sprites of no size, no texture or no tint) two on b, one on a.
        Assert.Equal(new[] { (1, 2), (2, 2), (1, 1) }, batched.Runs);
    }

    [Fact]
    public void Runs_longer_than_the_batch_holds_come_in_parts_counted_as_one_batch()
    {
        var renderer = new NullRenderer(new Vector2(540, 960));
        var context = new RenderContext(renderer);
        var batch = new SpriteBatch();
        batch.Begin(context);
        // The angle and position change with every sprite, but the texture does not, so all 1500
        // belong to one run however many parts it is sent in.
        for (var i = 0; i < 1500; i++) batch.Add(OnA, new Vector3(i * 0.01f, 0f, 0f), i, 1f, 1f, Color.White);
        batch.Add(OnB, Vector3.Zero, 0f, 1f, 1f, Color.White);
        batch.End();

        Assert.Equal(1501, renderer.Stats.DrawCalls);
        // One batch for the 1500 on the first texture and one for the single sprite on the second;
        // counting each part separately would give more.
        Assert.Equal(2, renderer.Stats.Batches);
    }

    /// <summary>Keeps each run handed over in one call (its texture and length) and the draws in it.</summary>
    private sealed class BatchRecordingRenderer : IRenderer
    {
        private readonly RecordingRenderer _inner = new();

        public List<(int Texture, int Count)> Runs { get; } = new();
        public List<(int Texture, RecordingRenderer.TextureDraw Draw)> Draws { get; } = new();

        public Vector2 ScreenSize => _inner.ScreenSize;
        /// <summary>
        /// The inner recorder gets no draws from this class, so its stats do not show them; use
        /// Runs and Draws instead.
        /// </summary>
        public RenderStats Stats => _inner.Stats;
        /// <summary>
        /// The context wraps this renderer and not the inner one, otherwise the draws would pass
        /// the lists by.
        /// </summary>
        public RenderContext Context() => new(this);

        public void DrawTextures(TextureHandle texture, ReadOnlySpan<SpriteQuad> quads)
        {
            Runs.Add((texture.Id, quads.Length));
            // A span may not be kept after the call, so the quads are copied out into the list
            // here.
            foreach (var q in quads) Draws.Add((texture.Id, new RecordingRenderer.TextureDraw(q.Source, q.Destination, q.Origin, q.Rotation, q.Tint)));
        }

        /// <summary>
        /// A single draw is added to Draws but not to Runs, so a batch that fell back to single
        /// draws would fail the check on its runs.
        /// </summary>
        public void DrawTexture(TextureHandle texture, RectF source, RectF destination, Vector2 origin, float rotation, Color tint) =>
            Draws.Add((texture.Id, new RecordingRenderer.TextureDraw(source, destination, origin, rotation, tint)));

        public TextureHandle LoadTexture(string filePath) => _inner.LoadTexture(filePath);
        public TextureHandle CreateTexture(int width, int height, ReadOnlySpan<byte> rgba) => _inner.CreateTexture(width, height, rgba);
        public FontHandle LoadFont(string filePath, int baseSize) => _inner.LoadFont(filePath, baseSize);
        public void BeginFrame(Color clear) { }
        public void SetBlendMode(BlendMode mode) { }
        public void DrawRectangle(RectF rect, Color color) { }
        public void DrawRectangleLines(RectF rect, float thickness, Color color) { }
        public void DrawCircle(Vector2 center, float radius, Color color) { }
        public void DrawLine(Vector2 from, Vector2 to, float thickness, Color color) { }
        public void DrawTriangle(Vector2 a, Vector2 b, Vector2 c, Color color) { }
        public void DrawText(FontHandle font, string text, Vector2 position, float size, float spacing, Color color) { }
        public Vector2 MeasureText(FontHandle font, string text, float size, float spacing) => Vector2.Zero;
        public void PushClip(RectF rect) { }
        public void PopClip() { }
        public void EndFrame() { }
    }
}
