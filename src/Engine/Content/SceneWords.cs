using YamlDotNet.RepresentationModel;

namespace Twinpath.Engine;

/// <summary>
/// Every plain value written in a scene file and in the prefabs it names (and those they name,
/// each once): among them the names of every asset the scene may ask for, gathered before it is
/// read so that they can be made ahead, side by side.
/// </summary>
internal static class SceneWords
{
    public static HashSet<string> Of(YamlNode root, PrefabLibrary prefabs)
    {
        var words = new HashSet<string>(StringComparer.Ordinal);
        var prefabsSeen = new HashSet<string>(StringComparer.Ordinal);
        var pending = new Stack<YamlNode>();
        pending.Push(root);
        while (pending.TryPop(out var node))
        {
            switch (node)
            {
                case YamlScalarNode { Value: { } value }:
                    words.Add(value);
                    break;
                case YamlSequenceNode list:
                    foreach (var item in list) pending.Push(item);
                    break;
                case YamlMappingNode map:
                    foreach (var (key, value) in map.Children)
                    {
                        pending.Push(value);
                        if (key is YamlScalarNode { Value: "prefab" } && value is YamlScalarNode { Value: { } name }
                            && prefabsSeen.Add(name) && prefabs.RootOf(name) is { } prefab)
                            pending.Push(prefab);
                    }
                    break;
            }
        }
        return words;
    }
}
