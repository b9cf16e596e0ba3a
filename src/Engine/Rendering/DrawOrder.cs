namespace Twinpath.Engine;

/// <summary>
/// The one rule for what is drawn over what: draw layer, then order in layer, then depth
/// (greater z is further back). The renderer sorts by it and the pointer hit test asks it which
/// collider is in front.
/// </summary>
public sealed class DrawOrder : IComparer<Renderer>
{
    public static readonly DrawOrder Instance = new();

    /// <summary>What the rule reads of a renderer, taken once where many comparisons follow (a frame's sort).</summary>
    public readonly record struct Key(int Layer, int Order, float Depth)
    {
        public static Key Of(Renderer r) => new(DrawLayers.IndexOf(r.drawLayer), r.orderInLayer, r.Transform.Position.Z);
    }

    /// <summary>Negative when <paramref name="a"/> is drawn first (behind <paramref name="b"/>), positive when it is drawn over it.</summary>
    public static int Compare(in Key a, in Key b)
    {
        var byLayer = a.Layer.CompareTo(b.Layer);
        if (byLayer != 0) return byLayer;
        var byOrder = a.Order.CompareTo(b.Order);
        if (byOrder != 0) return byOrder;
        return b.Depth.CompareTo(a.Depth);
    }

    public int Compare(Renderer? x, Renderer? y)
    {
        if (ReferenceEquals(x, y)) return 0;
        if (x is null) return -1;
        if (y is null) return 1;
        return Compare(Key.Of(x), Key.Of(y));
    }
}
