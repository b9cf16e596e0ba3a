using Twinpath.Engine;

namespace Twinpath.Game.Tests.Fuzzing;

/// <summary>
/// A content folder of its own, deleted afterwards: the shipped scene list, scenes and prefabs
/// copied (a damaged file goes in place of one of them), pictures, animations and data linked.
/// </summary>
public sealed class FuzzWorkspace : IDisposable
{
    public string Root { get; } = Directory.CreateTempSubdirectory("twinpath-fuzz-").FullName;

    public FuzzWorkspace()
    {
        foreach (var folder in new[] { "scenes", "prefabs" })
        {
            Directory.CreateDirectory(Path.Combine(Root, folder));
            foreach (var file in Directory.GetFiles(Path.Combine(RepoPaths.Content, folder), "*.yaml"))
                System.IO.File.Copy(file, Path.Combine(Root, folder, Path.GetFileName(file)));
        }
        foreach (var folder in new[] { "art", "anim", "data" })
            Directory.CreateSymbolicLink(Path.Combine(Root, folder), Path.Combine(RepoPaths.Content, folder));
    }

    public string File(params string[] parts) => Path.Combine([Root, .. parts]);

    /// <summary>Puts <paramref name="bytes"/> in place of a shipped file for one run, then puts the shipped one back.</summary>
    public void With(string file, byte[] bytes, Action run)
    {
        var shipped = System.IO.File.Exists(file) ? System.IO.File.ReadAllBytes(file) : null;
        System.IO.File.WriteAllBytes(file, bytes);
        try { run(); }
        finally
        {
            if (shipped is null) System.IO.File.Delete(file);
            else System.IO.File.WriteAllBytes(file, shipped);
        }
    }

    static SpriteLibrary? sprites;
    public static SpriteLibrary Sprites => sprites ??= new SpriteLibrary(GameContent.Art(RepoPaths.Content), 0.25f);

    public void Dispose() => Directory.Delete(Root, recursive: true);
}
