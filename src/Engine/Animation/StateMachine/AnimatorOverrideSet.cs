namespace Twinpath.Engine;

/// <summary>
/// A table of sprite swaps laid over whatever state machine an animator plays: each sprite a
/// state shows by name is replaced by the one the table gives (the player with and without
/// glasses). Read from <c>content/anim/NAME.overrides.yaml</c>:
/// <code>
/// sprites:
///   player-idle-down: player-glasses-idle-down
/// </code>
/// </summary>
public sealed class AnimatorOverrideSet
{
    readonly Dictionary<string, string> sprites;

    public string Name { get; }
    public IReadOnlyDictionary<string, string> Sprites => sprites;

    public AnimatorOverrideSet(string name, IReadOnlyDictionary<string, string> sprites)
    {
        Name = name;
        this.sprites = new Dictionary<string, string>(sprites);
    }

    public static AnimatorOverrideSet Load(string path) => Read(DataFileReader.Load<OverrideSetDocument>(path, What));
    public static AnimatorOverrideSet Parse(string text, string fileName) => Read(DataFileReader.Parse<OverrideSetDocument>(text, fileName, What));

    /// <summary>The sprite to show instead of <paramref name="sprite"/> (itself when the table has no swap for it).</summary>
    public string Swap(string sprite) => sprites.GetValueOrDefault(sprite, sprite);

    static string What(string[] path) => path switch
    {
        ["sprites", var name, ..] => $"sprite '{name}'",
        ["sprites"] => "sprites",
        _ => "override set",
    };

    static AnimatorOverrideSet Read(DataFile<OverrideSetDocument> file)
    {
        var table = file.Content.Sprites ?? throw file.At.Error("override set", "'sprites' is missing");
        var fileName = Path.GetFileName(file.FileName);
        var setName = fileName.EndsWith(".overrides.yaml", StringComparison.Ordinal) ? fileName[..^".overrides.yaml".Length] : Path.GetFileNameWithoutExtension(fileName);
        return new AnimatorOverrideSet(setName, table);
    }
}
