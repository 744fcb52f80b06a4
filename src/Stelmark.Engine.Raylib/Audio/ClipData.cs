using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Stelmark.Engine.Raylib.Audio;

/// <summary>
/// What the device keeps of a loaded clip: short clips are decoded into a sound, longer ones
/// (over <see cref="StreamThreshold"/> seconds, typically music) only remember their file and are streamed.
/// </summary>
internal sealed class ClipData : IDisposable
{
    public const float StreamThreshold = 10f;

    private ClipData(string path, float length, Sound? sound)
    {
        Path = path;
        Length = length;
        Sound = sound;
    }

    public string Path { get; }

    /// <summary>Length in seconds.</summary>
    public float Length { get; }

    /// <summary>The decoded sound; null for a streamed clip.</summary>
    public Sound? Sound { get; }

    /// <summary>Reads a QOA/WAV/OGG/MP3 file; null when Raylib cannot open it.</summary>
    public static ClipData? Load(string path)
    {
        // Opening it as a stream reads only the header, which is enough to know its length.
        var probe = Rl.LoadMusicStream(path);
        if (!Rl.IsMusicValid(probe)) return null;
        var length = probe.Stream.SampleRate > 0 ? probe.FrameCount / (float)probe.Stream.SampleRate : 0;
        Rl.UnloadMusicStream(probe);
        if (length > StreamThreshold) return new ClipData(path, length, null);
        var sound = Rl.LoadSound(path);
        return Rl.IsSoundValid(sound) ? new ClipData(path, length, sound) : null;
    }

    public void Dispose()
    {
        if (Sound is { } sound) Rl.UnloadSound(sound);
    }
}
