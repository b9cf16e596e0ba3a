namespace Twinpath.Engine.Raylib;

/// <summary>
/// Where the window stands on the desktop and how large it is when not fullscreen, in the
/// desktop's coordinates (screen points, not render pixels), and whether it is fullscreen.
/// </summary>
public readonly record struct WindowPlacement(int X, int Y, int Width, int Height, bool Fullscreen)
{
    public const int MinWidth = 180, MinHeight = 320;

    /// <summary>
    /// The placement brought wholly onto a monitor's area: a window larger than it is shrunk,
    /// keeping its shape, and one standing partly or wholly off it is moved on.
    /// </summary>
    public WindowPlacement OnScreen(int areaX, int areaY, int areaWidth, int areaHeight)
    {
        var shrink = MathF.Min(1f, MathF.Min(areaWidth / (float)Width, areaHeight / (float)Height));
        var width = Math.Clamp((int)(Width * shrink), Math.Min(MinWidth, areaWidth), areaWidth);
        var height = Math.Clamp((int)(Height * shrink), Math.Min(MinHeight, areaHeight), areaHeight);
        return this with
        {
            Width = width,
            Height = height,
            X = Math.Clamp(X, areaX, areaX + areaWidth - width),
            Y = Math.Clamp(Y, areaY, areaY + areaHeight - height),
        };
    }
}
