using System.Diagnostics;
using System.Text;

namespace Twinpath.Game.Tests.Content;

/// <summary>
/// A content folder of its own, and beside it a folder that content must never reach: the
/// prefab, picture and animation there are sound, so a loader that read one would build it
/// without a problem. <see cref="Plant"/> puts a link out, a named pipe or a folder where a
/// content file would be.
/// </summary>
public sealed class HostileContent : IDisposable
{
    const string Svg = "<svg xmlns='http://www.w3.org/2000/svg' width='8' height='8'><rect width='8' height='8' fill='red'/></svg>";

    public string Root { get; } = Directory.CreateTempSubdirectory("twinpath-hostile-").FullName;
    public string Content => Path.Combine(Root, "content");
    public string Outside => Path.Combine(Root, "outside");

    public HostileContent()
    {
        foreach (var folder in new[] { "scenes", "prefabs", "art", "anim", "audio" }) Directory.CreateDirectory(In(folder));
        Directory.CreateDirectory(Outside);
        File.WriteAllText(Path.Combine(Outside, "secret.yaml"), "name: Secret\n");
        File.WriteAllText(Path.Combine(Outside, "secret.svg"), Svg);
        File.WriteAllText(Path.Combine(Outside, "secret.anim.yaml"), "default: Idle\nstates:\n  Idle: { length: 1 }\n");
        File.WriteAllText(In("art", "good.svg"), Svg);
        File.WriteAllText(In("scenes", "scenes.yaml"), "scenes: [a]\n");
        File.WriteAllText(In("scenes", "a.yaml"), "objects:\n  - name: A\n");
    }

    public string In(params string[] parts) => Path.Combine([Content, .. parts]);

    public void Write(string text, params string[] parts) => File.WriteAllText(In(parts), text);

    /// <summary>Makes <paramref name="kind"/> ("link", "pipe" or "folder") at <paramref name="path"/>; a link leads to the secret of the same extension outside.</summary>
    public void Plant(string kind, string path, string extension)
    {
        switch (kind)
        {
            case "link":
                File.CreateSymbolicLink(path, Path.Combine(Outside, "secret" + extension));
                break;
            case "pipe":
                using (var mkfifo = Process.Start("mkfifo", [path]))
                {
                    mkfifo.WaitForExit();
                    if (mkfifo.ExitCode != 0) throw new IOException($"no named pipe at {path}");
                }
                break;
            case "folder":
                Directory.CreateDirectory(path);
                break;
        }
    }

    /// <summary>The name as a YAML double-quoted scalar, so that NUL and line breaks are written as escapes.</summary>
    public static string Quoted(string name)
    {
        var text = new StringBuilder("\"");
        foreach (var c in name)
            text.Append(c switch { '\0' => "\\0", '\n' => "\\n", '"' => "\\\"", '\\' => "\\\\", _ => c.ToString() });
        return text.Append('"').ToString();
    }

    public void Dispose() => Directory.Delete(Root, recursive: true);
}
