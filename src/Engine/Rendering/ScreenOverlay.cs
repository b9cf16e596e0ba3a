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

    /// <summary>The current runtime's overlays enabled on active objects, so that drawing them walks no scene.</summary>
    public static IReadOnlyList<ScreenOverlay> Shown => Runtime.Current.State<ShownOverlays>();

    sealed class ShownOverlays : List<ScreenOverlay>;

    Runtime? owner;

    protected override void OnEnable()
    {
        owner = Runtime.Current;
        owner.State<ShownOverlays>().Add(this);
    }

    protected override void OnDisable() => owner?.State<ShownOverlays>().Remove(this);
}
