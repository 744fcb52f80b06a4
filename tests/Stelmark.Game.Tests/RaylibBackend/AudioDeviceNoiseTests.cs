using System.Runtime.InteropServices;
using Stelmark.Engine.Raylib.Audio;
using Stelmark.Game.Tests.Support;

namespace Stelmark.Game.Tests.RaylibBackend;

/// <summary>
/// Opening the audio device where there may be no sound card (as on CI): what reaches standard error. The sound
/// library writes to the process's error stream directly, so the test points that stream at a file meanwhile.
/// </summary>
public sealed class AudioDeviceNoiseTests : IDisposable
{
    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    [LinuxFact]
    public void OpeningTheAudioDeviceWritesNoSoundLibraryNoiseToStandardError()
    {
        var captured = _temp.File("stderr.txt");
        bool available;
        using (var file = new FileStream(captured, FileMode.Create, FileAccess.Write))
        {
            Console.Error.Flush();
            var saved = Dup(StandardError);
            Assert.True(saved >= 0, "cannot duplicate standard error");
            Assert.True(Dup2((int)file.SafeFileHandle.DangerousGetHandle(), StandardError) >= 0, "cannot redirect standard error");
            try
            {
                using var device = new RaylibAudioDevice();
                available = device.IsAvailable;
            }
            finally
            {
                Dup2(saved, StandardError);
                Close(saved);
            }
        }
        var lines = File.ReadAllLines(captured);
        Assert.DoesNotContain(lines, static l => l.StartsWith("ALSA lib", StringComparison.Ordinal));
        Assert.True(lines.Length <= 1, $"{lines.Length} lines on standard error (a sound device was {(available ? "" : "not ")}found):\n{string.Join('\n', lines.Take(5))}");
    }

    private const int StandardError = 2;

    [DllImport("libc", EntryPoint = "dup")]
    private static extern int Dup(int fd);

    [DllImport("libc", EntryPoint = "dup2")]
    private static extern int Dup2(int from, int to);

    [DllImport("libc", EntryPoint = "close")]
    private static extern int Close(int fd);
}
