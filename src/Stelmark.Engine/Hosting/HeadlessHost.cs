using System.Numerics;
using Stelmark.Engine.Audio;
using Stelmark.Engine.Input;
using Stelmark.Engine.Rendering;

namespace Stelmark.Engine.Hosting;

/// <summary>
/// Runs a game with no window: a null renderer, a silent audio device, a clock that advances exactly 1/60 s
/// a frame, and input injected by the caller or an input script. Every game test drives the game through it.
/// </summary>
public sealed class HeadlessHost
{
    private readonly FrameRunner _runner;
    private readonly Queue<Action<InputState>> _queued = new();

    /// <param name="logSink">Receives the world's log from the start, boot included.</param>
    public HeadlessHost(IGame game, HostOptions options, Action<Diagnostics.LogLevel, string>? logSink = null)
    {
        Options = options;
        Renderer = new NullRenderer(new Vector2(540, 960));
        Audio = new NullAudioDevice();
        World = new GameWorld(new WorldOptions
        {
            Renderer = Renderer,
            AudioDevice = Audio,
            ContentRoot = options.ContentRoot,
            DataDirectory = options.DataDirectory,
            Seed = options.Seed ?? 1,
            Timings = options.Timings,
        });
        options.Timings?.Mark("world made");
        if (logSink is not null) World.Log.AddSink(logSink);
        _runner = new FrameRunner(World, options.Input);
        game.Boot(World, options);
    }

    public HostOptions Options { get; }
    public GameWorld World { get; }
    public NullRenderer Renderer { get; }
    public NullAudioDevice Audio { get; }
    public int Frame => _runner.Frame;

    public void Step() => _runner.RunFrame(HostOptions.FrameStep, ApplyQueued);

    public void RunFrames(int frames)
    {
        for (var i = 0; i < frames && !World.QuitRequested; i++) Step();
    }

    /// <summary>Steps until the condition holds; false if it did not within the frame budget.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    public void RunSeconds(float seconds) => RunFrames((int)MathF.Ceiling(seconds / HostOptions.FrameStep));

    // Input is queued and applied at the start of the next frame, as a real device would deliver it.
    public void PointerDown(float x, float y) => _queued.Enqueue(i => i.PressPointer(new Vector2(x, y)));

    public void PointerMove(float x, float y) => _queued.Enqueue(i => i.MovePointer(new Vector2(x, y)));

    public void PointerUp() => _queued.Enqueue(static i => i.ReleasePointer());

    public void PressKey(string name) => _queued.Enqueue(i => i.PressKey(name));

    /// <summary>Pointer down at a point in one frame and up in the next.</summary>
    public void Tap(float x, float y)
    {
        PointerDown(x, y);
        Step();
        PointerUp();
        Step();
    }

    /// <summary>Presses, moves in steps over the given frames, and releases.</summary>
    public void Drag(Vector2 from, Vector2 to, int frames)
    {
        PointerDown(from.X, from.Y);
        Step();
        for (var f = 1; f <= frames; f++)
        {
            var p = Vector2.Lerp(from, to, f / (float)frames);
            PointerMove(p.X, p.Y);
            Step();
        }
        PointerUp();
        Step();
    }

    public void Quit() => World.NotifyQuitting();

    private void ApplyQueued(InputState input)
    {
        input.ReleaseKey(InputState.BackKey);
        var n = _queued.Count;
        for (var i = 0; i < n; i++) _queued.Dequeue()(input);
    }
}
