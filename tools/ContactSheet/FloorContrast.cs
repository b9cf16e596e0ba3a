using System.Numerics;
using Twinpath.Engine;
using Twinpath.Game;

/// <summary>
/// How well the floor reads against what shows behind it, measured on a shot: the median
/// luminance of the tile tops of the world on screen against the median of the backdrop between
/// the floor's lowest and highest rows, where no tile, front face or shadow lies (sampled every
/// few pixels, more than 1.3 units from every tile). The ratio is (L1 + 0.05) / (L2 + 0.05) of
/// relative luminances; the direction asks for at least 1.5.
/// </summary>
static class FloorContrast
{
    const int Step = 6;
    const float ClearOfTiles = 1.3f;

    public static (double Ratio, Color Floor, Color Behind) Measure(Picture shot, Camera camera, int world)
    {
        var tiles = Node.allNodes.Where(n => n.NodeWorld == world && n.IsActiveAndEnabled).Select(n => n.NodePosition).ToList();
        var floor = new List<Color>();
        foreach (var t in tiles)
        {
            var s = camera.WorldToScreenPoint(t);
            if (Inside(shot, s.X, s.Y)) floor.Add(shot.GetPixel((int)s.X, (int)s.Y));
        }
        var (low, high) = (tiles.Min(t => t.Y), tiles.Max(t => t.Y));
        var behind = new List<Color>();
        for (var y = 0; y < shot.Height; y += Step)
        for (var x = 0; x < shot.Width; x += Step)
        {
            var w = camera.ScreenToWorldOnPlane(new Vector2(x, y));
            if (w.Y < low || w.Y > high) continue;
            if (tiles.Any(t => Vector2.Distance(t.XY(), w.XY()) < ClearOfTiles)) continue;
            behind.Add(shot.GetPixel(x, y));
        }
        var f = MedianByLuminance(floor);
        var b = MedianByLuminance(behind);
        var (lf, lb) = (Luminance(f), Luminance(b));
        return ((Math.Max(lf, lb) + 0.05) / (Math.Min(lf, lb) + 0.05), f, b);
    }

    static bool Inside(Picture p, float x, float y) => x >= 0 && y >= 0 && x < p.Width && y < p.Height;

    static Color MedianByLuminance(List<Color> colours) =>
        colours.Count == 0 ? Color.Black : colours.OrderBy(Luminance).ElementAt(colours.Count / 2);

    /// <summary>Relative luminance of an sRGB colour (WCAG 2).</summary>
    public static double Luminance(Color c) => 0.2126 * Linear(c.r) + 0.7152 * Linear(c.g) + 0.0722 * Linear(c.b);

    static double Linear(float v) => v <= 0.04045 ? v / 12.92 : Math.Pow((v + 0.055) / 1.055, 2.4);
}
