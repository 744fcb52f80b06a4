namespace Stelmark.Engine.Storage;

/// <summary>
/// An exclusive hold on a data folder for as long as one copy of the game runs on it, so that a second copy
/// cannot overwrite the first one's saves: a lock file in the folder, opened with no sharing (an advisory lock
/// the operating system drops when the process ends, however it ends).
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = ".lock";

    private readonly FileStream? _file;

    private DataFolderLock(FileStream? file) => _file = file;

    /// <summary>
    /// Takes the folder (made when missing). None when another copy holds it. A folder where no lock file can be
    /// made at all (read only) is taken without a lock, as there is nothing a second copy could write there either.
    /// </summary>
    public static DataFolderLock? TryAcquire(string folder)
    {
        ArgumentNullException.ThrowIfNull(folder);
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, FileName);
        try
        {
            return new DataFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (UnauthorizedAccessException)
        {
            return File.Exists(path) ? TryReadOnly(path) : new DataFolderLock(null);
        }
        catch (IOException) when (File.Exists(path))
        {
            return null;
        }
    }

    public void Dispose() => _file?.Dispose();

    private static DataFolderLock? TryReadOnly(string path)
    {
        try
        {
            return new DataFolderLock(new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.None));
        }
        catch (UnauthorizedAccessException)
        {
            return new DataFolderLock(null);
        }
        catch (IOException)
        {
            return null;
        }
    }
}
