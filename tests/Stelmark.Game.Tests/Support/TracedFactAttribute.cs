namespace Stelmark.Game.Tests.Support;

/// <summary>A fact that watches the program's system calls with strace: skipped, saying why, where it cannot.</summary>
public sealed class TracedFactAttribute : FactAttribute
{
    public TracedFactAttribute()
    {
        if (!OperatingSystem.IsLinux()) Skip = "system calls are traced on Linux only";
        else if (StracePath is null) Skip = "strace is not on the PATH";
    }

    /// <summary>The strace program on the PATH; none when there is none.</summary>
    public static string? StracePath =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Select(folder => Path.Combine(folder, "strace")).FirstOrDefault(File.Exists);
}
