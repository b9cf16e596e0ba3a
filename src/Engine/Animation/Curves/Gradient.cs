namespace Twinpath.Engine;

/// <summary>
/// A colour over 0..1: colour keys and alpha keys, each blended linearly between neighbouring
/// keys and held beyond the first and the last. Colour and opacity are keyed apart so that a
/// fade does not have to repeat the colours. Gradients do not change once made.
/// </summary>
public sealed class Gradient
{
    readonly GradientColorKey[] colorKeys;
    readonly GradientAlphaKey[] alphaKeys;

    /// <summary>At least one colour key; without alpha keys the gradient is opaque.</summary>
    public Gradient(GradientColorKey[] colorKeys, GradientAlphaKey[]? alphaKeys = null)
    {
        if (colorKeys.Length == 0) throw new ArgumentException("a gradient needs at least one colour key", nameof(colorKeys));
        this.colorKeys = (GradientColorKey[])colorKeys.Clone();
        Array.Sort(this.colorKeys, static (a, b) => a.Time.CompareTo(b.Time));
        this.alphaKeys = alphaKeys is { Length: > 0 } ? (GradientAlphaKey[])alphaKeys.Clone() : [new GradientAlphaKey(0f, 1f)];
        Array.Sort(this.alphaKeys, static (a, b) => a.Time.CompareTo(b.Time));
    }

    /// <summary>From one colour to another, alpha included.</summary>
    public static Gradient Between(Color from, Color to) =>
        new([new(0f, from), new(1f, to)], [new(0f, from.a), new(1f, to.a)]);

    public ReadOnlySpan<GradientColorKey> ColorKeys => colorKeys;
    public ReadOnlySpan<GradientAlphaKey> AlphaKeys => alphaKeys;

    public Color Evaluate(float time)
    {
        var color = ColorAt(time);
        color.a = AlphaAt(time);
        return color;
    }

    Color ColorAt(float time)
    {
        var keys = colorKeys;
        if (time <= keys[0].Time) return keys[0].Color;
        for (var i = 1; i < keys.Length; i++)
        {
            if (time > keys[i].Time) continue;
            var a = keys[i - 1];
            var b = keys[i];
            var span = b.Time - a.Time;
            return span <= 0f ? b.Color : Color.LerpUnclamped(a.Color, b.Color, (time - a.Time) / span);
        }
        return keys[^1].Color;
    }

    float AlphaAt(float time)
    {
        var keys = alphaKeys;
        if (time <= keys[0].Time) return keys[0].Alpha;
        for (var i = 1; i < keys.Length; i++)
        {
            if (time > keys[i].Time) continue;
            var a = keys[i - 1];
            var b = keys[i];
            var span = b.Time - a.Time;
            return span <= 0f ? b.Alpha : a.Alpha + (b.Alpha - a.Alpha) * (time - a.Time) / span;
        }
        return keys[^1].Alpha;
    }
}
