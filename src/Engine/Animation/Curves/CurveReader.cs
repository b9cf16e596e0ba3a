/*
 * Turns the raw lists of a parsed curve or gradient entry into an AnimationCurve or Gradient, as
 * CurveLibrary asks for each named entry. Shapes are checked before values are used, and the first
 * mistake is thrown through the DataPlace of the offending key, so no partly built result gets
 * out. Straight-line curves have no form of their own: they become ordinary Hermite keys whose
 * tangents are computed once all keys are read.
 */
namespace Twinpath.Engine;

/// <summary>
/// Builds curves and gradients as written in data files and scene fields:
/// <code>
/// keys: [[time, value, inTangent, outTangent], [time, value], ...]   # [t, v] has flat tangents
/// linear: [[time, value], ...]                                       # straight segments
/// colors: [[time, "#RRGGBB"], ...]    alphas: [[time, alpha], ...]    # a gradient
/// </code>
/// Without alphas, a gradient takes its opacity from its colours' alpha.
/// </summary>
internal static class CurveReader
{
    public static AnimationCurve ReadCurve(CurveEntry written, DataPlace at, string name)
    {
        var what = $"curve '{name}'";
        // Equal null checks mean both lists or neither were given; past this line exactly one is
        // non-null, which the fallback to Linear below relies on.
        if ((written.Keys is null) == (written.Linear is null)) throw at.Error(what, "give either 'keys' or 'linear'");
        var linear = written.Linear is not null;
        var list = written.Keys ?? written.Linear!;
        var listAt = at[linear ? "linear" : "keys"];
        if (list.Count == 0) throw listAt.Error(what, "has no keys");

        var keys = new Keyframe[list.Count];
        for (var i = 0; i < keys.Length; i++)
        {
            var key = list[i];
            if (linear ? key.Count != 2 : key.Count is not (2 or 4))
                throw listAt[i].Error(what, linear ? "a linear key is [time, value]" : "a key is [time, value] or [time, value, inTangent, outTangent]");
            keys[i] = key.Count == 4 ? new Keyframe(key[0], key[1], key[2], key[3]) : new Keyframe(key[0], key[1]);
            // Equal times are refused too, since Slope divides by the time difference. The check
            // has to be here because AnimationCurve would silently sort misplaced keys.
            if (i > 0 && keys[i].Time <= keys[i - 1].Time) throw listAt[i].Error(what, "key times must increase");
        }
        if (linear) MakeLinear(keys);
        return new AnimationCurve(keys);
    }

    /// <summary>
    /// Rewrites the keys in place, which is harmless because Slope reads only Time and Value. Both
    /// tangents of a segment equal its slope, which makes the Hermite blend a straight line: keys
    /// [0, 0], [1, 2], [3, 2] give the middle key 2 in and 0 out.
    /// </summary>
    static void MakeLinear(Keyframe[] keys)
    {
        for (var i = 0; i < keys.Length; i++)
        {
            var inSlope = i > 0 ? Slope(keys[i - 1], keys[i]) : 0f;
            var outSlope = i < keys.Length - 1 ? Slope(keys[i], keys[i + 1]) : 0f;
            keys[i] = keys[i] with { InTangent = inSlope, OutTangent = outSlope };
        }
    }

    static float Slope(Keyframe a, Keyframe b) => (b.Value - a.Value) / (b.Time - a.Time);

    public static Gradient ReadGradient(YamlNodeReader file, GradientEntry written, DataPlace at, string name)
    {
        var what = $"gradient '{name}'";
        if (written.Colors is not { } colorList) throw at.Error(what, "'colors' is missing");
        if (colorList.Count == 0) throw at["colors"].Error(what, "has no colour keys");
        var colors = new GradientColorKey[colorList.Count];
        for (var i = 0; i < colors.Length; i++)
        {
            var key = colorList[i];
            if (key.Count != 2) throw at["colors"][i].Error(what, "a colour key is [time, colour]");
            // Key order is not checked here; the Gradient constructor sorts by time.
            colors[i] = new GradientColorKey(file.Float(key[0], what), file.Color(key[1], what));
        }

        GradientAlphaKey[] alphas;
        if (written.Alphas is { } alphaList)
        {
            if (alphaList.Count == 0) throw at["alphas"].Error(what, "has no alpha keys");
            alphas = new GradientAlphaKey[alphaList.Count];
            for (var i = 0; i < alphas.Length; i++)
            {
                var key = alphaList[i];
                if (key.Count != 2) throw at["alphas"][i].Error(what, "an alpha key is [time, alpha]");
                alphas[i] = new GradientAlphaKey(key[0], key[1]);
            }
        }
        else
        {
            // Gradient.Evaluate ignores the alpha inside colour keys, so it is copied into alpha
            // keys at the same times; otherwise the gradient would be opaque.
            alphas = Array.ConvertAll(colors, static c => new GradientAlphaKey(c.Time, c.Color.a));
        }
        return new Gradient(colors, alphas);
    }

    /// <summary>Names what a mistake inside a curve or gradient of that name is in.</summary>
    public static Func<string[], string> Describe(string kind, string name) => _ => $"{kind} '{name}'";
}
