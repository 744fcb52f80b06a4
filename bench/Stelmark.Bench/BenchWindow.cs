using System.Globalization;
using System.Numerics;
using Raylib_cs;
using Stelmark.Bench.Baseline;
using Stelmark.Engine.Hosting;
using Stelmark.Engine.Raylib.Rendering;
using Rl = Raylib_cs.Raylib;

namespace Stelmark.Bench;

/// <summary>
/// The window of a --window run: the game's Raylib renderer in place of the headless one, no frame-rate cap, and the
/// bare Raylib baseline measured in the same window right after the scenario.
/// </summary>
public sealed class BenchWindow : IDisposable
{
    private const string AtlasFile = "sprites/bullets.png";

    private readonly Vector2 _screen;

    private BenchWindow(Vector2 screen, RaylibRenderer renderer)
    {
        _screen = screen;
        Renderer = renderer;
    }

    public RaylibRenderer Renderer { get; }

    public static BenchWindow Open(Vector2 screen)
    {
        Rl.SetTraceLogLevel(TraceLogLevel.Warning);
        Rl.InitWindow((int)screen.X, (int)screen.Y, "Stelmark bench");
        if (!Rl.IsWindowReady()) throw new InvalidOperationException("The bench window could not be opened.");
        return new BenchWindow(screen, new RaylibRenderer(screen));
    }

    /// <summary>The bare program's mean frame drawing <paramref name="sprites"/> sprites, and the game's frame over it.</summary>
    public string MeasureBare(int sprites, BenchSettings settings, double gameFrameMs)
    {
        var bare = new BareRaylibSprites(sprites, _screen, Path.Combine(HostPaths.FindContentRoot(), AtlasFile));
        var bareMs = bare.MeasureMeanFrameMs(settings.WarmupFrames, settings.MeasuredFrames);
        return string.Create(CultureInfo.InvariantCulture,
            $"raylib     bare Raylib-cs {bareMs:F3} ms a frame drawing {sprites} sprites a frame\nwindow ratio {gameFrameMs / bareMs:F2}");
    }

    public void Dispose()
    {
        Renderer.Dispose();
        Rl.CloseWindow();
    }
}
