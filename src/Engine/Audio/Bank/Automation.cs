namespace Twinpath.Engine.Audio;

/// <summary>A piecewise-linear curve from one parameter's value to a gain or a pitch offset;
/// flat beyond its first and last point.</summary>
internal sealed class Automation(int parameter, float[] xs, float[] ys)
{
    public int Parameter { get; } = parameter;

    public float Evaluate(ReadOnlySpan<float> parameterValues)
    {
        float x = parameterValues[Parameter];
        if (x <= xs[0]) return ys[0];
        for (int i = 1; i < xs.Length; i++)
        {
            if (x <= xs[i])
            {
                float t = (x - xs[i - 1]) / (xs[i] - xs[i - 1]);
                return ys[i - 1] + t * (ys[i] - ys[i - 1]);
            }
        }
        return ys[^1];
    }
}
