using System.Buffers.Binary;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Security.Cryptography;

namespace Twinpath.Engine;

/// <summary>
/// A folder of things the game makes and can make again (synthesised sounds, drawn pictures),
/// one file per key: a hex SHA-256 of everything that makes the thing. A file holds a header
/// (a mark, the key, a few numbers that describe the payload such as a picture's size, the
/// payload's length and a SHA-256 of numbers and payload) and the payload, in the machine's byte
/// order (the cache is this machine's own). A file that is short, long, of another key or whose
/// contents do not match their digest is ignored, and the caller makes the thing again over it.
/// Files are written whole under a temporary name and then renamed, so a reader never sees half
/// of one. A folder that cannot be written is reported once, and the game goes on making things
/// afresh.
/// </summary>
public sealed class FileCache(string folder, string what)
{
    const string Extension = ".cached";
    const int KeyBytes = 32, DigestBytes = 32;
    static ReadOnlySpan<byte> Mark => "TPCACHE1"u8;
    static readonly TimeSpan AbandonedAfter = TimeSpan.FromHours(1);

    int unwritable;

    public string Folder { get; } = folder;

    /// <summary>The cache <paramref name="name"/> in the user's cache folder (see <see cref="CacheFolder"/>).</summary>
    public static FileCache InUserCache(string name) => new(Path.Combine(CacheFolder.Resolve(), name), name);

    static int HeaderBytes(int numbers) => Mark.Length + KeyBytes + 4 + 4 * numbers + 8 + DigestBytes;

    /// <summary>The payload cached under <paramref name="key"/>, its numbers in <paramref name="numbers"/>
    /// (as many as were written); null when there is none, or none to trust.</summary>
    public T[]? Read<T>(string key, Span<int> numbers) where T : unmanaged
    {
        string path = PathOf(key);
        try
        {
            // Only a regular file of its own: a pipe would block the reader for good, and a link leads out of the cache.
            using var file = RegularFile.OpenRead(path, followLinks: false, bufferSize: 1);
            Span<byte> header = stackalloc byte[HeaderBytes(numbers.Length)];
            if (file.Length < header.Length) return Damaged<T>(path);
            file.ReadExactly(header);
            var rest = header[(Mark.Length + KeyBytes)..];
            long length = BinaryPrimitives.ReadInt64LittleEndian(rest[(4 + 4 * numbers.Length)..]);
            int size = Unsafe.SizeOf<T>();
            if (!header[..Mark.Length].SequenceEqual(Mark) || !header.Slice(Mark.Length, KeyBytes).SequenceEqual(Convert.FromHexString(key))
                || BinaryPrimitives.ReadInt32LittleEndian(rest) != numbers.Length
                || length < 0 || length % size != 0 || file.Length != header.Length + length || length / size > Array.MaxLength)
                return Damaged<T>(path);
            var payload = new T[length / size];
            var bytes = MemoryMarshal.AsBytes(payload.AsSpan());
            file.ReadExactly(bytes);
            var described = rest.Slice(4, 4 * numbers.Length);
            if (!Digest(described, bytes).AsSpan().SequenceEqual(header[^DigestBytes..])) return Damaged<T>(path);
            for (int i = 0; i < numbers.Length; i++) numbers[i] = BinaryPrimitives.ReadInt32LittleEndian(described[(4 * i)..]);
            return payload;
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Info($"'{path}' in the cache of {what} cannot be read ({e.Message}); it is made again");
            return null;
        }
    }

    public void Write<T>(string key, ReadOnlySpan<int> numbers, ReadOnlySpan<T> payload) where T : unmanaged
    {
        if (Volatile.Read(ref unwritable) != 0) return;
        string path = PathOf(key);
        string temporary = $"{path}.{Guid.NewGuid():N}.tmp";
        var bytes = MemoryMarshal.AsBytes(payload);
        var header = new byte[HeaderBytes(numbers.Length)];
        Mark.CopyTo(header);
        Convert.FromHexString(key).CopyTo(header, Mark.Length);
        var rest = header.AsSpan(Mark.Length + KeyBytes);
        BinaryPrimitives.WriteInt32LittleEndian(rest, numbers.Length);
        for (int i = 0; i < numbers.Length; i++) BinaryPrimitives.WriteInt32LittleEndian(rest[(4 + 4 * i)..], numbers[i]);
        BinaryPrimitives.WriteInt64LittleEndian(rest[(4 + 4 * numbers.Length)..], bytes.Length);
        Digest(rest.Slice(4, 4 * numbers.Length), bytes).CopyTo(header, header.Length - DigestBytes);
        try
        {
            Directory.CreateDirectory(Folder);
            // A folder where the entry should be is not the cache's to remove: that entry is made afresh every time, the others are kept.
            if (Directory.Exists(path) && new DirectoryInfo(path).LinkTarget is null)
            {
                Log.Info($"'{path}' in the cache of {what} is a folder; that entry is not kept");
                return;
            }
            using (var file = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                file.Write(header);
                file.Write(bytes);
            }
            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try { File.Delete(temporary); }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException) { }
            if (Interlocked.Exchange(ref unwritable, 1) == 0)
                Log.Warning($"{what} cannot be kept in '{Folder}' ({e.Message}); they are made afresh at every start");
        }
    }

    /// <summary>Removes every file but those of <paramref name="keys"/> (the others are of things
    /// since changed, or of an older kind of file), and leaves temporary files only while a
    /// writer may still be at them.</summary>
    public void KeepOnly(IReadOnlySet<string> keys)
    {
        try
        {
            foreach (var file in new DirectoryInfo(Folder).EnumerateFiles())
            {
                bool stale = file.Extension == ".tmp"
                    ? DateTime.UtcNow - file.LastWriteTimeUtc > AbandonedAfter
                    : file.Extension != Extension || !keys.Contains(Path.GetFileNameWithoutExtension(file.Name));
                if (stale) file.Delete();
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // What is left is tidied at a later start.
        }
    }

    string PathOf(string key) => Path.Combine(Folder, key + Extension);

    static byte[] Digest(ReadOnlySpan<byte> numbers, ReadOnlySpan<byte> payload)
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        hash.AppendData(numbers);
        hash.AppendData(payload);
        return hash.GetHashAndReset();
    }

    T[]? Damaged<T>(string path)
    {
        Log.Info($"'{path}' in the cache of {what} is damaged; it is made again");
        return null;
    }
}
