using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Stelmark.Engine.Raylib.Audio;

/// <summary>A clip streamed from its file, for loops and long clips; the device feeds it every frame.</summary>
internal sealed class StreamPlayback : IPlayback
{
    private readonly Music _music;
    private readonly Action<IPlayback> _onDispose;
    private bool _disposed;

    private StreamPlayback(Music music, Action<IPlayback> onDispose)
    {
        _music = music;
        _onDispose = onDispose;
    }

    /// <summary>Starts streaming the file; null when it cannot be opened.</summary>
    public static StreamPlayback? Start(string path, bool loop, float volume, Action<IPlayback> onDispose)
    {
        var music = Rl.LoadMusicStream(path);
        if (!Rl.IsMusicValid(music)) return null;
        music.Looping = loop;
        Rl.SetMusicVolume(music, volume);
        Rl.PlayMusicStream(music);
        return new StreamPlayback(music, onDispose);
    }

    public bool IsPlaying => !_disposed && Rl.IsMusicStreamPlaying(_music);

    public void SetVolume(float volume)
    {
        if (!_disposed) Rl.SetMusicVolume(_music, volume);
    }

    public void Update()
    {
        if (!_disposed) Rl.UpdateMusicStream(_music);
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _onDispose(this);
        Rl.StopMusicStream(_music);
        Rl.UnloadMusicStream(_music);
    }
}
