/*
 * Turns the text of a sprite catalogue into a list of checked entries. Load reads the file and
 * hands its text to Parse, which takes one written entry at a time and passes it to Check. Check
 * either returns a finished entry or throws, and Parse turns that throw into a recorded problem
 * before going on. No state is kept between calls.
 */
using System.Numerics;

namespace Twinpath.Engine;

/// <summary>
/// Reads content/art/sprites.yaml:
/// <code>
/// name: { file: tiles/floor-day.svg, pivot: [0.5, 0.6] }
/// name: { frames: [a.svg, b.svg], fps: 8, pivot: [0.5, 0.06] }
/// name: { file: ui/x.svg, pivot: [0.5, 0.5], unitsPerWorldUnit: 160 }   # default 83
/// </code>
/// Entries with a problem are left out; the others are kept. A picture is named from the
/// catalogue's folder, and only a file inside it may be named.
/// </summary>
public static class SpriteCatalog
{
    public const string FileName = "sprites.yaml";
    public const float DefaultUnitsPerWorldUnit = 83f;

    /// <summary>
    /// Text that comes back null yields an empty list. The path is made full first, because a bare
    /// "sprites.yaml" has no folder part to resolve pictures against.
    /// </summary>
    public static List<SpriteEntry> Load(string path, ContentProblems problems) =>
        ContentFiles.ReadText(path, problems) is { } text ? Parse(text, ContentFiles.DisplayName(path), Path.GetDirectoryName(Path.GetFullPath(path))!, problems) : [];

    internal static List<SpriteEntry> Parse(string text, string fileName, string artFolder, ContentProblems problems)
    {
        var entries = new List<SpriteEntry>();
        foreach (var (name, written, at) in DataFileReader.ReadEntries<SpriteFileEntry>(text, fileName, What, problems))
        {
            // The try sits inside the loop so that a bad entry loses only itself.
            try
            {
                entries.Add(Check(name, written, at, artFolder));
            }
            catch (DataFileException e)
            {
                problems.Add(e);
            }
        }
        return entries;
    }

    static string What(string[] path) => path is [var name, ..] ? $"sprite '{name}'" : "sprite catalogue";

    static SpriteEntry Check(string name, SpriteFileEntry written, DataPlace at, string artFolder)
    {
        var what = $"sprite '{name}'";
        var files = new List<string>();
        if (written.File is { } one) files.Add(one);
        if (written.Frames is { } many) files.AddRange(many);
        if (files.Count == 0) throw at.Error(what, "needs 'file' or 'frames'");
        // Counting files alone would miss a 'file' written beside an empty 'frames' list, which
        // gives one file.
        if (written.File is not null && written.Frames is not null) throw at.Error(what, "give either 'file' or 'frames'");
        // A single frame passes without a positive 'fps'.
        if (files.Count > 1 && written.Fps <= 0f) throw at.Error(what, "an animation needs a positive 'fps'");
        if (written.Pivot is not { } pivot) throw at.Error(what, "'pivot' is missing");
        if (pivot.Count != 2) throw at["pivot"].Error(what, "pivot is [px, py]");
        if (written.UnitsPerWorldUnit <= 0f) throw at.Error(what, "unitsPerWorldUnit must be positive");
        // Only one of the two sources is set by now, so i is also the index within 'frames', and
        // the error points at the exact frame.
        for (var i = 0; i < files.Count; i++)
            if (ContentFolder.Resolve(artFolder, files[i], "", out var refused) is null)
                throw (written.File is not null ? at["file"] : at["frames"][i]).Error(what, $"picture {refused}");
        return new SpriteEntry(name, files, written.Fps, new Vector2(pivot[0], pivot[1]), written.UnitsPerWorldUnit, at.Place.Line, at.Place.Column);
    }
}
