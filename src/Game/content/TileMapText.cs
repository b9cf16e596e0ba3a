using YamlDotNet.Core;
using YamlDotNet.RepresentationModel;
using Twinpath.Engine;

namespace Twinpath.Game;

/// <summary>One character of a world's map: its column and row on the grid (row 0 at the bottom) and where it was written.</summary>
public readonly record struct TileCell(char Symbol, int Column, int Row, SourcePlace Where);

/// <summary>
/// Reads the ASCII map of one world: top row first, one character per tile, separated by
/// spaces; every row has as many tiles as the first. Positions of problems point at the
/// character itself when the map is a literal block (<c>world1: |</c>).
/// </summary>
public static class TileMapText
{
    public static List<TileCell> Read(SceneBuild b, YamlNode node, string what)
    {
        var cells = new List<TileCell>();
        if (node is not YamlScalarNode { Value: { } text } scalar)
        {
            b.Problem(node, $"{what}: expected the map as a block of text (\"{what}: |\" and one row per line)");
            return cells;
        }
        var rows = text.Replace("\r", "").Split('\n').ToList();
        while (rows.Count > 0 && rows[^1].Trim().Length == 0) rows.RemoveAt(rows.Count - 1);
        var skipped = 0;
        while (rows.Count > 0 && rows[0].Trim().Length == 0) { rows.RemoveAt(0); skipped++; }
        if (rows.Count == 0)
        {
            b.Problem(node, $"{what}: the map is empty");
            return cells;
        }
        var literal = scalar.Style is ScalarStyle.Literal;
        var width = -1;
        for (var r = 0; r < rows.Count; r++)
        {
            var line = rows[r];
            var (sourceLine, indent) = literal ? SourceOf(b, scalar, skipped + r, line) : ((int)scalar.Start.Line, (int)scalar.Start.Column - 1);
            var row = rows.Count - 1 - r;
            var column = 0;
            for (var i = 0; i < line.Length; i++)
            {
                if (line[i] == ' ') continue;
                var where = new SourcePlace(sourceLine, literal ? indent + i + 1 : indent + 1);
                if (i + 1 < line.Length && line[i + 1] != ' ')
                {
                    b.Problem(where, $"{what}: tiles are single characters separated by spaces");
                    while (i + 1 < line.Length && line[i + 1] != ' ') i++;
                }
                else cells.Add(new TileCell(line[i], column, row, where));
                column++;
            }
            if (width < 0) width = column;
            else if (column != width)
                b.Problem(new SourcePlace(sourceLine, literal ? indent + 1 : indent + 1),
                    $"{what}: this row has {column} tiles but the first row has {width}; every row needs the same number (use '#' for no tile)");
        }
        return cells;
    }

    /// <summary>The file line of a row of a literal block, and the indentation the block took off it.</summary>
    static (int line, int indent) SourceOf(SceneBuild b, YamlScalarNode scalar, int row, string rowText)
    {
        var line = (int)scalar.Start.Line + 1 + row;
        var index = line - 1;
        if (index < b.Lines.Length)
        {
            var source = b.Lines[index].TrimEnd('\r');
            var at = rowText.Length > 0 ? source.IndexOf(rowText, StringComparison.Ordinal) : -1;
            if (at >= 0) return (line, at);
        }
        return (line, 0);
    }
}
