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
        var trace = _temp.File("trace");
        // One trace file per thread: in a shared file strace splits a call that another thread interrupts into an
        // "unfinished" and a "resumed" line. A replace runs on one thread, so each thread's calls tell its order.
        var run = ProgramProcess.Run(["--headless", "--frames", "100", "--data-dir", data],
            [TracedFactAttribute.StracePath!, "-ff", "-qq", "-e", "trace=openat,rename,renameat,renameat2,fsync", "-o", trace]);
        Assert.Equal(0, run.ExitCode);

        var renames = 0;
        foreach (var threadTrace in Directory.GetFiles(Path.GetDirectoryName(trace)!, Path.GetFileName(trace) + ".*"))
            renames += CheckThread(File.ReadAllLines(threadTrace), data, Path.GetFileName(threadTrace));
        Assert.True(renames > 0, "the preference file was never written");
    }

    /// <summary>Checks one thread's calls and answers how many times it replaced the preference file.</summary>
    private static int CheckThread(string[] lines, string data, string thread)
    {
        var folderFds = new HashSet<string>();
        var pendingRename = false;
        var renames = 0;
        foreach (var line in lines)
        {
            if (line.Contains($"\"{data}\", O_RDONLY", StringComparison.Ordinal) && Regex.Match(line, @"= (\d+)$") is { Success: true } open)
                folderFds.Add(open.Groups[1].Value);
            else if (line.Contains("rename", StringComparison.Ordinal) && line.Contains($"\"{Path.Combine(data, "prefs.json")}\")", StringComparison.Ordinal))
            {
                Assert.False(pendingRename, $"{thread}: two renames without a flush of the folder between them");
                pendingRename = true;
                renames++;
            }
            else if (Regex.Match(line, @"fsync\((\d+)\)\s+= 0") is { Success: true } sync && folderFds.Contains(sync.Groups[1].Value))
            {
                pendingRename = false;
                folderFds.Remove(sync.Groups[1].Value);
            }
        }
        Assert.False(pendingRename, $"{thread}: the last rename was not followed by a flush of the folder");
        return renames;
    }
}
