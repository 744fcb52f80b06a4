using System.Runtime.InteropServices;

namespace Stelmark.Engine.Storage;

/// <summary>
/// Flushes a folder's entries (the names a rename changed) to the disk, so that a power loss after a replace
/// cannot bring the old name back. Done where the platform allows it (Linux and macOS); elsewhere the file
/// system keeps its own order of such changes.
/// </summary>
public static class FolderFlush
{
    private const int ReadOnly = 0;

    /// <summary>True when the folder was flushed; false where the platform has no such call or it failed.</summary>
    public static bool Flush(string folder)
    {
        ArgumentNullException.ThrowIfNull(folder);
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS()) return false;
        var fd = open(folder, ReadOnly);
        if (fd < 0) return false;
        try
        {
            return fsync(fd) == 0;
        }
        finally
        {
            _ = close(fd);
        }
    }

#pragma warning disable SYSLIB1054 // plain calls with no marshalling beyond a path
    [DllImport("libc", SetLastError = true)]
    private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", SetLastError = true)]
    private static extern int fsync(int fd);

    [DllImport("libc", SetLastError = true)]
    private static extern int close(int fd);
#pragma warning restore SYSLIB1054
}
