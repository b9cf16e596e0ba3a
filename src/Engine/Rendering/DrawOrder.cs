namespace Twinpath.Engine;

/// <summary>The one rule for what is drawn over what: draw layer, then order in layer, then depth (greater z is further back).</summary>
public sealed class DrawOrder : IComparer<Renderer>
{
    public static readonly DrawOrder Instance = new();

    public int Compare(Renderer? x, Renderer? y)
    {
        if (ReferenceEquals(x, y)) return 0;
        if (x is null) return -1;
        if (y is null) return 1;
        var byLayer = DrawLayers.IndexOf(x.drawLayer).CompareTo(DrawLayers.IndexOf(y.drawLayer));
        if (byLayer != 0) return byLayer;
        var byOrder = x.orderInLayer.CompareTo(y.orderInLayer);
        if (byOrder != 0) return byOrder;
        return y.Transform.Position.Z.CompareTo(x.Transform.Position.Z);
    }
}
