using System.Text.RegularExpressions;
using Stelmark.Game.Tests.Support;

namespace Stelmark.Game.Tests.Storage;

/// <summary>The order of the program's writes on the disk, as its system calls show it.</summary>
public sealed class FolderFlushTraceTests : IDisposable
{
    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    [TracedFact]
    public void Every_rename_of_the_preference_file_is_followed_by_a_flush_of_its_folder()
    {
        var data = _temp.File("data");
        var trace = _temp.File("trace.txt");
        var run = ProgramProcess.Run(["--headless", "--frames", "100", "--data-dir", data],
            [TracedFactAttribute.StracePath!, "-f", "-qq", "-e", "trace=openat,rename,renameat,renameat2,fsync", "-o", trace]);
        Assert.Equal(0, run.ExitCode);

        var lines = File.ReadAllLines(trace);
        var folderFds = new HashSet<string>();
        var pendingRename = false;
        var renames = 0;
        foreach (var line in lines)
        {
            if (line.Contains($"\"{data}\", O_RDONLY", StringComparison.Ordinal) && Regex.Match(line, @"= (\d+)$") is { Success: true } open)
                folderFds.Add(open.Groups[1].Value);
            else if (line.Contains("rename", StringComparison.Ordinal) && line.Contains($"\"{Path.Combine(data, "prefs.json")}\")", StringComparison.Ordinal))
            {
                Assert.False(pendingRename, "two renames without a flush of the folder between them");
                pendingRename = true;
                renames++;
            }
            else if (Regex.Match(line, @"fsync\((\d+)\)\s+= 0") is { Success: true } sync && folderFds.Contains(sync.Groups[1].Value))
            {
                pendingRename = false;
                folderFds.Remove(sync.Groups[1].Value);
            }
        }
        Assert.True(renames > 0, "the preference file was never written");
        Assert.False(pendingRename, "the last rename was not followed by a flush of the folder");
    }
}
