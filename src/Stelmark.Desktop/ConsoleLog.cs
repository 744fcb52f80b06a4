using Stelmark.Engine.Diagnostics;

namespace Stelmark.Desktop;

/// <summary>The world's log on the console: info on standard output, warnings and errors on standard error.</summary>
internal static class ConsoleLog
{
    public static void Write(LogLevel level, string message)
    {
        var line = $"[{level}] {message}";
        if (level == LogLevel.Info) Console.Out.WriteLine(line);
        else Console.Error.WriteLine(line);
    }
}
