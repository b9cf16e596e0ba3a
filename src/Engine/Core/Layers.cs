namespace Twinpath.Engine;

/// <summary>
/// The 32 object layers of the current runtime, by name. The default table holds the engine's
/// own names; the game's data adds its own with <see cref="Define"/>.
/// </summary>
public static class Layers
{
    sealed class LayerNames
    {
        public readonly string?[] Table = new string?[32];

        public LayerNames() => Defaults(Table);
    }

    static string?[] Names => Runtime.Current.State<LayerNames>().Table;

    public static void Reset() => Defaults(Names);

    static void Defaults(string?[] names)
    {
        Array.Clear(names);
        names[0] = "Default";
        names[1] = "TransparentFX";
        names[2] = "Ignore Raycast";
        names[4] = "Water";
        names[5] = "UI";
    }

    /// <summary>Whether <paramref name="name"/> is one of the engine's own layers, which every runtime has.</summary>
    public static bool IsEngineName(string name) => Array.IndexOf(engineNames, name) >= 0;

    static readonly string?[] engineNames = EngineNames();

    static string?[] EngineNames()
    {
        var names = new string?[32];
        Defaults(names);
        return names;
    }

    public static void Define(int index, string name)
    {
        if (index is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(index), "layers are numbered 0 to 31");
        Names[index] = name;
    }

    /// <summary>The layer's number, or −1 for a name no layer has.</summary>
    public static int NameToLayer(string name) => Array.IndexOf(Names, name);

    public static string LayerToName(int layer) => layer is >= 0 and < 32 ? Names[layer] ?? "" : "";

    /// <summary>A mask of the named layers; unknown names add nothing.</summary>
    public static int Mask(params string[] layerNames)
    {
        var mask = 0;
        foreach (var n in layerNames)
        {
            var l = NameToLayer(n);
            if (l >= 0) mask |= 1 << l;
        }
        return mask;
    }

    public const int Everything = ~0;
}
