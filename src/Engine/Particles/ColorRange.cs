namespace Twinpath.Engine;

/// <summary>A colour picked between two colours (one blend factor for all channels) each time it is used; a plain colour is a range of one.</summary>
public readonly record struct ColorRange(Color Min, Color Max)
{
    public static implicit operator ColorRange(Color color) => new(color, color);

    public Color Pick() => Min == Max ? Min : Color.LerpUnclamped(Min, Max, Rng.Value);
}
