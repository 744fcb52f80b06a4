namespace Stelmark.Engine.Audio;

/// <summary>A sound output. A machine without one still gives a device: it loads nothing and plays silently.</summary>
public interface IAudioDevice
{
    bool IsAvailable { get; }

    /// <summary>Loads a WAV/OGG/MP3 file; null when it cannot be read.</summary>
    AudioClip? LoadClip(string filePath);

    IAudioVoice CreateVoice();

    /// <summary>Called once a frame, for streamed music.</summary>
    void Update();
}
