namespace Stelmark.Engine.Raylib.Audio;

/// <summary>
/// One clip sounding on the device. Disposing stops and frees it; it may be disposed more than once
/// (by its owner and by the device closing), and once disposed it is silent.
/// </summary>
internal interface IPlayback : IDisposable
{
    bool IsPlaying { get; }

    void SetVolume(float volume);
}
