namespace Twinpath.Engine;

/// <summary>
/// A picture (or plain colour) drawn over the whole screen after the world and the interface,
/// for fades and wipes. Overlays with a lower <see cref="depth"/> draw in front.
/// </summary>
public sealed class ScreenOverlay : Component
{
    /// <summary>Null draws plain <see cref="color"/>.</summary>
    public Picture? picture;
    public Color color = Color.Black;
    public int depth;

    public bool IsDrawn => IsActiveAndEnabled && color.a > 0f;

    /// <summary>The overlays enabled on active objects, so that drawing them walks no scene.</summary>
    public static IReadOnlyList<ScreenOverlay> Shown => shown;

    static readonly List<ScreenOverlay> shown = new();

    protected override void OnEnable() => shown.Add(this);
    protected override void OnDisable() => shown.Remove(this);
}
