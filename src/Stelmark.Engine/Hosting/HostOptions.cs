namespace Stelmark.Engine.Hosting;

/// <summary>How the program was asked to run (from the command line).</summary>
public sealed class HostOptions
{
    private string? _dataDirectory;

    public string ContentRoot { get; set; } = HostPaths.FindContentRoot();

    /// <summary>The data folder; the user's own (<see cref="HostPaths.DefaultDataDirectory"/>) unless one is set.</summary>
    public string DataDirectory
    {
        get => _dataDirectory ??= HostPaths.DefaultDataDirectory();
        set => _dataDirectory = value;
    }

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

    /// <summary>Settings given on the command line (by key); they win over the game's settings file and environment.</summary>
    public Dictionary<string, string> SettingOverrides { get; } = new(StringComparer.Ordinal);

    /// <summary>Where the start goes, printed at exit (--timings); none unless asked.</summary>
    public StartTimings? Timings { get; set; }

    public const float FrameStep = 1f / 60f;
}
