/*
 * Tests the sound manager against an audio device that only records what was started. Settings are
 * replaced by in-memory volumes of 0.5 for effects and 0.4 for music, and managers are built from
 * short clip lists. Calls go in through the manager or its static members; results are read from
 * the recorded sounds, the manager's sources, the settings and the log. Saved volumes reach the
 * sources only after a short delay, so tests that need them at once call SetVolume first.
 */
using Stelmark.Engine.Audio;
using Stelmark.Engine.Diagnostics;
using Stelmark.Game.Core.Sound;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Tests.Support;
using static Stelmark.Game.Core.Types.AudioClipType;

namespace Stelmark.Game.Tests.Sound;

public sealed class SoundManagerTests : IDisposable
{
    private readonly GameTestWorld _test = new();
    private readonly FakeSoundSettings _settings = new() { SoundVolume = 0.5f, MusicVolume = 0.4f };
    private readonly List<(LogLevel Level, string Message)> _log = new();

    public SoundManagerTests()
    {
        // Settings are static and must be replaced before a manager is created, or it would work
        // with the player record.
        SoundManager.Settings = _settings;
        _test.World.Log.AddSink((level, message) => _log.Add((level, message)));
    }

    public void Dispose() => _test.Dispose();

    /// <summary>
    /// The sounds started on the device, oldest first, with clip, volume and loop flag; the last
    /// flag is true for effects that may overlap.
    /// </summary>
    private IReadOnlyList<NullAudioDevice.PlayedSound> Played => _test.Audio.Played;

    private SoundManager Manager(params (AudioClipType Type, string Clip)[] entries) =>
        Manager(new SoundDatabase(entries.Select(e => new AudioStruct(e.Type, new AudioClip(e.Clip, 1, null))).ToList()));

    private SoundManager Manager(SoundDatabase database) => _test.World.CreateNode("sound").AddComponent(new SoundManager(database));

    /// <summary>
    /// WARNING is left out on purpose of this list, so tests must not expect a clip for it here.
    /// </summary>
    private SoundManager Standard() =>
        Manager((COIN, "coin"), (LASER, "laser"), (BULLET, "bullet"), (REWARD, "reward"), (BGM_IN_COMBAT, "combat"), (BGM_NON_COMBAT, "menu"));

    [Fact]
    public void The_first_clip_listed_for_a_kind_wins()
    {
        var manager = Manager((COIN, "coin_first"), (REWARD, "reward"), (COIN, "coin_second"));

        manager.PlaySound(COIN);

        Assert.Same(manager, SoundManager.instance);
        // Three entries give two keys: the second COIN is ignored instead of replacing the first
        // or failing as a duplicate key.
        Assert.Equal(2, manager.AudioDic.Count);
        Assert.Equal("coin_first", Assert.Single(Played).Clip);
    }

    /// <summary>
    /// A given volume replaces the saved one and is not multiplied by it: saved 0.25 with given 0.2
    /// is heard at 0.2. Zero and negative values mean "use the saved one", so passing 0 does not
    /// mute.
    /// </summary>
    [Theory]
    [InlineData(0.5f, -1f, 0.5f)]
    [InlineData(0.5f, 0.8f, 0.8f)]
    [InlineData(0.25f, 0.2f, 0.2f)]
    [InlineData(0f, 0.8f, 0.8f)]
    [InlineData(0.6f, 0f, 0.6f)]
    public void An_effect_plays_at_a_volume_above_zero_else_at_the_saved_one(float saved, float given, float heard)
    {
        _settings.SoundVolume = saved;
        var manager = Standard();
        // Pushes the saved volume to the sources now; without it they would still be at their
        // starting volume of 1.
        SoundManager.SetVolume();

        manager.PlaySound(COIN, given);

        Assert.Equal(new NullAudioDevice.PlayedSound("coin", heard, false, true), Assert.Single(Played));
    }

    [Fact]
    public void Effects_overlap_but_sound_only_effects_cut_each_other_off()
    {
        var manager = Standard();
        SoundManager.SetVolume();

        manager.PlaySound(COIN);
        manager.PlaySound(COIN);
        manager.PlaySoundOnly(LASER);
        manager.PlaySoundOnly(BULLET);

        // Both coins carry the overlap flag. Laser and bullet do not, as they share one source
        // where the later clip replaces the earlier, which the next check confirms.
        Assert.Equal(
            [new("coin", 0.5f, false, true), new("coin", 0.5f, false, true), new("laser", 0.5f, false, false), new("bullet", 0.5f, false, false)],
            Played);
        Assert.Equal("bullet", manager.AS_SOUND_ONLY.Clip?.Name);
    }

    [Fact]
    public void A_volume_effect_sets_its_source_and_plays_at_that_volume()
    {
        var manager = Standard();

        manager.PlaySoundVolume(REWARD, 0.3f);

        Assert.Equal(new NullAudioDevice.PlayedSound("reward", 0.3f, false, true), Assert.Single(Played));
        // The volume stays on the source after the call, unlike a volume that applies to a single
        // effect only.
        Assert.Equal(0.3f, manager.AS_SOUND_VOLUME.Volume);
    }

    /// <summary>
    /// The fallback is the source's own volume of 0.6, not the saved effect volume of 0.5; the two
    /// differ so that a mix-up shows.
    /// </summary>
    [Theory]
    [InlineData(0.9f, 0.9f)]
    [InlineData(-1f, 0.6f)]
    [InlineData(0f, 0.6f)]
    public void An_effect_on_a_given_source_replaces_what_it_played(float given, float heard)
    {
        Standard();
        var source = _test.World.CreateNode("engine").AddComponent<AudioSource>();
        source.Volume = 0.6f;
        // Starts a looping hum so that the effect has something to cut off and a loop flag to
        // clear.
        source.Loop = true;
        source.Clip = new AudioClip("hum", 1, null);
        source.Play();

        SoundManager.PlaySoundSelf(source, LASER, given);

        Assert.Equal(new NullAudioDevice.PlayedSound("laser", heard, false, false), Played[^1]);
        // On this device a clip that does not loop reads as not playing straight after its start,
        // so false shows that the looping hum is gone.
        Assert.False(source.IsPlaying);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Music_plays_at_the_music_volume_looping_unless_asked_not_to(bool loop)
    {
        var manager = Standard();
        SoundManager.SetVolume();

        manager.PlayMusic(BGM_IN_COMBAT, loop);

        Assert.Equal(new NullAudioDevice.PlayedSound("combat", 0.4f, loop, false), Assert.Single(Played));
        // Same device behaviour: only looping music still reads as playing after the call.
        Assert.Equal(loop, manager.AS_MUSIC.IsPlaying);
    }

    [Fact]
    public void Music_starts_from_the_beginning_on_every_call_and_stops_on_request()
    {
        var manager = Standard();

        manager.PlayMusic(BGM_NON_COMBAT);
        manager.PlayMusic(BGM_NON_COMBAT);
        manager.PlayMusic(BGM_IN_COMBAT);
        // Asking for the track that is already playing starts it again, so "menu" is recorded
        // twice.
        Assert.Equal(["menu", "menu", "combat"], Played.Select(p => p.Clip));
        Assert.Same(manager.GetMusicClip(BGM_IN_COMBAT), manager.AS_MUSIC.Clip);

        manager.StopMusic();

        Assert.False(manager.AS_MUSIC.IsPlaying);
    }

    [Fact]
    public void A_kind_without_a_clip_is_logged_once_and_plays_nothing()
    {
        // The second entry has no clip, so the parser drops it with an error and the database
        // holds nothing for WARNING.
        var database = SoundDatabase.Parse(
            """{ "listAudios": [ { "type": "BGM_NON_COMBAT", "clip": "menu" }, { "type": "WARNING" } ] }""",
            "test.json", path => new AudioClip(path, 1, null), _test.World.Log);
        var manager = Manager(database);
        var source = _test.World.CreateNode("engine").AddComponent<AudioSource>();
        // Music is started first to show that the failed requests below neither stop nor replace
        // it.
        manager.PlayMusic(BGM_NON_COMBAT);

        manager.PlaySound(WARNING);
        manager.PlaySound(WARNING, 0.8f);
        manager.PlaySoundOnly(WARNING);
        manager.PlaySoundVolume(WARNING, 0.5f);
        SoundManager.PlaySoundSelf(source, WARNING, 1f);
        manager.PlayMusic(WARNING);

        Assert.Null(manager.GetMusicClip(WARNING));
        Assert.Equal("menu", Assert.Single(Played).Clip);
        Assert.Equal("menu", manager.AS_MUSIC.Clip?.Name);
        Assert.True(manager.AS_MUSIC.IsPlaying);
        // Six play calls and a lookup yield one warning between them. The level is part of the
        // filter because the parser logs to the same log.
        Assert.Single(_log, l => l.Level == LogLevel.Warning && l.Message.Contains("WARNING"));
    }

    [Fact]
    public void Setting_the_music_volume_to_zero_mutes_the_music_and_stores_zero()
    {
        var manager = Standard();
        manager.PlayMusic(BGM_IN_COMBAT);

        // Zero is a real value for this setter and mutes, whereas a volume of 0 passed to a play
        // call falls back to the saved one.
        SoundManager.MusicVolume = 0;

        Assert.Equal(0, manager.AS_MUSIC.Volume);
        Assert.Equal(0, _settings.MusicVolume);
        Assert.Equal(0, SoundManager.MusicVolume);
        Assert.Contains(_log, l => l.Level == LogLevel.Info && l.Message.Contains("music volume 0"));
    }

    [Fact]
    public void Setting_the_sound_volume_stores_it_and_reaches_the_effects()
    {
        var manager = Standard();

        // SetVolume is not called here, so the setter itself has to pass the new volume on to the
        // effect sources.
        SoundManager.SoundVolume = 0.3f;
        manager.PlaySound(COIN);
        manager.PlaySoundOnly(LASER);

        Assert.Equal(0.3f, _settings.SoundVolume);
        Assert.Equal(0.3f, SoundManager.SoundVolume);
        Assert.Equal([0.3f, 0.3f], Played.Select(p => p.Volume));
    }

    [Fact]
    public void Without_a_manager_the_volumes_are_still_stored()
    {
        // No manager is created in this test; the static setters must write to the settings
        // without one.
        SoundManager.SetSoundVolume(0.2f);
        SoundManager.SetMusicVolume(0.7f);

        Assert.Null(SoundManager.instance);
        Assert.Equal((0.2f, 0.7f), (_settings.SoundVolume, _settings.MusicVolume));
    }

    [Fact]
    public void The_saved_volumes_reach_the_sources_a_tenth_of_a_second_after_start()
    {
        var manager = Standard();

        // At 60 frames a second, 4 frames are 0.067 s, before the delay ends, and the sources are
        // still at 1; 8 frames are 0.133 s, after it.
        _test.Frames(4);
        Assert.Equal((1f, 1f), (manager.AS_MUSIC.Volume, manager.AS_SOUND_ONLY.Volume));

        _test.Frames(4);
        Assert.Equal((0.4f, 0.5f), (manager.AS_MUSIC.Volume, manager.AS_SOUND_ONLY.Volume));
    }

    [Fact]
    public void Volumes_are_not_applied_before_they_are_loaded()
    {
        _settings.IsLoaded = false;
        var manager = Standard();

        // Twenty frames, about 0.33 s, run well past the delay, so both the delayed step and the
        // direct call must leave the volumes alone while nothing is loaded.
        _test.Frames(20);
        SoundManager.SetVolume();

        Assert.Equal((1f, 1f), (manager.AS_MUSIC.Volume, manager.AS_SOUND_ONLY.Volume));
    }

    [Fact]
    public void A_destroyed_manager_is_no_longer_the_instance()
    {
        var manager = Standard();

        _test.World.Destroy(manager.Node);
        // Runs a frame for the destruction to complete before the static reference is checked.
        _test.Frames(1);

        Assert.Null(SoundManager.instance);
    }
}
