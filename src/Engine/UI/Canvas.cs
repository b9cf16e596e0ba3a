using System.Numerics;

namespace Twinpath.Engine;

/// <summary>
/// The root of a screen-space interface: the objects under it are its elements, drawn over the
/// world in hierarchy order (children over their parent, later siblings over earlier ones).
/// Canvases draw by <see cref="sortingOrder"/> (higher in front; equal orders by the time they
/// were enabled). A canvas under another canvas is part of that one.
/// <para><b>Scaling.</b> The canvas is laid out in reference units: the reference resolution
/// always fits the window whole, so one unit is min(width / 1080, height / 1920) pixels. On a
/// window wider than 9:16 the canvas grows wider than 1080 units (side-anchored elements move
/// out to the edges, centred ones stay centred); on a taller one it grows taller than 1920.
/// Nothing laid out for the reference portrait is ever cut off.</para>
/// </summary>
public sealed class Canvas : Component
{
    public Vector2 referenceResolution = new(1080f, 1920f);
    public int sortingOrder;

    /// <summary>Screen pixels per canvas unit, as of the last layout.</summary>
    public float Scale { get; private set; } = 1f;

    /// <summary>The canvas size in canvas units, as of the last layout.</summary>
    public Vector2 Size { get; private set; }

    /// <summary>The canvas rectangle in its own units: the lower left corner at the origin.</summary>
    public Rect Rect => new(0f, 0f, Size.X, Size.Y);

    internal int EnableSerial { get; private set; }

    internal void Fit(Vector2 screenPixels)
    {
        var reference = Vector2.Max(referenceResolution, Vector2.One);
        Scale = MathF.Max(MathF.Min(screenPixels.X / reference.X, screenPixels.Y / reference.Y), 1e-6f);
        Size = screenPixels / Scale;
    }

    /// <summary>Canvas units to screen pixels (origin top left, y down).</summary>
    public Vector2 ToScreen(Vector2 canvasPoint) => new(canvasPoint.X * Scale, (Size.Y - canvasPoint.Y) * Scale);

    /// <summary>Screen pixels to canvas units.</summary>
    public Vector2 FromScreen(Vector2 screen) => new(screen.X / Scale, Size.Y - screen.Y / Scale);

    protected override void OnEnable()
    {
        var ui = UiSystem.Current;
        EnableSerial = ui.NextSerial();
        ui.Register(this);
    }

    protected override void OnDisable() => UiSystem.Current.Unregister(this);
}
