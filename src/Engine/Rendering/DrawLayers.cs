namespace Twinpath.Engine;

/// <summary>
/// The draw layers of the current runtime by name, back to front. The game's data may replace the
/// order; a renderer on a layer the table lacks draws with the default layer and is reported once.
/// </summary>
public static class DrawLayers
{
    public const string Default = "Default";

    static readonly string[] standard = { "Background", "Tiles", Default, "Game Objects", "Player", "Foreground", "Effects", "UI" };

    sealed class Table
    {
        public List<string> Order = new(standard);
        public readonly HashSet<string> Reported = new();
    }

    static Table Current => Runtime.Current.State<Table>();

    public static IReadOnlyList<string> Order => Current.Order;

    public static void Define(IEnumerable<string> backToFront)
    {
        var list = backToFront.ToList();
        if (list.Count == 0 || list.Distinct().Count() != list.Count) throw new ArgumentException("draw layers must be a non-empty list of distinct names");
        if (!list.Contains(Default)) list.Insert(0, Default);
        var t = Current;
        t.Order = list;
        t.Reported.Clear();
    }

    public static void Reset()
    {
        var t = Current;
        t.Order = new List<string>(standard);
        t.Reported.Clear();
    }

    public static bool Exists(string name) => Current.Order.Contains(name);

    /// <summary>The layer's place from the back (0 is drawn first).</summary>
    public static int IndexOf(string name)
    {
        var t = Current;
        var i = t.Order.IndexOf(name);
        if (i >= 0) return i;
        if (t.Reported.Add(name)) Log.Warning($"unknown draw layer '{name}'; drawing it with '{Default}'");
        return t.Order.IndexOf(Default);
    }
}
