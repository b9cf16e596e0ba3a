namespace Twinpath.Engine;

/// <summary>
/// The size of the drawn picture in pixels (the render size, which on a high-density screen is
/// larger than the window's size in points) and the density scale, per runtime. The desktop
/// backend updates it every frame; headless runs keep a portrait 1080×1920. A change raises
/// <see cref="Resized"/> at once and <see cref="Settled"/> once the new size has held for
/// <see cref="SettleFrames"/> updates, so costly work is done once per size a drag ends at.
/// </summary>
public static class Screen
{
    public const int DefaultWidth = 1080;
    public const int DefaultHeight = 1920;

    /// <summary>Updates (frames, in the window) a new size holds before it counts as settled: a quarter of a second.</summary>
    public const int SettleFrames = 15;

    sealed class Size
    {
        public int Width = DefaultWidth;
        public int Height = DefaultHeight;
        public float DpiScale = 1f;
        public float Dpi;
        public Action? Resized;
        public Action? Settled;
        public int UnchangedUpdates = -1; // -1: settled
    }

    static Size Current => Runtime.Current.State<Size>();

    /// <summary>The picture size of <paramref name="runtime"/>'s screen, also when asked from another thread.</summary>
    internal static (int width, int height) SizeOf(Runtime runtime)
    {
        var size = runtime.State<Size>();
        return (size.Width, size.Height);
    }

    public static int Width => Current.Width;
    public static int Height => Current.Height;

    /// <summary>Render pixels per window point (1 on ordinary screens, 2 on most high-density ones).</summary>
    public static float DpiScale => Current.DpiScale;

    /// <summary>Render pixels per inch of the monitor the window is on; 0 where no monitor tells its size (headless runs, some drivers).</summary>
    public static float Dpi => Current.Dpi;

    /// <summary>Set by the backend from the monitor's reported size.</summary>
    public static void SetDpi(float dpi) => Current.Dpi = float.IsFinite(dpi) && dpi > 0f ? dpi : 0f;

    public static float Aspect
    {
        get
        {
            var size = Current;
            return (float)size.Width / size.Height;
        }
    }

    /// <summary>Raised after the size or density changed, so layouts can be redone.</summary>
    public static event Action? Resized
    {
        add => Current.Resized += value;
        remove => Current.Resized -= value;
    }

    /// <summary>Raised once a changed size or density has held for <see cref="SettleFrames"/> updates (pictures drawn for the screen are drawn again here).</summary>
    public static event Action? Settled
    {
        add => Current.Settled += value;
        remove => Current.Settled -= value;
    }

    public static void Set(int width, int height, float dpiScale = 1f)
    {
        if (width <= 0 || height <= 0) return; // a minimised window reports 0×0: keep the last layout
        if (dpiScale <= 0f) dpiScale = 1f;
        var size = Current;
        if (width == size.Width && height == size.Height && dpiScale == size.DpiScale)
        {
            if (size.UnchangedUpdates < 0 || ++size.UnchangedUpdates < SettleFrames) return;
            size.UnchangedUpdates = -1;
            size.Settled?.Invoke();
            return;
        }
        size.Width = width;
        size.Height = height;
        size.DpiScale = dpiScale;
        size.UnchangedUpdates = 0;
        size.Resized?.Invoke();
    }

    public static void Reset()
    {
        var size = Current;
        size.Width = DefaultWidth;
        size.Height = DefaultHeight;
        size.DpiScale = 1f;
        size.Dpi = 0f;
        size.UnchangedUpdates = -1;
    }
}
