using System.Globalization;

namespace Twinpath.Engine;

/// <summary>
/// How a number or a flag is written in a content file, and the words for one that is not:
/// the same for scene files read node by node and for data files read into records.
/// </summary>
internal static class PlainValues
{
    public static bool TryFloat(string text, out float value)
    {
        value = text switch
        {
            ".inf" or "+.inf" or "inf" => float.PositiveInfinity,
            "-.inf" or "-inf" => float.NegativeInfinity,
            _ => float.NaN,
        };
        if (!float.IsNaN(value)) return true;
        return float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);
    }

    public static bool TryInt(string text, out int value) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);

    public static bool TryBool(string text, out bool value)
    {
        value = text is "true" or "True" or "yes" or "on";
        return value || text is "false" or "False" or "no" or "off";
    }

    public static string NotAFloat(string text) => $"'{text}' is not a number";
    public static string NotAnInt(string text) => $"'{text}' is not a whole number";
    public static string NotABool(string text) => $"'{text}' is not true or false";

    public const string NotAMapping = "expected a mapping of names to values";
    public const string NotAList = "expected a list";
    public const string NotASingleValue = "expected a single value";
}
