using YamlDotNet.RepresentationModel;

namespace Twinpath.Engine;

/// <summary>
/// Reads curves and gradients written in data files:
/// <code>
/// keys: [[time, value, inTangent, outTangent], [time, value], ...]   # [t, v] has flat tangents
/// linear: [[time, value], ...]                                       # straight segments
/// colors: [[time, "#RRGGBB"], ...]    alphas: [[time, alpha], ...]    # a gradient
/// </code>
/// Without alphas, a gradient takes its opacity from its colours' alpha.
/// </summary>
public static class CurveReader
{
    public static AnimationCurve ReadCurve(YamlFile file, YamlNode node, string name)
    {
        var what = $"curve '{name}'";
        var map = file.Mapping(node, what);
        file.OnlyKeys(map, what, "keys", "linear");
        var keysNode = file.Optional(map, "keys");
        var linearNode = file.Optional(map, "linear");
        if ((keysNode is null) == (linearNode is null)) throw file.Error(node, what, "give either 'keys' or 'linear'");
        var list = file.Sequence(keysNode ?? linearNode!, what);
        if (list.Children.Count == 0) throw file.Error(list, what, "has no keys");

        var keys = new Keyframe[list.Children.Count];
        for (var i = 0; i < keys.Length; i++)
        {
            var key = file.Sequence(list[i], what);
            var count = key.Children.Count;
            if (linearNode is not null ? count != 2 : count is not (2 or 4))
                throw file.Error(key, what, linearNode is not null ? "a linear key is [time, value]" : "a key is [time, value] or [time, value, inTangent, outTangent]");
            keys[i] = count == 4
                ? new Keyframe(file.Float(key[0], what), file.Float(key[1], what), file.Float(key[2], what), file.Float(key[3], what))
                : new Keyframe(file.Float(key[0], what), file.Float(key[1], what));
            if (i > 0 && keys[i].Time <= keys[i - 1].Time) throw file.Error(key, what, "key times must increase");
        }
        if (linearNode is not null) MakeLinear(keys);
        return new AnimationCurve(keys);
    }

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

    public static Gradient ReadGradient(YamlFile file, YamlNode node, string name)
    {
        var what = $"gradient '{name}'";
        var map = file.Mapping(node, what);
        file.OnlyKeys(map, what, "colors", "alphas");
        var colorList = file.Sequence(file.Required(map, "colors", what), what);
        if (colorList.Children.Count == 0) throw file.Error(colorList, what, "has no colour keys");
        var colors = new GradientColorKey[colorList.Children.Count];
        for (var i = 0; i < colors.Length; i++)
        {
            var key = Pair(file, colorList[i], what, "a colour key is [time, colour]");
            colors[i] = new GradientColorKey(file.Float(key[0], what), file.Color(key[1], what));
        }

        GradientAlphaKey[] alphas;
        if (file.Optional(map, "alphas") is { } alphaNode)
        {
            var alphaList = file.Sequence(alphaNode, what);
            if (alphaList.Children.Count == 0) throw file.Error(alphaList, what, "has no alpha keys");
            alphas = new GradientAlphaKey[alphaList.Children.Count];
            for (var i = 0; i < alphas.Length; i++)
            {
                var key = Pair(file, alphaList[i], what, "an alpha key is [time, alpha]");
                alphas[i] = new GradientAlphaKey(file.Float(key[0], what), file.Float(key[1], what));
            }
        }
        else
        {
            alphas = Array.ConvertAll(colors, static c => new GradientAlphaKey(c.Time, c.Color.a));
        }
        return new Gradient(colors, alphas);
    }

    static YamlSequenceNode Pair(YamlFile file, YamlNode node, string what, string shape)
    {
        var key = file.Sequence(node, what);
        return key.Children.Count == 2 ? key : throw file.Error(key, what, shape);
    }
}
