using System.Numerics;
using Raylib_cs;
using Stelmark.Engine.Diagnostics;
using Stelmark.Engine.Hosting;
using Stelmark.Engine.Input;
using Stelmark.Engine.Raylib.Audio;
using Stelmark.Engine.Raylib.Input;
using Stelmark.Engine.Raylib.Rendering;
using Rl = Raylib_cs.Raylib;

namespace Stelmark.Engine.Raylib.Hosting;

/// <summary>
/// Runs a game in a resizable portrait window: it opens the window, builds the world with the Raylib renderer
/// and audio device, boots the game and runs the shared <see cref="FrameRunner"/> until the window closes, the
/// game quits or the frame budget of the options is spent. The frame time is the real one, or exactly 1/60 s
/// with <see cref="HostOptions.FixedStep"/>.
/// </summary>
public sealed class RaylibHost
{
    public const string Title = "Stelmark";

    private static readonly Vector2 LogicalScreen = new(540, 960);

    private readonly IGame _game;
    private readonly HostOptions _options;
    private readonly Action<LogLevel, string>? _logSink;

    /// <param name="logSink">Receives the world's log from the start, boot included.</param>
    public RaylibHost(IGame game, HostOptions options, Action<LogLevel, string>? logSink = null)
    {
        _game = game;
        _options = options;
        _logSink = logSink;
    }

    /// <summary>
    /// Runs to the end. On the way out the world hears it is quitting, then the screenshot and the state report
    /// asked for in the options are written, and the audio device and the window are closed.
    /// </summary>
    /// <exception cref="NoDisplayException">There is no display to open the window on.</exception>
    public void Run()
    {
        if (DisplayCheck.FindProblem(out var probe) is { } problem) throw new NoDisplayException($"no display is available ({problem})");
        Rl.SetTraceLogLevel(TraceLogLevel.Warning);
        Rl.SetConfigFlags(ConfigFlags.ResizableWindow);
        Rl.InitWindow((int)LogicalScreen.X, (int)LogicalScreen.Y, Title);
        DisplayCheck.Release(probe);
        _options.Timings?.Mark("window opened");
        try
        {
            if (!Rl.IsWindowReady()) throw new InvalidOperationException("The window could not be opened.");
            // Escape is the game's back key, not a way out of the program.
            Rl.SetExitKey(KeyboardKey.Null);
            Rl.SetWindowMinSize((int)LogicalScreen.X / 4, (int)LogicalScreen.Y / 4);
            using var renderer = new RaylibRenderer(LogicalScreen);
            using var audio = new RaylibAudioDevice();
            var world = new GameWorld(new WorldOptions
            {
                Renderer = renderer,
                AudioDevice = audio,
                ContentRoot = _options.ContentRoot,
                DataDirectory = _options.DataDirectory,
                Seed = _options.Seed ?? Environment.TickCount,
                ScreenSize = LogicalScreen,
                Timings = _options.Timings,
            });
            _options.Timings?.Mark("world made");
            if (_logSink is not null) world.Log.AddSink(_logSink);
            _game.Boot(world, _options);
            world.Device.LinkHandler = DesktopLinkHandler.Open;
            RunFrames(world, renderer);
            world.NotifyQuitting();
            if (_options.ScreenshotPath is { } shot) renderer.CaptureScreenshot(shot);
            if (_options.StatePath is { } state) world.StateReport.Write(world, state);
        }
        finally
        {
            Rl.CloseWindow();
        }
    }

    private void RunFrames(GameWorld world, RaylibRenderer renderer)
    {
        var runner = new FrameRunner(world, _options.Input);
        Action<InputState> applyInput = input => RaylibInput.Apply(input, renderer.Letterbox);
        var targetFrameRate = 0;
        var minimised = false;
        while (!Rl.WindowShouldClose() && !world.QuitRequested && (_options.Frames <= 0 || runner.Frame < _options.Frames))
        {
            if (world.Clock.TargetFrameRate != targetFrameRate)
            {
                targetFrameRate = world.Clock.TargetFrameRate;
                Rl.SetTargetFPS(targetFrameRate);
            }
            world.NotifyFocus(Rl.IsWindowFocused());
            if (Rl.IsWindowMinimized() != minimised)
            {
                minimised = !minimised;
                world.NotifyPause(minimised);
            }
            var delta = _options.FixedStep ? HostOptions.FrameStep : Rl.GetFrameTime();
            runner.RunFrame(delta, applyInput);
        }
    }
}
