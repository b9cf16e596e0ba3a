using System.Globalization;
using System.Numerics;

namespace Twinpath.Game;

/// <summary>
/// Places on the tile grid as a level file writes them: "w1 3,2" is column 3, row 2 of world 1,
/// counted from the bottom-left tile of that world; world 2 lies <see cref="GridConstants.DIST_BTW_WORLD"/> to the right.
/// </summary>
public static class GridPlace
{
    public static Vector3 Position(int world, int column, int row) =>
        new(column * GridConstants.TILE_WIDTH + (world == 2 ? GridConstants.DIST_BTW_WORLD : 0f), row, 0f);

    /// <summary>Reads "w1 c,r" / "w2 c,r"; false when the text is not of that form at all.</summary>
    public static bool TryParse(string text, out Vector3 position, out string? problem)
    {
        position = default;
        problem = null;
        var t = text.Trim();
        if (t.Length < 2 || t[0] != 'w' || !char.IsDigit(t[1])) return false;
        var parts = t[1..].Split(' ', 2, StringSplitOptions.RemoveEmptyEntries);
        var cell = parts.Length == 2 ? parts[1].Split(',') : [];
        if (!int.TryParse(parts[0], out var world) || cell.Length != 2
            || !int.TryParse(cell[0].Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var column)
            || !int.TryParse(cell[1].Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var row))
        {
            problem = $"'{text}' is not a grid place (expected \"w1 column,row\" or \"w2 column,row\")";
            return true;
        }
        if (world is not (1 or 2))
        {
            problem = $"'{text}': there are only worlds 1 and 2";
            return true;
        }
        position = Position(world, column, row);
        return true;
    }
}
