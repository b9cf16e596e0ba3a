using System.Numerics;

namespace Twinpath.Engine;

/// <summary>
/// The keys of one property of one target (the animated object itself for an empty path, or a
/// child by path "a/b"). Blended properties keep their values in <see cref="Values"/> (a NaN
/// component is left as the target has it); sprites keep names in <see cref="Names"/>; the
/// active flag is 1 or 0 in the x of <see cref="Values"/>.
/// </summary>
public sealed class AnimationTrack(string target, AnimatedProperty property, float[] times, Vector4[] values, string[] names)
{
    public string Target { get; } = target;
    public AnimatedProperty Property { get; } = property;
    public float[] Times { get; } = times;
    public Vector4[] Values { get; } = values;
    public string[] Names { get; } = names;

    public bool IsStepped => Property is AnimatedProperty.Sprite or AnimatedProperty.Active;

    /// <summary>The last key at or before <paramref name="time"/>, or the first key before it.</summary>
    public int KeyAt(float time)
    {
        var i = 0;
        while (i + 1 < Times.Length && Times[i + 1] <= time) i++;
        return i;
    }

    public Vector4 Blend(float time)
    {
        var i = KeyAt(time);
        if (i + 1 >= Times.Length || time <= Times[i]) return Values[i];
        var t = (time - Times[i]) / (Times[i + 1] - Times[i]);
        return Vector4.Lerp(Values[i], Values[i + 1], t);
    }
}
