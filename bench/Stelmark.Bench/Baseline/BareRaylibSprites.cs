/*
 * Measures how long raylib alone takes to draw a given number of sprites, as a figure to hold the
 * game's frame against. MeasureMeanFrameMs loads the textures, lays the sprites out in parallel
 * arrays, and runs Frame for the warm-up and then for the timed stretch. Frame moves the sprites
 * in place, so the measured frames carry on from where the warm-up left them.
 */
using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Stelmark.Bench.Baseline;

/// <summary>
/// The window baseline: plain Raylib-cs drawing as many sprites of the bullet atlas a frame as the game drew, each
/// turned, tinted and moving, into a render texture of the logical screen that is then letterboxed into the window
/// (as the game's renderer does). Needs the bench's window open.
/// </summary>
public sealed class BareRaylibSprites(int sprites, Vector2 screen, string atlasPath)
{
    private const int Cell = 32;

    public double MeasureMeanFrameMs(int warmupFrames, int measuredFrames)
    {
        var target = Rl.LoadRenderTexture((int)screen.X, (int)screen.Y);
        var atlas = Rl.LoadTexture(atlasPath);
        Rl.SetTextureFilter(atlas, TextureFilter.Bilinear);
        // The fixed seed gives the same layout and speeds on each run, so two runs draw comparable
        // frames.
        var random = new Random(1);
        var places = new Vector2[sprites];
        var speeds = new Vector2[sprites];
        var cells = new Rectangle[sprites];
        // Whole cells only: an atlas 100 pixels wide has 100 / 32 = 3 columns. The floor of 1
        // leaves a cell to pick when the atlas is smaller than one.
        var columns = Math.Max(1, atlas.Width / Cell);
        var rows = Math.Max(1, atlas.Height / Cell);
        for (var i = 0; i < sprites; i++)
        {
            places[i] = new Vector2(random.NextSingle() * screen.X, random.NextSingle() * screen.Y);
            speeds[i] = new Vector2(random.NextSingle() * 4 - 2, random.NextSingle() * 4 - 2);
            cells[i] = new Rectangle(random.Next(columns) * Cell, random.Next(rows) * Cell, Cell, Cell);
        }
        try
        {
            for (var f = 0; f < warmupFrames; f++) Frame(f, target, atlas, places, speeds, cells);
            var start = Stopwatch.GetTimestamp();
            for (var f = 0; f < measuredFrames; f++) Frame(f, target, atlas, places, speeds, cells);
            return Stopwatch.GetElapsedTime(start).TotalMilliseconds / measuredFrames;
        }
        finally
        {
            Rl.UnloadTexture(atlas);
            Rl.UnloadRenderTexture(target);
        }
    }

    private void Frame(int frame, RenderTexture2D target, Texture2D atlas, Vector2[] places, Vector2[] speeds, Rectangle[] cells)
    {
        Rl.BeginTextureMode(target);
        Rl.ClearBackground(Color.Black);
        for (var i = 0; i < places.Length; i++)
        {
            var p = places[i] + speeds[i];
            if (p.X < 0 || p.X > screen.X) p.X = screen.X - p.X % screen.X;
            if (p.Y < 0 || p.Y > screen.Y) p.Y = screen.Y - p.Y % screen.Y;
            places[i] = p;
            // The origin is half of the 24-unit size, so p is the sprite's centre and the sprite
            // spins about it, one degree a frame.
            Rl.DrawTexturePro(atlas, cells[i], new Rectangle(p.X, p.Y, 24, 24), new Vector2(12, 12), (frame + i) % 360, Color.White);
        }
        Rl.EndTextureMode();
        Rl.BeginDrawing();
        Rl.ClearBackground(Color.Black);
        var window = new Vector2(Rl.GetScreenWidth(), Rl.GetScreenHeight());
        // The smaller ratio fits the whole screen: 540 x 960 in a 1080 x 960 window gives min(2,
        // 1) = 1, with bars 270 wide at the sides.
        var scale = MathF.Min(window.X / screen.X, window.Y / screen.Y);
        var size = screen * scale;
        // Render textures are stored bottom row first, so the negative source height turns the
        // picture upright.
        Rl.DrawTexturePro(target.Texture, new Rectangle(0, 0, screen.X, -screen.Y), new Rectangle((window - size) / 2, size), Vector2.Zero, 0, Color.White);
        Rl.EndDrawing();
    }
}
