/*
 * Checks the whole sound catalogue through the path the clips take: banks render raw clips,
 * mastering finishes them, a report measures the result and the quality check lists what is wrong.
 * The raw clips sit in one lazy static list that the tests share, so whichever test runs first
 * pays for the rendering. Mastering happens only inside the quality test; the others look at the
 * clips as rendered.
 */
using Stelmark.SoundGen.Banks;
using Stelmark.SoundGen.Mastering;

namespace Stelmark.SoundGen.Tests;

/// <summary>Renders every bank once, as the program does, and judges the finished clips.</summary>
public class CatalogueTests
{
    private static readonly SoundGenSettings Settings = SoundGenSettings.Load();

    /// <summary>
    /// Lazy runs this once even when several threads ask for it, and keeps an exception thrown here
    /// for later callers too.
    /// </summary>
    private static readonly Lazy<IReadOnlyList<SoundClip>> Clips = new(() =>
    {
        ISoundBank[] banks =
        [
            new WeaponSounds(Settings.EffectSampleRate), new ExplosionSounds(Settings.EffectSampleRate), new PickupSounds(Settings.EffectSampleRate),
            new InterfaceSounds(Settings.EffectSampleRate), new ShipSounds(Settings.EffectSampleRate), new JingleSounds(Settings.MusicSampleRate),
            new MusicTracks(Settings.MusicSampleRate),
        ];
        // Banks render in parallel, while AsOrdered keeps the clips in the order of the array.
        return banks.AsParallel().AsOrdered().SelectMany(b => b.Render()).ToList();
    });

    [Fact]
    public void Every_clip_has_its_own_lower_case_name()
    {
        var names = Clips.Value.Select(c => c.Name).ToList();

        Assert.Equal(names.Count, names.Distinct().Count());
        Assert.All(names, n => Assert.Matches("^[a-z0-9_]+$", n));
    }

    [Fact]
    public void Every_finished_clip_passes_the_quality_checks()
    {
        // Problems are gathered for the whole catalogue before asserting, so one run names each
        // failing clip instead of stopping at the first.
        var failures = Clips.Value.AsParallel()
            .Select(c => (c.Name, Problems: QualityCheck.Problems(ClipReport.Measure(c.Name, Master.Finish(c, Settings.Mastering), c.Kind == ClipKind.Music), c.Kind, Settings)))
            .Where(r => r.Problems.Count > 0)
            .Select(r => $"{r.Name}: {string.Join("; ", r.Problems)}")
            .ToList();

        Assert.Empty(failures);
    }

    [Fact]
    public void Music_runs_at_the_music_rate_and_effects_at_the_effect_rate()
    {
        Assert.All(Clips.Value, c => Assert.Equal(c.Kind == ClipKind.Effect ? Settings.EffectSampleRate : Settings.MusicSampleRate, c.Signal.SampleRate));
        Assert.Equal(2, Clips.Value.Count(c => c.Kind == ClipKind.Music));
    }

    [Fact]
    public void Rendering_again_gives_the_same_samples()
    {
        var again = new PickupSounds(Settings.EffectSampleRate).Render();

        // Single also fails if the name is missing or occurs twice in the shared list.
        Assert.All(again, clip => Assert.Equal(Clips.Value.Single(c => c.Name == clip.Name).Signal.Samples, clip.Signal.Samples));
    }
}
