using System.Globalization;

namespace Twinpath.Engine;

/// <summary>
/// The saved key-value store: integers, floats and strings by key, one type per key. Changes
/// live in memory until <see cref="Save"/>, which replaces the file atomically and keeps the
/// previous version beside it, so a crash at any moment leaves either the old or the new values.
/// A damaged file is set aside, never overwritten, and the store falls back to the previous
/// version or starts empty. A store that is a symbolic link is written through to its target.
/// </summary>
public sealed class KeyValueStore
{
    readonly string? filePath;
    readonly Dictionary<string, object> values;
    // A failure is told once, not at every save, until a save succeeds again.
    bool failureTold;

    KeyValueStore(string? filePath, Dictionary<string, object> values)
    {
        this.filePath = filePath;
        this.values = values;
    }

    /// <summary>
    /// Reads the store at <paramref name="filePath"/>. With <paramref name="typeOf"/> (the type each
    /// key must hold) a value of another type is unreadable: it is left out and named, the file is
    /// set aside like any other bad file, and the values that did read are kept.
    /// </summary>
    public static KeyValueStore Open(string filePath, Func<string, Type>? typeOf = null) => new(filePath, Load(filePath, typeOf));

    /// <summary>A store that is never written anywhere; <see cref="Save"/> does nothing.</summary>
    public static KeyValueStore InMemory() => new(null, new(StringComparer.Ordinal));

    /// <summary>A copy of the current values that is never written anywhere, for a run that must leave the file as it is.</summary>
    public KeyValueStore InMemoryCopy() => new(null, new(values, StringComparer.Ordinal));

    public void SetInt(string key, int value) => values[key] = value;
    public int GetInt(string key, int fallback = 0) => values.GetValueOrDefault(key) is int i ? i : fallback;

    public void SetFloat(string key, float value) => values[key] = value;
    public float GetFloat(string key, float fallback = 0f) => values.GetValueOrDefault(key) is float f ? f : fallback;

    public void SetString(string key, string value) => values[key] = value ?? throw new ArgumentNullException(nameof(value));
    public string GetString(string key, string fallback = "") => values.GetValueOrDefault(key) as string ?? fallback;

    public bool HasKey(string key) => values.ContainsKey(key);
    public void DeleteKey(string key) => values.Remove(key);
    public void DeleteAll() => values.Clear();

    internal static string BackupPath(string filePath) => filePath + ".bak";
    internal static string TempPath(string filePath) => filePath + ".tmp";

    /// <summary>
    /// Copies the current file over the backup, writes the whole store to a temporary file and
    /// renames that into place in one step, each file flushed to disk before its rename: the
    /// file's name always holds a whole save, the old one or the new one, and the backup holds a
    /// whole save too. A failure is logged and leaves the previous save untouched; the values
    /// stay in memory for the next attempt. False when the file could not be written (a full
    /// disk, a folder that cannot be written).
    /// </summary>
    public bool Save()
    {
        if (filePath is null) return true;
        try
        {
            if (File.Exists(filePath)) WriteThenRename(BackupPath(filePath), File.ReadAllBytes(filePath));
            WriteThenRename(filePath, StoreFile.Write(values));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (failureTold) return false;
            failureTold = true;
            Log.Error($"Could not save {filePath}: {WhyNot(filePath, e).TrimEnd('.')}. The previous save is kept; the changes "
                + "stay in memory and go into the next save that succeeds.");
            return false;
        }
        if (failureTold) Log.Info($"Saved {filePath} again.");
        failureTold = false;
        return true;
    }

    /// <summary>
    /// Replaces <paramref name="path"/> by <paramref name="bytes"/> in one rename; a crash leaves it
    /// as it was, and a failure leaves no temporary file behind. A symbolic link keeps pointing
    /// where it did: its final target is the file replaced.
    /// </summary>
    static void WriteThenRename(string path, byte[] bytes)
    {
        string target = LinkTarget(path);
        string temp = TempPath(target);
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                // Without this the rename can reach the disk before the data does, and a power cut
                // leaves an empty file in place of the save.
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, target, overwrite: true);
        }
        catch
        {
            // A folder in the way is no leftover of ours; a file is.
            if (File.Exists(temp)) File.Delete(temp);
            throw;
        }
        // The rename lives in the folder: until the folder is on disk, a power cut can bring the older file back.
        FolderFlush.Flush(Path.GetDirectoryName(Path.GetFullPath(target))!);
    }

    /// <summary>The file a save replaces: <paramref name="path"/> itself, or the final target of the link it is.</summary>
    static string LinkTarget(string path) =>
        new FileInfo(path).LinkTarget is null ? path : File.ResolveLinkTarget(path, returnFinalTarget: true)!.FullName;

    static string WhyNot(string filePath, Exception e)
    {
        string folder = Path.GetDirectoryName(Path.GetFullPath(filePath))!;
        for (string? above = folder; above is not null && !Directory.Exists(above); above = Path.GetDirectoryName(above))
            if (File.Exists(above)) return $"{above} is a file, not a folder";
        if (!Directory.Exists(folder)) return $"the folder {folder} cannot be made ({WhyNoFolder(folder)})";
        foreach (string temp in new[] { TempPath(filePath), TempPath(BackupPath(filePath)) })
            if (Directory.Exists(temp)) return $"a folder {temp} is in the way of the save's temporary file";
        if (e is IOException { HResult: SharingViolation or LockedOnLinux }) return $"another running copy of the game is saving it ({e.Message})";
        return e is UnauthorizedAccessException ? $"the folder {folder} cannot be written ({e.Message})" : e.Message;
    }

    // What .NET reports for a file another process holds locked: ERROR_SHARING_VIOLATION on
    // Windows, the errno of the refused lock (EWOULDBLOCK) on Linux.
    const int SharingViolation = unchecked((int)0x80070020), LockedOnLinux = 11;

    static string WhyNoFolder(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
            return "it vanished while saving";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e.Message.TrimEnd('.');
        }
    }

    static Dictionary<string, object> Load(string path, Func<string, Type>? typeOf)
    {
        string backup = BackupPath(path);
        string damage;
        if (File.Exists(path))
        {
            var current = Read(path, out string problem);
            if (current is not null) return KeepReadable(path, current, typeOf);
            damage = $"{path} is {problem}; {SetAside(path)}";
        }
        else if (File.Exists(backup))
            // Saves of older versions moved the file to the backup first; a crash there left no file.
            damage = $"{path} is missing";
        else
            return new(StringComparer.Ordinal);

        if (File.Exists(backup))
        {
            var previous = Read(backup, out string problem);
            if (previous is not null)
            {
                Log.Warning($"Saved store {damage}; restored the previous version from {backup}.");
                return KeepReadable(backup, previous, typeOf);
            }
            damage += $"; its previous version {backup} is {problem}; {SetAside(backup)}";
        }
        Log.Warning($"Saved store {damage}; starting empty.");
        return new(StringComparer.Ordinal);
    }

    /// <summary>The values of the types asked for; any other is named once and the file set aside.</summary>
    static Dictionary<string, object> KeepReadable(string path, Dictionary<string, object> values, Func<string, Type>? typeOf)
    {
        if (typeOf is null) return values;
        var unreadable = values.Where(pair => pair.Value.GetType() != typeOf(pair.Key))
            .OrderBy(pair => pair.Key, StringComparer.Ordinal)
            .Select(pair => $"'{pair.Key}' holds {Kind(pair.Value.GetType())}, not {Kind(typeOf(pair.Key))}")
            .ToList();
        if (unreadable.Count == 0) return values;
        foreach (var key in values.Keys.Where(key => values[key].GetType() != typeOf(key)).ToList()) values.Remove(key);
        Log.Warning($"Saved store {path}: {string.Join(", ", unreadable)}, so left unset; kept its other {values.Count} values; {SetAside(path)}.");
        return values;
    }

    static string Kind(Type type) => type == typeof(int) ? "a whole number" : type == typeof(float) ? "a number with a fraction" : "text";

    static Dictionary<string, object>? Read(string path, out string problem)
    {
        try
        {
            return StoreFile.Read(File.ReadAllBytes(path), out problem);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"unreadable ({e.Message})";
            return null;
        }
    }

    /// <summary>Moves a bad file to a fresh name beside it, for whoever wants to inspect it.</summary>
    static string SetAside(string file)
    {
        string stem = $"{file}.bad-{DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture)}";
        string aside = stem;
        for (int n = 2; File.Exists(aside) || Directory.Exists(aside); n++) aside = $"{stem}-{n}";
        try
        {
            File.Move(file, aside, overwrite: false);
            return $"moved it to {aside}";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"could not move it aside ({e.Message})";
        }
    }
}
