using Stelmark.Engine.Audio;
using Rl = Raylib_cs.Raylib;

namespace Stelmark.Engine.Raylib.Audio;

/// <summary>
/// Sound through Raylib's audio device. When the machine has no sound output (<see cref="IsAvailable"/> false,
/// as on CI) nothing is decoded: clips of existing files load as named stubs without data and every voice
/// plays silence, without errors. One-shots of a clip overlap, up to <see cref="MaxOneShotsPerClip"/> at
/// once (a further one cuts off the oldest).
/// </summary>
public sealed class RaylibAudioDevice : IAudioDevice, IDisposable
{
    public const int MaxOneShotsPerClip = 8;

    private readonly List<ClipData> _clips = new();
    private readonly List<IPlayback> _live = new();
    private readonly List<(ClipData Clip, IPlayback Playback)> _oneShots = new();
    private readonly Action<IPlayback> _forget;
    private bool _disposed;

    public RaylibAudioDevice()
    {
        _forget = p => _live.Remove(p);
        AlsaMessages.Silence();
        Rl.InitAudioDevice();
        IsAvailable = Rl.IsAudioDeviceReady();
    }

    public bool IsAvailable { get; }

    public AudioClip? LoadClip(string filePath)
    {
        if (!File.Exists(filePath)) return null;
        var name = Path.GetFileNameWithoutExtension(filePath);
        if (!IsAvailable) return new AudioClip(name, 0, null);
        if (ClipData.Load(filePath) is not { } data) return null;
        _clips.Add(data);
        return new AudioClip(name, data.Length, data);
    }

    public IAudioVoice CreateVoice() => new RaylibVoice(this);

    public void Update()
    {
        foreach (var playback in _live)
            if (playback is StreamPlayback stream) stream.Update();
        for (var i = _oneShots.Count - 1; i >= 0; i--)
        {
            var (_, playback) = _oneShots[i];
            if (playback.IsPlaying) continue;
            _oneShots.RemoveAt(i);
            playback.Dispose();
        }
    }

    /// <summary>Stops and frees every sound, the voices' included, then closes the device.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        foreach (var playback in _live.ToArray()) playback.Dispose();
        _oneShots.Clear();
        foreach (var clip in _clips) clip.Dispose();
        _clips.Clear();
        if (IsAvailable) Rl.CloseAudioDevice();
    }

    /// <summary>Starts a clip: streamed when it loops or is long, else through an alias of its sound.</summary>
    internal IPlayback? Start(ClipData clip, bool loop, float volume)
    {
        if (_disposed) return null;
        IPlayback? playback = loop || clip.Sound is not { } sound
            ? StreamPlayback.Start(clip.Path, loop, volume, _forget)
            : new SoundPlayback(sound, volume, _forget);
        if (playback is not null) _live.Add(playback);
        return playback;
    }

    internal void PlayOneShot(ClipData clip, float volume)
    {
        var playing = 0;
        var oldest = -1;
        for (var i = 0; i < _oneShots.Count; i++)
        {
            if (_oneShots[i].Clip != clip) continue;
            playing++;
            if (oldest < 0) oldest = i;
        }
        if (playing >= MaxOneShotsPerClip)
        {
            var cut = _oneShots[oldest].Playback;
            _oneShots.RemoveAt(oldest);
            cut.Dispose();
        }
        if (Start(clip, loop: false, volume) is { } playback) _oneShots.Add((clip, playback));
    }
}
