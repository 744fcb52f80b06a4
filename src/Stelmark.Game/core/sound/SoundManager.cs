using Stelmark.Engine.Audio;
using Stelmark.Engine.Scene;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;

namespace Stelmark.Game.Core.Sound;

/// <summary>
/// Plays all music and sound effects by kind. Four sources: <see cref="AS_MUSIC"/> for music,
/// <see cref="AS_SOUND"/> for ordinary effects (one-shots that overlap), <see cref="AS_SOUND_VOLUME"/> for effects
/// at a volume of their own, and <see cref="AS_SOUND_ONLY"/> for effects that cut each other off. The clip table is
/// built from the <see cref="SoundDatabase"/> when the manager wakes; the first clip listed for a kind wins. A kind
/// without a clip is logged once and the call does nothing. The volumes live in <see cref="Settings"/> (the
/// player record unless set otherwise) and reach the sources 0.1 s after the manager starts.
/// </summary>
public sealed class SoundManager : Behaviour
{
    /// <summary>Seconds after start until the saved volumes are applied (by then the record is loaded).</summary>
    public const float ApplyVolumesDelay = 0.1f;

    private readonly Dictionary<AudioClipType, AudioClip> _audioDic = new();
    private readonly SoundDatabase? _givenDatabase;

    static SoundManager()
    {
        ResetStatics();
        GameRun.Register(ResetStatics);
    }

    /// <summary>A manager that reads the content's sound database when it wakes.</summary>
    public SoundManager() { }

    /// <summary>A manager that uses the given database.</summary>
    public SoundManager(SoundDatabase soundDatabase) => _givenDatabase = soundDatabase ?? throw new ArgumentNullException(nameof(soundDatabase));

    public static SoundManager? instance { get; private set; }

    /// <summary>Where the volumes are read and stored; the loaded player record by default.</summary>
    public static ISoundSettings Settings { get; set; } = null!;

    public SoundDatabase soundDatabase { get; private set; } = null!;

    /// <summary>The clip of each kind.</summary>
    public IReadOnlyDictionary<AudioClipType, AudioClip> AudioDic => _audioDic;

    public AudioSource AS_MUSIC { get; private set; } = null!;
    public AudioSource AS_SOUND { get; private set; } = null!;
    public AudioSource AS_SOUND_VOLUME { get; private set; } = null!;
    public AudioSource AS_SOUND_ONLY { get; private set; } = null!;

    /// <summary>The saved effect volume; writing it (as the volume sliders do) goes through <see cref="SetSoundVolume"/> and saves the record.</summary>
    public static float SoundVolume
    {
        get => Settings.SoundVolume;
        set
        {
            SetSoundVolume(value);
            GameManager.SaveData();
        }
    }

    /// <summary>The saved music volume; writing it goes through <see cref="SetMusicVolume"/> and saves the record.</summary>
    public static float MusicVolume
    {
        get => Settings.MusicVolume;
        set
        {
            SetMusicVolume(value);
            GameManager.SaveData();
        }
    }

    protected override void Awake()
    {
        instance = this;
        AS_MUSIC = AddComponent<AudioSource>();
        AS_MUSIC.Loop = true;
        AS_SOUND = AddComponent<AudioSource>();
        AS_SOUND_VOLUME = AddComponent<AudioSource>();
        AS_SOUND_ONLY = AddComponent<AudioSource>();
        soundDatabase = _givenDatabase ?? SoundDatabase.Load(World);
        foreach (var entry in soundDatabase.listAudios) _audioDic.TryAdd(entry.type, entry.clip);
    }

    protected override void Start() => Invoke(nameof(ApplySavedVolumes), ApplyVolumesDelay);

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Gives a kind that has no clip yet its clip (a kind that has one keeps it).</summary>
    public void AddClip(AudioClipType type, AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        _audioDic.TryAdd(type, clip);
    }

    /// <summary>
    /// A one-shot on <see cref="AS_SOUND"/>, at the volume when it is above 0, else at the saved effect volume.
    /// One-shots overlap: this never cuts off the one before.
    /// </summary>
    public void PlaySound(AudioClipType type, float volume = -1f)
    {
        if (TryGetClip(type, out var clip)) AS_SOUND.PlayOneShot(clip, volume > 0 ? volume : SoundVolume);
    }

    /// <summary>Stops <see cref="AS_SOUND_ONLY"/> and plays the effect on it once.</summary>
    public void PlaySoundOnly(AudioClipType type)
    {
        if (TryGetClip(type, out var clip)) PlayOnce(AS_SOUND_ONLY, clip);
    }

    /// <summary>Sets the volume of <see cref="AS_SOUND_VOLUME"/> and plays the effect on it once.</summary>
    public void PlaySoundVolume(AudioClipType type, float volume)
    {
        if (!TryGetClip(type, out var clip)) return;
        AS_SOUND_VOLUME.Volume = volume;
        AS_SOUND_VOLUME.PlayOneShot(clip);
    }

    /// <summary>
    /// Stops the source and plays the effect once on it. A volume above 0 becomes the source's volume; otherwise
    /// the source keeps its own. Nothing without a manager.
    /// </summary>
    public static void PlaySoundSelf(AudioSource source, AudioClipType type, float volume)
    {
        ArgumentNullException.ThrowIfNull(source);
        if (instance is null || !instance.TryGetClip(type, out var clip)) return;
        if (volume > 0) source.Volume = volume;
        PlayOnce(source, clip);
    }

    /// <summary>Puts the kind's clip on <see cref="AS_MUSIC"/>, looping or not, and starts it from the beginning.</summary>
    public void PlayMusic(AudioClipType type, bool isLoop = true)
    {
        if (!TryGetClip(type, out var clip)) return;
        AS_MUSIC.Loop = isLoop;
        AS_MUSIC.Clip = clip;
        AS_MUSIC.Play();
    }

    /// <summary>The kind's clip, or null (logged once) when it has none.</summary>
    public AudioClip? GetMusicClip(AudioClipType type) => TryGetClip(type, out var clip) ? clip : null;

    public void StopMusic() => AS_MUSIC.Stop();

    /// <summary>Stops the three effect sources.</summary>
    public void StopSound()
    {
        AS_SOUND.Stop();
        AS_SOUND_VOLUME.Stop();
        AS_SOUND_ONLY.Stop();
    }

    /// <summary>
    /// Stores the effect volume (not saved by this call) and sets it on <see cref="AS_SOUND_ONLY"/>.
    /// <see cref="AS_SOUND"/> stays at full volume: its one-shots carry their volume themselves.
    /// </summary>
    public static void SetSoundVolume(float volume)
    {
        if (instance is { } manager) manager.AS_SOUND_ONLY.Volume = volume;
        Settings.SoundVolume = volume;
    }

    /// <summary>Stores the music volume (not saved by this call) and sets it on <see cref="AS_MUSIC"/>.</summary>
    public static void SetMusicVolume(float volume)
    {
        Settings.MusicVolume = volume;
        if (instance is not { } manager) return;
        manager.AS_MUSIC.Volume = volume;
        manager.World.Log.Info($"SoundManager: music volume {manager.AS_MUSIC.Volume}");
    }

    /// <summary>Applies the saved volumes through the two setters; nothing before they are loaded.</summary>
    public static void SetVolume()
    {
        if (!Settings.IsLoaded) return;
        SetSoundVolume(Settings.SoundVolume);
        SetMusicVolume(Settings.MusicVolume);
    }

    private void ApplySavedVolumes() => SetVolume();

    private bool TryGetClip(AudioClipType type, out AudioClip clip)
    {
        if (_audioDic.TryGetValue(type, out clip!)) return true;
        World.Log.WarningOnce($"sound:{type}", $"SoundManager: no clip for {type}; nothing is played.");
        return false;
    }

    /// <summary>Plays a clip once on a source, cutting off what the source played before.</summary>
    private static void PlayOnce(AudioSource source, AudioClip clip)
    {
        source.Stop();
        source.Loop = false;
        source.Clip = clip;
        source.Play();
    }

    private static void ResetStatics()
    {
        instance = null;
        Settings = new RecordSoundSettings();
    }
}
