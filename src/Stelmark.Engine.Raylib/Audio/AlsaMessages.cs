using System.Runtime.InteropServices;

namespace Stelmark.Engine.Raylib.Audio;

/// <summary>
/// Keeps the ALSA library's own error lines off standard error: on a machine without a sound card it prints some
/// forty while the audio device looks for one. Raylib's one warning that no device could be opened still shows.
/// </summary>
internal static unsafe class AlsaMessages
{
    private const string Library = "libasound.so.2";

    /// <summary>Gives ALSA an error handler that drops its lines; nothing where ALSA is not installed.</summary>
    public static void Silence()
    {
        if (!OperatingSystem.IsLinux()) return;
        // The library stays loaded so that the handler stays set; the audio device loads the same instance.
        if (!NativeLibrary.TryLoad(Library, out var alsa)) return;
        if (!NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out var setHandler)) return;
        ((delegate* unmanaged<delegate* unmanaged<nint, int, nint, int, nint, void>, int>)setHandler)(&Drop);
    }

    // ALSA's handler is variadic (file, line, function, error, format, ...); the trailing arguments are left unread.
    [UnmanagedCallersOnly]
    private static void Drop(nint file, int line, nint function, int error, nint format)
    {
    }
}
