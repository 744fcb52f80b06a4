using System.Globalization;
using System.Text.Json;

namespace Stelmark.LevelGen;

/// <summary>
/// The command line: writes the generated level templates into a content folder. Every level is composed before
/// anything is written, so settings that cannot be read or are out of range leave the folder as it was.
/// </summary>
public static class LevelGenCommand
{
    public static int Run(string[] args, TextWriter output, TextWriter errors)
    {
        ArgumentNullException.ThrowIfNull(args);
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(errors);
        if (args.Length is < 1 or > 2)
        {
            errors.WriteLine("usage: Stelmark.LevelGen <content-directory> [settings-file]");
            return 2;
        }
        var contentRoot = Path.GetFullPath(args[0]);
        var settingsPath = args.Length == 2 ? args[1] : Path.Combine(AppContext.BaseDirectory, LevelGenSettings.FileName);
        LevelGenSettings settings;
        try
        {
            settings = LevelGenSettings.Read(settingsPath);
        }
        catch (Exception e) when (e is JsonException or IOException or InvalidDataException)
        {
            errors.WriteLine($"levelgen: {settingsPath} cannot be read: {e.Message}");
            return 1;
        }
        if (settings.Problem() is { } problem)
        {
            errors.WriteLine($"levelgen: {problem}; nothing written.");
            return 1;
        }
        var written = LevelWriter.Write(contentRoot, settings);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"levelgen: {written} levels ({settings.FirstLevel} to {settings.LastLevel}) -> {contentRoot}"));
        return 0;
    }
}
