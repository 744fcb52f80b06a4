/*
 * Forwards clip, volume, loop and playback to a voice that is created on first need. The setters
 * and play calls create it; Stop, IsPlaying and OnDestroy use the field directly, so an unused
 * source never asks the device for one.
 */
namespace Stelmark.Engine.Audio;

/// <summary>A scene component that owns one voice of the world's audio device.</summary>
public sealed class AudioSource : Scene.Behaviour
{
    private IAudioVoice? _voice;
    private float _volume = 1;
    private bool _loop;
    private AudioClip? _clip;

    private IAudioVoice Voice => _voice ??= World.AudioDevice.CreateVoice();

    public AudioClip? Clip
    {
        get => _clip;
        set { _clip = value; Voice.Clip = value; }
    }

    public float Volume
    {
        get => _volume;
        // Clamped before it is stored, so setting 1.5 reads back as 1.
        set { _volume = Math.Clamp(value, 0f, 1f); Voice.Volume = _volume; }
    }

    public bool Loop
    {
        get => _loop;
        set { _loop = value; Voice.Loop = value; }
    }

    public bool IsPlaying => _voice?.IsPlaying ?? false;

    public void Play() => Voice.Play();

    public void Stop() => _voice?.Stop();

    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is not null) Voice.PlayOneShot(clip, volumeScale);
    }

    protected override void OnDestroy() => _voice?.Stop();
}
