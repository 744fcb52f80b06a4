/*
 * Runs the program as a separate process on a data folder whose lock the test itself holds, then
 * once more after the lock is released.
 */
using Stelmark.Engine.Storage;
using Stelmark.Game.Tests.Support;

namespace Stelmark.Game.Tests.Desktop;

/// <summary>Two copies of the program on one data folder.</summary>
public sealed class DataFolderInUseTests : IDisposable
{
    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    [Fact]
    public void A_second_copy_on_a_folder_in_use_says_so_in_one_line_and_exits_with_code_2_leaving_the_folder_as_it_was()
    {
        var data = _temp.File("data");
        using (DataFolderLock.TryAcquire(data))
        {
            var run = ProgramProcess.Run(["--headless", "--frames", "30", "--data-dir", data]);

            Assert.Equal(2, run.ExitCode);
            Assert.Equal($"Stelmark: the data folder '{data}' is in use by another copy of the game", run.Stderr.TrimEnd());
            // The lock file belongs to the test; anything more would mean the refused run had
            // written to the folder.
            Assert.Equal([DataFolderLock.FileName], Directory.GetFiles(data).Select(Path.GetFileName));
        }

        // Leaving the using block freed the folder, so the same arguments must now succeed.
        var after = ProgramProcess.Run(["--headless", "--frames", "30", "--data-dir", data]);
        Assert.Equal(0, after.ExitCode);
        Assert.True(File.Exists(Path.Combine(data, "prefs.json")));
    }
}
