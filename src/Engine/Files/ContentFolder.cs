namespace Twinpath.Engine;

/// <summary>
/// Where a name written in content lies. Content names things (a prefab, a sprite's picture, a
/// scene of the list, an animation) and is shared by strangers, so a name is never a path: it is
/// refused when it is absolute, when its ".." leads out of its folder, when a link on the way
/// leads outside (or round in a loop), when it holds a character no file name should (NUL,
/// a line break), and when what it names is there but is no regular file (a folder, a pipe). Every loader that takes a name asks here, and lists its folder here too, where
/// links to folders are not followed, so the tree is walked once whatever links it holds.
/// </summary>
public static class ContentFolder
{
    const int MostLinks = 40;

    static StringComparison NameComparison => OperatingSystem.IsLinux() ? StringComparison.Ordinal : StringComparison.OrdinalIgnoreCase;

    /// <summary>The path of <paramref name="name"/> + <paramref name="extension"/> in <paramref name="folder"/>
    /// (which need not exist); null, with the problem, when the name may not be used.</summary>
    public static string? Resolve(string folder, string name, string extension, out string? problem)
    {
        problem = Refusal(folder, name, extension, out var path);
        return problem is null ? path : null;
    }

    static string? Refusal(string folder, string name, string extension, out string path)
    {
        path = "";
        var shown = Shown(name);
        if (name.Length == 0) return "an empty name";
        foreach (var c in name)
            if (char.IsControl(c))
                return $"'{shown}' holds {ControlName(c)}, which no name may";
        var where = ContentFiles.DisplayName(folder);
        if (Path.IsPathRooted(name)) return $"'{shown}' is a path, not a name (names are written from {where})";
        var root = Path.GetFullPath(folder);
        path = Path.GetFullPath(Path.Combine(root, name + extension));
        if (!IsInside(path, root)) return $"'{shown}' leads out of {where}";
        var real = RealPath(path);
        if (real is null) return $"'{shown}' leads through links in a loop";
        if (!IsInside(real, RealPath(root) ?? root)) return $"'{shown}' is a link that leads out of {where}";
        if (RegularFile.NotRegular(path) is { } kind) return $"'{shown}' is {kind}, not a file";
        return null;
    }

    /// <summary>
    /// The files in <paramref name="folder"/> whose names match <paramref name="pattern"/>, in
    /// order, those of its subfolders too when <paramref name="subfolders"/>; a link to a folder
    /// is not followed (it could lead out, or back in without end), and a file that is a link out
    /// of the folder is left out. A missing folder has none.
    /// </summary>
    public static IReadOnlyList<string> Files(string folder, string pattern, bool subfolders = false)
    {
        var files = new List<string>();
        var options = new EnumerationOptions { IgnoreInaccessible = true, AttributesToSkip = 0 };
        var root = RealPath(Path.GetFullPath(folder)) ?? folder;
        var pending = new Stack<string>([folder]);
        while (pending.Count > 0)
        {
            var at = pending.Pop();
            if (!Directory.Exists(at)) continue;
            foreach (var file in Directory.EnumerateFiles(at, pattern, options))
                if (RealPath(Path.GetFullPath(file)) is { } real && IsInside(real, root)) files.Add(file);
            if (!subfolders) continue;
            foreach (var sub in Directory.EnumerateDirectories(at, "*", options))
                if (new DirectoryInfo(sub).LinkTarget is null) pending.Push(sub);
        }
        files.Sort(StringComparer.Ordinal);
        return files;
    }

    static bool IsInside(string path, string root) =>
        path.Length > root.Length && path.StartsWith(root, NameComparison)
        && (root.EndsWith(Path.DirectorySeparatorChar) || path[root.Length] == Path.DirectorySeparatorChar);

    /// <summary>The path with every link on the way followed, as the system would open it (what does not exist kept as written); null for a loop.</summary>
    static string? RealPath(string fullPath)
    {
        var root = Path.GetPathRoot(fullPath) ?? "/";
        var pending = new Stack<string>();
        Push(pending, fullPath[root.Length..]);
        var at = root;
        for (var links = 0; pending.Count > 0;)
        {
            var part = pending.Pop();
            if (part is "" or ".") continue;
            if (part == "..")
            {
                at = Path.GetDirectoryName(at) ?? at;
                continue;
            }
            var next = Path.Combine(at, part);
            string? target;
            try { target = new FileInfo(next).LinkTarget; }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { target = null; }
            if (target is null)
            {
                at = next;
                continue;
            }
            if (++links > MostLinks) return null;
            if (Path.IsPathRooted(target))
            {
                at = Path.GetPathRoot(target) ?? root;
                target = target[at.Length..];
            }
            Push(pending, target);
        }
        return at;
    }

    static void Push(Stack<string> pending, string relative)
    {
        var parts = relative.Split(Path.DirectorySeparatorChar, Path.AltDirectorySeparatorChar);
        for (var i = parts.Length - 1; i >= 0; i--) pending.Push(parts[i]);
    }

    static string ControlName(char c) => c switch
    {
        '\0' => "a NUL character",
        '\n' or '\r' => "a line break",
        _ => $"the control character U+{(int)c:X4}",
    };

    /// <summary>The name as a problem line can show it: control characters written out.</summary>
    static string Shown(string name) =>
        string.Concat(name.Select(c => c switch
        {
            '\0' => "\\0",
            '\n' => "\\n",
            '\r' => "\\r",
            _ when char.IsControl(c) => $"\\u{(int)c:X4}",
            _ => c.ToString(),
        }));
}
