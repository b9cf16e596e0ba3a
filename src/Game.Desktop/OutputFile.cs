namespace Twinpath.Desktop;

/// <summary>
/// The check of a file the program is asked to write (a screenshot, a recording, a sound), made
/// before the window opens: a run that cannot keep its result stops at once, with the reason.
/// </summary>
public static class OutputFile
{
    /// <summary>Why <paramref name="path"/> cannot be written, or null; its folder is made if need be.</summary>
    public static string? Problem(string path)
    {
        if (Directory.Exists(path)) return $"cannot write '{path}': it is a folder";
        try
        {
            string folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
            Directory.CreateDirectory(folder);
            // Opened as it will be written, then left as it was: a new file goes again, an old one is not cut.
            bool existed = File.Exists(path);
            using (new FileStream(path, existed ? FileMode.Open : FileMode.CreateNew, FileAccess.Write,
                       FileShare.ReadWrite, 1, existed ? FileOptions.None : FileOptions.DeleteOnClose)) { }
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return $"cannot write '{path}': {e.Message.TrimEnd('.')}";
        }
    }
}
