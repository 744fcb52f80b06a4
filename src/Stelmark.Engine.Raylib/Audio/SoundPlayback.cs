using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Stelmark.Engine.Raylib.Audio;

/// <summary>A decoded clip played once through an alias of its sound, so other plays of the clip go on.</summary>
internal sealed class SoundPlayback : IPlayback
{
    private readonly Sound _alias;
    private readonly Action<IPlayback> _onDispose;
    private bool _disposed;

    public SoundPlayback(Sound sound, float volume, Action<IPlayback> onDispose)
    {
        _alias = Rl.LoadSoundAlias(sound);
        _onDispose = onDispose;
        Rl.SetSoundVolume(_alias, volume);
        Rl.PlaySound(_alias);
    }

    public bool IsPlaying => !_disposed && Rl.IsSoundPlaying(_alias);

    public void SetVolume(float volume)
    {
        if (!_disposed) Rl.SetSoundVolume(_alias, volume);
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _onDispose(this);
        Rl.StopSound(_alias);
        Rl.UnloadSoundAlias(_alias);
    }
}
