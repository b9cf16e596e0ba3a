namespace Twinpath.Engine;

/// <summary>A value picked uniformly between two bounds each time it is used; a plain number is a range of one value.</summary>
public readonly record struct FloatRange(float Min, float Max)
{
    public static implicit operator FloatRange(float value) => new(value, value);

    public float Pick() => Min == Max ? Min : Rng.Range(Min, Max);
}
