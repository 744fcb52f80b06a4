using System.Numerics;
using Stelmark.Engine.Audio;
using Stelmark.Engine.Rendering;

namespace Stelmark.Engine;

/// <summary>What a host gives the world it runs.</summary>
public sealed class WorldOptions
{
    public required IRenderer Renderer { get; init; }
    public required IAudioDevice AudioDevice { get; init; }

    /// <summary>The content folder (data assets, templates, sprites, sounds, fonts).</summary>
    public required string ContentRoot { get; init; }

    /// <summary>The folder for the preference file and local service data.</summary>
    public required string DataDirectory { get; init; }

    public int Seed { get; init; } = Environment.TickCount;

    /// <summary>The logical screen; the window is portrait 540 x 960 by default.</summary>
    public Vector2 ScreenSize { get; init; } = new(540, 960);

    public string DefaultFontPath { get; init; } = "fonts/NotoSans-Regular";

    /// <summary>Physics settings (grid cell size, gravity); defaults when null.</summary>
    public Physics.PhysicsOptions? Physics { get; init; }

    /// <summary>The installed version, as the device reports it.</summary>
    public int VersionCode { get; init; } = 1;

    public string VersionName { get; init; } = "1.0.0";

    /// <summary>Where the start goes, when the host was asked to tell (--timings).</summary>
    public Hosting.StartTimings? Timings { get; init; }
}
