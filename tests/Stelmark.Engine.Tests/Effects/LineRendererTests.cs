/*
 * Checks how lines and trails turn their points into draws. Plain lines become triangles and
 * textured ones become rotated pieces of a sprite, cut where the texture wraps. Some tests step
 * the world and read the renderer's draw counter; others call Draw directly on a recording context
 * to look at geometry, colours and blend. The trail test moves a node frame by frame, so its point
 * counts depend on both distance and age.
 */
using System.Numerics;
using Stelmark.Engine.Effects;
using Stelmark.Engine.Mathematics;
using Stelmark.Engine.Rendering;
using Stelmark.Engine.Tests.Support;

namespace Stelmark.Engine.Tests.Effects;

public sealed class LineRendererTests : IDisposable
{
    private readonly TestWorld _t = new();

    private LineRenderer Line(params float[] xs)
    {
        var line = _t.World.CreateNode("line").AddComponent<LineRenderer>();
        var points = new Vector3[xs.Length];
        // Every second point is raised by 0.5, which gives a zigzag with a corner at each inner
        // point.
        for (var i = 0; i < xs.Length; i++) points[i] = new Vector3(xs[i], i % 2 * 0.5f, 0);
        line.SetPositions(points);
        return line;
    }

    /// <summary>
    /// Steps one frame and gives the draws of the whole world in it, so the line under test has to
    /// be the one thing there that draws.
    /// </summary>
    private int DrawCalls()
    {
        _t.Frames(1);
        return _t.World.Renderer.Stats.DrawCalls;
    }

    /// <summary>
    /// Four points make three segments and six triangles; closing the loop adds a segment and two
    /// more. One point makes no segment.
    /// </summary>
    [Theory]
    [InlineData(2, false, 2)]
    [InlineData(4, false, 6)]
    [InlineData(4, true, 8)]
    [InlineData(1, false, 0)]
    public void Untextured_line_is_two_triangles_per_segment(int points, bool loop, int draws)
    {
        var line = Line(Enumerable.Range(0, points).Select(i => (float)i).ToArray());
        line.Loop = loop;
        Assert.Equal(draws, DrawCalls());
    }

    /// <summary>
    /// The line is 4 units long with joints at 1 and 3. Stretched with offset 0.5, the texture
    /// wraps once, at x = 2 inside the middle segment: 3 + 1 = 4 pieces. Tiled every unit, wraps at
    /// 1 and 3 fall on the joints and just the one at 2 adds a cut. With offset 0.5 the wraps lie
    /// at 0.5, 1.5, 2.5 and 3.5, so the segments split into 2, 3 and 2 pieces.
    /// </summary>
    [Theory]
    [InlineData(LineTextureMode.Stretch, 0f, 0f, 3)]
    [InlineData(LineTextureMode.Stretch, 0.5f, 0f, 4)]
    [InlineData(LineTextureMode.Tile, 0f, 1f, 4)]
    [InlineData(LineTextureMode.Tile, 0.5f, 1f, 7)]
    public void Textured_line_draws_one_piece_per_segment_and_texture_wrap(LineTextureMode mode, float offset, float tileLength, int draws)
    {
        // Straight segments of 1, 2 and 1 units along x.
        var line = _t.World.CreateNode("beam").AddComponent<LineRenderer>();
        line.SetPositions([new Vector3(0, 0, 0), new Vector3(1, 0, 0), new Vector3(3, 0, 0), new Vector3(4, 0, 0)]);
        line.Sprite = TestSprites.Square();
        line.TextureMode = mode;
        line.TileLength = tileLength;
        line.Material.MainTextureOffset = new Vector2(offset, 0);
        Assert.Equal(draws, DrawCalls());
    }

    [Theory]
    [InlineData(1f, 0f, -90f)]
    [InlineData(0f, 1f, 0f)]
    [InlineData(-1f, 0f, 90f)]
    public void A_standing_beam_sprite_lies_across_the_line_and_runs_its_height_along_it(float dx, float dy, float rotation)
    {
        // A 20 x 200 pixel beam tiled every two units along a four-unit line: two pieces, each the whole sprite.
        var line = _t.World.CreateNode("beam").AddComponent<LineRenderer>();
        line.UseWorldSpace = true;
        line.SetPositions([Vector3.Zero, new Vector3(4 * dx, 4 * dy, 0)]);
        line.Sprite = new Sprite("beam", new TextureHandle(1, 256, 256), new RectF(10, 20, 20, 200), new Vector2(0.5f, 0), 100);
        line.TextureMode = LineTextureMode.Tile;
        line.StartWidth = line.EndWidth = 0.2f;
        var rec = new RecordingRenderer();
        line.Draw(rec.Context());

        Assert.Equal(2, rec.Textures.Count);
        Assert.All(rec.Textures, d =>
        {
            // The whole sprite, half a texel in from its ends so no repeat shows a seam.
            Assert.Equal(new RectF(10, 20.5f, 20, 199), d.Source);
            Assert.Equal(20f, d.Destination.Width, 3);
            Assert.Equal(2f, d.Destination.Height, 3); // this context maps a world unit to one screen unit
            // Half the width of 20 across and zero along: the piece is centred on the line and
            // starts at its own point.
            Assert.Equal(new Vector2(10, 0), d.Origin);
            // Folds the difference between the angles into -180 to 180, so that 270 and -90 count
            // as equal: 360 becomes 0, then 540, then 180, then 0.
            Assert.Equal(0f, ((d.Rotation - rotation) % 360 + 540) % 360 - 180, 3);
        });
        // The second piece starts where the first ends, two units along the line.
        Assert.Equal(new Vector2(2 * dx, 2 * dy), new Vector2(rec.Textures[1].Destination.X, rec.Textures[1].Destination.Y));
    }

    [Fact]
    public void Quad_follows_the_width_and_colour_blends_along_the_line()
    {
        var line = _t.World.CreateNode("line").AddComponent<LineRenderer>();
        line.SetPositions([new Vector3(0, 0, 0), new Vector3(1, 0, 0), new Vector3(2, 0, 0)]);
        line.StartWidth = 0.2f;
        line.EndWidth = 0.6f;
        line.WidthMultiplier = 0.5f;
        line.StartColor = Color.Black;
        line.EndColor = Color.White;
        var rec = new RecordingRenderer();
        line.Draw(rec.Context());

        Assert.Equal(4, rec.Triangles.Count);
        // Picks the corners at the line's end. The width there is 0.6 * 0.5 = 0.3 units, so 0.15
        // to either side, which is 15 pixels at 100 a unit.
        var ys = rec.Triangles.SelectMany(t => new[] { t.A, t.B, t.C }).Where(p => p.X == 2).Select(p => MathF.Abs(p.Y));
        Assert.All(ys, y => Assert.Equal(15f, y, 3));
        // A segment has one flat colour, taken at its middle: a quarter of the way from black to
        // white for the first, three quarters for the second. Triangles 0 and 3 belong to
        // different segments.
        Assert.Equal(0.25f, rec.Triangles[0].Color.R, 3);
        Assert.Equal(0.75f, rec.Triangles[3].Color.R, 3);
    }

    [Theory]
    [InlineData(BlendMode.Alpha)]
    [InlineData(BlendMode.Additive)]
    public void A_line_draws_in_its_blend_and_leaves_the_renderer_in_alpha(BlendMode blend)
    {
        var line = _t.World.CreateNode("beam").AddComponent<LineRenderer>();
        line.SetPositions([new Vector3(0, 0, 0), new Vector3(0, 3, 0)]);
        line.Blend = blend;
        var rec = new RecordingRenderer();
        line.Draw(rec.Context());

        Assert.NotEmpty(rec.Blends);
        Assert.All(rec.Blends, b => Assert.Equal(blend, b));
        // Whatever draws next relies on alpha blending, so an additive line has to put it back.
        Assert.Equal(BlendMode.Alpha, rec.CurrentBlend);
    }

    [Fact]
    public void Trail_records_while_moving_drops_old_points_and_clears()
    {
        var node = _t.World.CreateNode("bullet");
        var trail = node.AddComponent<TrailRenderer>();
        trail.Time = 0.25f;
        trail.MinVertexDistance = 0.1f;
        void Move(int frames, float step)
        {
            for (var i = 0; i < frames; i++)
            {
                node.Position += new Vector3(0, step, 0);
                _t.Frames(1);
            }
        }

        Move(10, 0.2f);
        Assert.Equal(10, trail.PointCount);
        // Ten points are joined by nine segments of two triangles.
        Assert.Equal(9 * 2, _t.World.Renderer.Stats.DrawCalls);
        // A step of 0.06 is below the 0.1 minimum, so a point is added at every second step, at
        // 0.12 and 0.24: two more in five frames.
        Move(5, 0.06f);
        Assert.Equal(12, trail.PointCount);
        _t.Seconds(0.3f);
        // The old points have passed the 0.25 s limit. While emitting, the trail keeps one point
        // at the node, which alone makes no segment to draw.
        Assert.Equal(1, trail.PointCount);
        Assert.Equal(0, _t.World.Renderer.Stats.DrawCalls);
        trail.Emitting = false;
        Move(20, 0.2f);
        Assert.Equal(0, trail.PointCount);
        trail.Emitting = true;
        Move(3, 0.2f);
        // No frame is stepped after Clear, so the points must be gone at once.
        trail.Clear();
        Assert.Equal(0, trail.PointCount);
    }

    public void Dispose() => _t.Dispose();
}
