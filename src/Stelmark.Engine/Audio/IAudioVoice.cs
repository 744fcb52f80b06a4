namespace Stelmark.Engine.Audio;

/// <summary>
/// One source of sound. <see cref="Play"/> restarts its clip (looping when asked) and cuts off what it played before;
/// <see cref="PlayOneShot"/> overlaps further sounds at the voice's volume times the scale.
/// </summary>
public interface IAudioVoice
{
    AudioClip? Clip { get; set; }
    float Volume { get; set; }
    bool Loop { get; set; }
    bool IsPlaying { get; }
    void Play();
    void Stop();
    void PlayOneShot(AudioClip clip, float volumeScale);
}
