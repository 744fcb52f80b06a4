namespace Stelmark.Engine.Hosting;

/// <summary>How the program was asked to run (from the command line).</summary>
public sealed class HostOptions
{
    public string ContentRoot { get; set; } = HostPaths.FindContentRoot();
    public string DataDirectory { get; set; } = HostPaths.DefaultDataDirectory();
    public bool Headless { get; set; }

    /// <summary>Exit after this many frames (0: run until closed).</summary>
    public int Frames { get; set; }

    /// <summary>Advance the clock exactly 1/60 s a frame; always on when headless.</summary>
    public bool FixedStep { get; set; }

    public int? Seed { get; set; }
    public InputScript? Input { get; set; }
    public string? ScreenshotPath { get; set; }
    public string? StatePath { get; set; }

    /// <summary>A scene to open instead of the game's first one (for looking at a test scene).</summary>
    public string? StartScene { get; set; }

    public const float FrameStep = 1f / 60f;
}
