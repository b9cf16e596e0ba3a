namespace Twinpath.Engine;

/// <summary>
/// The draw layers by name, back to front. The game's data may replace the order; a renderer on a
/// layer the table lacks draws with the default layer and is reported once.
/// </summary>
public static class DrawLayers
{
    public const string Default = "Default";

    static readonly string[] standard = { "Background", "Tiles", Default, "Game Objects", "Player", "Foreground", "Effects", "UI" };
    static List<string> order = new(standard);
    static readonly HashSet<string> reported = new();

    public static IReadOnlyList<string> Order => order;

    public static void Define(IEnumerable<string> backToFront)
    {
        var list = backToFront.ToList();
        if (list.Count == 0 || list.Distinct().Count() != list.Count) throw new ArgumentException("draw layers must be a non-empty list of distinct names");
        if (!list.Contains(Default)) list.Insert(0, Default);
        order = list;
        reported.Clear();
    }

    public static void Reset()
    {
        order = new List<string>(standard);
        reported.Clear();
    }

    public static bool Exists(string name) => order.Contains(name);

    /// <summary>The layer's place from the back (0 is drawn first).</summary>
    public static int IndexOf(string name)
    {
        var i = order.IndexOf(name);
        if (i >= 0) return i;
        if (reported.Add(name)) Log.Warning($"unknown draw layer '{name}'; drawing it with '{Default}'");
        return order.IndexOf(Default);
    }
}
