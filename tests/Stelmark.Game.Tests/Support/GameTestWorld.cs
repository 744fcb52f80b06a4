using System.Numerics;
using Stelmark.Engine;
using Stelmark.Engine.Audio;
using Stelmark.Engine.Hosting;
using Stelmark.Engine.Rendering;
using Stelmark.Engine.Scene;
using Stelmark.Game.Core.State;

namespace Stelmark.Game.Tests.Support;

/// <summary>
/// A world on a null renderer and a silent audio device, with the repository's content and a temporary data
/// folder (or a content folder of the test's own), begun as the current game run. The device clock is fixed at <see cref="Now"/> until disposed.
/// </summary>
public sealed class GameTestWorld : IDisposable
{
    public const float Frame = 1f / 60f;

    public static readonly DateTimeOffset Now = new(2026, 3, 14, 9, 30, 0, TimeSpan.Zero);

    private readonly TimeProvider _previousClock;

    /// <param name="settings">Settings by key that win over the settings file for this run.</param>
    public GameTestWorld(string? dataDirectory = null, IRenderer? renderer = null, string? contentRoot = null,
        IReadOnlyDictionary<string, string>? settings = null)
    {
        DataDirectory = dataDirectory ?? Directory.CreateTempSubdirectory("stelmark-game-").FullName;
        Audio = new NullAudioDevice();
        World = new GameWorld(new WorldOptions
        {
            Renderer = renderer ?? new NullRenderer(new Vector2(540, 960)),
            AudioDevice = Audio,
            ContentRoot = contentRoot ?? HostPaths.FindContentRoot(),
            DataDirectory = DataDirectory,
            Seed = 3,
        });
        _previousClock = DeviceClock.Time;
        DeviceClock.Time = new FixedClock(Now);
        GameRun.Begin(World, settings);
    }

    public string DataDirectory { get; }
    public GameWorld World { get; }
    public NullAudioDevice Audio { get; }

    public long NowTicks => DeviceClock.NowTicks;

    /// <summary>Adds a behaviour on a node of its own (it wakes at once).</summary>
    public T Add<T>() where T : Behaviour, new() => World.CreateNode(typeof(T).Name).AddComponent<T>();

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            World.Step(Frame);
            World.Render();
            World.EndFrame();
        }
    }

    public void Dispose()
    {
        DeviceClock.Time = _previousClock;
        try { Directory.Delete(DataDirectory, recursive: true); }
        catch (IOException) { }
    }

    private sealed class FixedClock(DateTimeOffset now) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => now;
    }
}
