using System.Runtime.InteropServices;

namespace Twinpath.Engine;

/// <summary>
/// Opens only regular files. Content and caches come from folders others can write to: a
/// named pipe there would block the reader until someone writes to it, a device could be read
/// forever, and a folder is no file. Anything but a regular file is an <see cref="IOException"/>
/// that says what it is, so the callers' handling of unreadable files covers it.
/// </summary>
public static partial class RegularFile
{
    /// <summary>Throws <see cref="FileNotFoundException"/> when nothing is there, <see cref="IOException"/>
    /// when it is not a regular file (with <paramref name="followLinks"/> false, a link is not one either).</summary>
    public static void Require(string path, bool followLinks = true)
    {
        if (KindOf(path, followLinks) is { } kind) throw new IOException($"'{path}' is {kind}, not a regular file");
    }

    /// <summary>What is at <paramref name="path"/> when something is there but not a regular file ("a named pipe"); null for a regular file or nothing.</summary>
    public static string? NotRegular(string path)
    {
        try
        {
            return KindOf(path, followLinks: true);
        }
        catch (FileNotFoundException)
        {
            return null;
        }
        catch (IOException e)
        {
            return e.Message;
        }
    }

    /// <summary>True only for a regular file (a link to one too).</summary>
    public static bool Exists(string path)
    {
        try
        {
            return KindOf(path, followLinks: true) is null;
        }
        catch (IOException)
        {
            return false;
        }
    }

    public static FileStream OpenRead(string path, bool followLinks = true, int bufferSize = 4096)
    {
        Require(path, followLinks);
        return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize);
    }

    public static string ReadAllText(string path)
    {
        using var reader = new StreamReader(OpenRead(path));
        return reader.ReadToEnd();
    }

    public static byte[] ReadAllBytes(string path)
    {
        using var file = OpenRead(path);
        using var bytes = new MemoryStream();
        file.CopyTo(bytes);
        return bytes.ToArray();
    }

    /// <summary>What is at <paramref name="path"/> when it is not a regular file ("a folder"); null for a regular file.</summary>
    static string? KindOf(string path, bool followLinks)
    {
        if (path.Contains('\0')) throw new IOException("a file name cannot hold a NUL character");
        if (OperatingSystem.IsLinux()) return LinuxKindOf(path, followLinks);
        var info = new FileInfo(path);
        if (!followLinks && info.LinkTarget is not null) return "a link";
        if (Directory.Exists(path)) return "a folder";
        if (!info.Exists) throw new FileNotFoundException($"'{path}' does not exist", path);
        return info.Attributes.HasFlag(FileAttributes.Device) ? "a device" : null;
    }

    const int AtCurrentFolder = -100, AtSymlinkNoFollow = 0x100, StatxType = 1, StatxModeOffset = 28;
    const int ENOENT = 2, ENOTDIR = 20, ELOOP = 40;

    static string? LinuxKindOf(string path, bool followLinks)
    {
        var status = new byte[256]; // struct statx has the same layout on every Linux
        if (Statx(AtCurrentFolder, path, followLinks ? 0 : AtSymlinkNoFollow, StatxType, status) != 0)
        {
            var error = Marshal.GetLastPInvokeError();
            if (error is ENOENT or ENOTDIR) throw new FileNotFoundException($"'{path}' does not exist", path);
            throw new IOException(error == ELOOP ? $"'{path}' leads through links in a loop" : $"'{path}' cannot be looked at ({Marshal.GetPInvokeErrorMessage(error)})");
        }
        return (BitConverter.ToUInt16(status, StatxModeOffset) & 0xF000) switch
        {
            0x8000 => null,
            0x4000 => "a folder",
            0x1000 => "a named pipe",
            0xA000 => "a link",
            0xC000 => "a socket",
            _ => "a device",
        };
    }

    [LibraryImport("libc.so.6", EntryPoint = "statx", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int Statx(int folder, string path, int flags, uint mask, byte[] status);
}
