using System.Buffers.Binary;
using System.Runtime.InteropServices;
using System.Security.Cryptography;

namespace Twinpath.Engine.Audio;

/// <summary>
/// Synthesised samples kept on disk between runs, one file per <see cref="RecipeKey"/>. A file
/// holds a header (mark, key, sample count, SHA-256 of the samples) and the samples as 32-bit
/// floats in the machine's byte order (the cache is this machine's own). A file that is short,
/// long, of another key or whose samples do not match their digest is ignored, and the sound is
/// made again over it. Files are written whole under a temporary name and then renamed, so a
/// reader never sees half of one. A folder that cannot be written is reported once and the game
/// goes on making its sounds afresh.
/// </summary>
public sealed class SampleCache(string folder)
{
    const string Extension = ".samples";
    const int KeyBytes = 32, DigestBytes = 32;
    const int HeaderBytes = 8 + KeyBytes + 4 + DigestBytes;
    static ReadOnlySpan<byte> Mark => "TPSMPL01"u8;
    static readonly TimeSpan AbandonedAfter = TimeSpan.FromHours(1);

    int unwritable;

    public string Folder { get; } = folder;

    /// <summary>The cache in the user's cache folder (see <see cref="CacheFolder"/>).</summary>
    public static SampleCache ForUser() => new(Path.Combine(CacheFolder.Resolve(), "sounds"));

    /// <summary>The samples cached under <paramref name="key"/>; null when there are none, or none to trust.</summary>
    internal float[]? Read(string key)
    {
        string path = PathOf(key);
        try
        {
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1);
            Span<byte> header = stackalloc byte[HeaderBytes];
            if (file.Length < HeaderBytes) return Damaged(path);
            file.ReadExactly(header);
            int count = BinaryPrimitives.ReadInt32LittleEndian(header.Slice(8 + KeyBytes));
            if (!header[..8].SequenceEqual(Mark) || !header.Slice(8, KeyBytes).SequenceEqual(Convert.FromHexString(key))
                || count < 0 || file.Length != HeaderBytes + 4L * count)
                return Damaged(path);
            var samples = new float[count];
            var bytes = MemoryMarshal.AsBytes(samples.AsSpan());
            file.ReadExactly(bytes);
            Span<byte> digest = stackalloc byte[DigestBytes];
            SHA256.HashData(bytes, digest);
            return digest.SequenceEqual(header[^DigestBytes..]) ? samples : Damaged(path);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Info($"the cached sound '{path}' cannot be read ({e.Message}); it is made again");
            return null;
        }
    }

    internal void Write(string key, float[] samples)
    {
        if (Volatile.Read(ref unwritable) != 0) return;
        string path = PathOf(key);
        string temporary = $"{path}.{Guid.NewGuid():N}.tmp";
        var bytes = MemoryMarshal.AsBytes(samples.AsSpan());
        Span<byte> header = stackalloc byte[HeaderBytes];
        Mark.CopyTo(header);
        Convert.FromHexString(key).CopyTo(header.Slice(8));
        BinaryPrimitives.WriteInt32LittleEndian(header.Slice(8 + KeyBytes), samples.Length);
        SHA256.HashData(bytes, header[^DigestBytes..]);
        try
        {
            Directory.CreateDirectory(Folder);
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
                Log.Warning($"sounds cannot be kept in '{Folder}' ({e.Message}); they are made afresh at every start");
        }
    }

    /// <summary>Removes the files of other keys (sounds since changed), and temporary files a
    /// stopped writer left behind.</summary>
    internal void KeepOnly(IReadOnlySet<string> keys)
    {
        try
        {
            foreach (var file in new DirectoryInfo(Folder).EnumerateFiles())
            {
                bool stale = file.Extension == Extension ? !keys.Contains(Path.GetFileNameWithoutExtension(file.Name))
                    : file.Extension == ".tmp" && DateTime.UtcNow - file.LastWriteTimeUtc > AbandonedAfter;
                if (stale) file.Delete();
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // What is left is tidied at a later start.
        }
    }

    string PathOf(string key) => Path.Combine(Folder, key + Extension);

    static float[]? Damaged(string path)
    {
        Log.Info($"the cached sound '{path}' is damaged; it is made again");
        return null;
    }
}
