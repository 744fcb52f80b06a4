using System.Text.Json;

namespace Stelmark.Bench;

/// <summary>How long a run warms up and measures (and how many bullets fly); read from benchsettings.json, then the command line.</summary>
public sealed record BenchSettings
{
    public const string FileName = "benchsettings.json";

    public int WarmupFrames { get; init; }
    public int MeasuredFrames { get; init; }

    /// <summary>The live enemy bullets a scenario that fires them keeps; null for its own default.</summary>
    public int? Bullets { get; init; }

    /// <summary>Draw in a Raylib window (and measure the bare Raylib baseline beside the run) instead of headless.</summary>
    public bool Window { get; init; }

    /// <summary>A data folder the run keeps (a second run on it is a second start); null for a new temporary one, deleted after.</summary>
    public string? DataDirectory { get; init; }

    public static BenchSettings Load(string folder)
    {
        var path = Path.Combine(folder, FileName);
        var settings = JsonSerializer.Deserialize<BenchSettings>(File.ReadAllText(path), new JsonSerializerOptions { PropertyNameCaseInsensitive = true })
            ?? throw new InvalidDataException($"{path} is empty.");
        if (settings.WarmupFrames < 0 || settings.MeasuredFrames <= 0)
            throw new InvalidDataException($"{path}: warmupFrames must be 0 or more and measuredFrames more than 0.");
        return settings;
    }
}
