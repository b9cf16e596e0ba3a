namespace Twinpath.Engine;

/// <summary>
/// Something drawn in the world: its draw layer (by name), its order within the layer, its
/// material and whether it is drawn at all. Draw order: layer, then order in layer, then depth
/// (greater z further back) — see <see cref="DrawOrder"/>.
/// </summary>
public abstract class Renderer : Component
{
    static long created;
    Material? own;

    /// <summary>Breaks draw-order ties: of two renderers in the same place, the older draws first.</summary>
    public long CreationIndex { get; } = Interlocked.Increment(ref created);

    public string drawLayer = DrawLayers.Default;
    public int orderInLayer;
    public bool visible = true;

    /// <summary>The material shared with other renderers, until <see cref="Material"/> is read.</summary>
    public Material sharedMaterial = Material.Default;

    /// <summary>This renderer's own material: the first read makes a private copy of the shared one.</summary>
    public Material Material
    {
        get
        {
            if (own is null || !ReferenceEquals(sharedMaterial, own))
            {
                own = new Material(sharedMaterial);
                sharedMaterial = own;
            }
            return own;
        }
        set
        {
            own = value;
            sharedMaterial = value;
        }
    }

    /// <summary>Draws the picture in <paramref name="band"/>, <paramref name="offset"/> from its anchor.</summary>
    public void Place(DrawBand band, int offset = 0)
    {
        drawLayer = band.Layer;
        orderInLayer = band.Order(offset);
    }

    /// <summary>Drawn this frame: visible, enabled and on an active object.</summary>
    public bool IsDrawn => visible && IsActiveAndEnabled;
}
