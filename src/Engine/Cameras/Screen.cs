namespace Twinpath.Engine;

/// <summary>
/// The size of the drawn picture in pixels (the render size, which on a high-density screen is
/// larger than the window's size in points) and the density scale. The desktop backend updates
/// it after every resize; headless runs keep a portrait 1080×1920.
/// </summary>
public static class Screen
{
    public const int DefaultWidth = 1080;
    public const int DefaultHeight = 1920;

    public static int Width { get; private set; } = DefaultWidth;
    public static int Height { get; private set; } = DefaultHeight;

    /// <summary>Render pixels per window point (1 on ordinary screens, 2 on most high-density ones).</summary>
    public static float DpiScale { get; private set; } = 1f;

    public static float Aspect => (float)Width / Height;

    /// <summary>Raised after the size or density changed, so layouts can be redone.</summary>
    public static event Action? Resized;

    public static void Set(int width, int height, float dpiScale = 1f)
    {
        if (width <= 0 || height <= 0) return; // a minimised window reports 0×0: keep the last layout
        if (dpiScale <= 0f) dpiScale = 1f;
        if (width == Width && height == Height && dpiScale == DpiScale) return;
        Width = width;
        Height = height;
        DpiScale = dpiScale;
        Resized?.Invoke();
    }

    public static void Reset()
    {
        Width = DefaultWidth;
        Height = DefaultHeight;
        DpiScale = 1f;
    }
}
