/*
 * Checks that a data folder can have one holder at a time, and that a flush reports whether it
 * worked. Both tests work in a temporary folder, which xUnit creates anew for each test case.
 */
using Stelmark.Engine.Storage;

namespace Stelmark.Engine.Tests.Storage;

public sealed class DataFolderLockTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void A_held_folder_cannot_be_taken_again_until_it_is_let_go()
    {
        var data = _folder.File("data");
        using (var first = DataFolderLock.TryAcquire(data))
        {
            Assert.NotNull(first);
            // A second attempt returns null rather than waiting or throwing, even within the same
            // process.
            Assert.Null(DataFolderLock.TryAcquire(data));
            using var other = DataFolderLock.TryAcquire(_folder.File("other"));
            Assert.NotNull(other);
        }
        // The using block above has released the first lock by now.
        using var again = DataFolderLock.TryAcquire(data);
        Assert.NotNull(again);
    }

    [Fact]
    public void Flushing_a_folder_works_where_the_platform_allows_and_fails_for_a_missing_one()
    {
        Assert.Equal(OperatingSystem.IsLinux() || OperatingSystem.IsMacOS(), FolderFlush.Flush(_folder.Path));
        Assert.False(FolderFlush.Flush(_folder.File("missing")));
    }
}
