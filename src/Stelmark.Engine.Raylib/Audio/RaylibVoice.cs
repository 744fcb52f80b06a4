using Stelmark.Engine.Audio;

namespace Stelmark.Engine.Raylib.Audio;

/// <summary>
/// A voice of <see cref="RaylibAudioDevice"/>. <see cref="Play"/> replaces what the voice played before with its
/// clip (streamed when looping); one-shots are handed to the device, which lets them overlap.
/// A clip without device data (no sound device) plays as silence.
/// </summary>
internal sealed class RaylibVoice(RaylibAudioDevice device) : IAudioVoice
{
    private IPlayback? _current;
    private AudioClip? _clip;
    private float _volume = 1;

    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(value, _clip)) return;
            Stop();
            _clip = value;
        }
    }

    public float Volume
    {
        get => _volume;
        set
        {
            _volume = value;
            _current?.SetVolume(value);
        }
    }

    public bool Loop { get; set; }

    public bool IsPlaying => _current?.IsPlaying ?? false;

    public void Play()
    {
        Stop();
        if (_clip?.Handle is ClipData data) _current = device.Start(data, Loop, _volume);
    }

    public void Stop()
    {
        _current?.Dispose();
        _current = null;
    }

    public void PlayOneShot(AudioClip clip, float volumeScale)
    {
        if (clip.Handle is ClipData data) device.PlayOneShot(data, _volume * volumeScale);
    }
}
