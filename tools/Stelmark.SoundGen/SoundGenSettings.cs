using System.Text.Json;
using Stelmark.SoundGen.Mastering;

namespace Stelmark.SoundGen;

/// <summary>
/// Settings read from soundgen.settings.json next to the program: where the clips go, their sample rates, how
/// they are levelled, and the limits every clip is checked against.
/// </summary>
public sealed record SoundGenSettings(
    string OutputFolder,
    int EffectSampleRate,
    int MusicSampleRate,
    double PeakDbfs,
    double LoudnessCeilingDbfs,
    double FadeInSeconds,
    double FadeOutSeconds,
    double SilenceDbfs,
    double MaxEffectSeconds,
    double MaxJingleSeconds,
    double MinMusicSeconds,
    double MaxMusicSeconds,
    double MaxTotalMegabytes)
{
    public const string FileName = "soundgen.settings.json";

    public static SoundGenSettings Load()
    {
        var path = Path.Combine(AppContext.BaseDirectory, FileName);
        return JsonSerializer.Deserialize<SoundGenSettings>(File.ReadAllText(path), new JsonSerializerOptions { PropertyNameCaseInsensitive = true })
            ?? throw new InvalidDataException($"{path} is empty.");
    }

    public MasteringOptions Mastering => new(PeakDbfs, LoudnessCeilingDbfs, FadeInSeconds, FadeOutSeconds, SilenceDbfs);
}
