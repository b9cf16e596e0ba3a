using System.Globalization;
using System.Text;
using Twinpath.Engine;

namespace Twinpath.Game;

/// <summary>
/// Where a level stands, as a hint compares it: the wanderer's tile, the tile of every block and
/// the world on screen, in grid places. Two plays that stand alike give the same text, however
/// they walked there.
/// </summary>
public static class LevelStand
{
    public static string Of()
    {
        var text = new StringBuilder();
        var player = Player.PLAYER;
        text.Append("wanderer ").Append(player != null && player.CurrentNode is { } tile ? Place(tile) : "nowhere");
        text.Append(CameraController.isWorld1Active ? ", world 1" : ", world 2").Append("; blocks");
        var blocks = EngineObject.FindObjectsOfType<PushableObject>()
            .Select(b => b.GetMyNode() is { } node ? Place(node) : "nowhere")
            .Order(StringComparer.Ordinal);
        foreach (var block in blocks) text.Append(' ').Append(block);
        return text.ToString();
    }

    static string Place(Node tile)
    {
        var at = tile.NodePosition;
        return string.Create(CultureInfo.InvariantCulture, $"({MathF.Round(at.X, 2)}, {MathF.Round(at.Y, 2)})");
    }
}
