namespace Twinpath.Engine;

/// <summary>
/// Shows its camera's picture at a fixed width:height ratio, as large as fits and centred, with
/// black bars filling the rest. A ratio equal to the screen's (or a zero ratio) means no bars.
/// </summary>
public sealed class Letterbox : Component
{
    public float ratioWidth = 9f;
    public float ratioHeight = 16f;

    public void SetRatio(float width, float height)
    {
        ratioWidth = width;
        ratioHeight = height;
    }

    /// <summary>The largest rectangle of the ratio inside <paramref name="area"/>, centred.</summary>
    public ScreenRect Fit(ScreenRect area)
    {
        if (ratioWidth <= 0f || ratioHeight <= 0f || area.Width <= 0f || area.Height <= 0f) return area;
        var wanted = ratioWidth / ratioHeight;
        if (MathF.Abs(wanted - area.Aspect) < 1e-4f) return area;
        if (wanted < area.Aspect)
        {
            var w = area.Height * wanted;
            return new ScreenRect(area.X + (area.Width - w) / 2f, area.Y, w, area.Height);
        }
        var h = area.Width / wanted;
        return new ScreenRect(area.X, area.Y + (area.Height - h) / 2f, area.Width, h);
    }
}
