using System.Runtime.InteropServices;

namespace Twinpath.Engine;

/// <summary>
/// Puts a folder's entries on disk (fsync of the folder): a file renamed into it stays renamed
/// after a power cut. Where the platform has no such call (Windows' rename is written through),
/// it does nothing. It is the last step of a save that has already succeeded, so it never fails
/// one: a file system that cannot flush a folder has nothing more to give.
/// </summary>
internal static partial class FolderFlush
{
    const int ReadOnly = 0, Directory = 0x10000; // O_RDONLY, O_DIRECTORY on Linux

    public static void Flush(string folder)
    {
        if (!OperatingSystem.IsLinux()) return;
        int fd = open(folder, ReadOnly | Directory);
        if (fd < 0) return;
        fsync(fd);
        close(fd);
    }

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int open(string path, int flags);

    [LibraryImport("libc")]
    private static partial int fsync(int fd);

    [LibraryImport("libc")]
    private static partial int close(int fd);
}
