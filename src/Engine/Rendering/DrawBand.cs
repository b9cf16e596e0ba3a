namespace Twinpath.Engine;

/// <summary>
/// A named stretch of draw order: one draw layer and the orders <see cref="Anchor"/> +
/// <see cref="LowestOffset"/> to <see cref="Anchor"/> + <see cref="HighestOffset"/> within it.
/// Content and code place a picture by band and offset, never by a raw order.
/// </summary>
public sealed record DrawBand(string Name, string Layer, int Anchor, int LowestOffset, int HighestOffset)
{
    public bool Holds(int offset) => offset >= LowestOffset && offset <= HighestOffset;

    public int Order(int offset) => Anchor + offset;

    /// <summary>The order of a picture laid on row <paramref name="y"/>: one further back for every row up, so a nearer row is drawn over a farther one.</summary>
    public int OrderAtRow(float y, int offset = 0) => Anchor + offset - (int)MathF.Floor(y);

    public override string ToString() => $"{Name} ({Layer} {Order(LowestOffset)}..{Order(HighestOffset)})";
}
