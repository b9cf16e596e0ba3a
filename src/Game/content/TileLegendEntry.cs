using YamlDotNet.RepresentationModel;
using Twinpath.Engine;

namespace Twinpath.Game;

/// <summary>
/// What one map character stands for: the tile prefab to copy, its kind, whether it starts
/// active, a name other objects refer to ("@door_a"), and component fields to set on it.
/// </summary>
public sealed record TileLegendEntry(
    char Symbol,
    string Prefab,
    YamlNode PrefabNode,
    TileTypes? Kind,
    string? Name,
    bool Active,
    IReadOnlyList<(string type, YamlNode key, YamlNode fields)> Components);
