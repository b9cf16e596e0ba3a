using System.Text.RegularExpressions;
using YamlDotNet.RepresentationModel;
using Twinpath.Engine;

namespace Twinpath.Game.Tests.Content;

/// <summary>
/// Every component of the game does its part somewhere the player goes: a shipped scene or
/// prefab names it, or the game's code adds it. A component nothing uses is dead weight or a
/// mechanism no level shows.
/// </summary>
public sealed partial class ShippedComponentUseTests
{
    /// <summary>Built and tested, but no level places them yet; each leaves this list when its level arrives.</summary>
    static readonly string[] AwaitingTheirLevels =
    [
        "AStar", "Block", "CameraZoom", "CrossFadeManager", "CustomImageEffect",
        "EnemyInteractionModel", "EnemyMovementModel", "EnemyPushingModel", "Explosion", "HiddenPath",
        "InteractableCrate", "InteractableLever", "LocalizedTxt", "LockObjectOnPlatform", "MoveBG",
        "MovingPlatform", "MovingTile", "NodeCreator", "Obscurable", "ParticlesToTarget",
        "PerspectiveSwitcher", "PlaySFX", "RadialShrink", "ScreenWipe", "ScrollRectMenu", "SelfDestruct",
        "ShadowEffect", "SparkParticles", "SwitchWorld", "UI_PlayAnim", "ZPosition",
    ];

    [Fact]
    public void Every_game_component_is_placed_by_a_shipped_scene_or_prefab_or_added_by_code()
    {
        var unused = GameComponents().Where(t => !Used().Contains(t.Name)).Select(t => t.Name).Except(AwaitingTheirLevels).Order().ToArray();
        Assert.True(unused.Length == 0, $"no shipped scene or prefab uses, and no code adds: {string.Join(", ", unused)}");
    }

    [Fact]
    public void A_component_waiting_for_its_level_leaves_the_list_once_a_level_uses_it()
    {
        var known = GameComponents().Select(t => t.Name).ToHashSet();
        Assert.All(AwaitingTheirLevels, name => Assert.True(known.Contains(name), $"{name} is no component of the game"));
        var placed = AwaitingTheirLevels.Where(Used().Contains).ToArray();
        Assert.True(placed.Length == 0, $"used now, so no longer waiting: {string.Join(", ", placed)}");
    }

    static IEnumerable<Type> GameComponents() =>
        typeof(GameManager).Assembly.GetTypes().Where(t => t.IsPublic && !t.IsAbstract && typeof(Component).IsAssignableFrom(t));

    static HashSet<string> Used() => used.Value;

    static readonly Lazy<HashSet<string>> used = new(() =>
    {
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var folder in new[] { "scenes", "prefabs" })
        foreach (var file in Directory.EnumerateFiles(Path.Combine(RepoPaths.Content, folder), "*.yaml", SearchOption.AllDirectories))
        {
            var yaml = new YamlStream();
            using (var reader = File.OpenText(file)) yaml.Load(reader);
            foreach (var document in yaml.Documents) CollectKeys(document.RootNode, names);
        }
        foreach (var file in Directory.EnumerateFiles(Path.Combine(RepoPaths.Root, "src"), "*.cs", SearchOption.AllDirectories))
        foreach (Match added in AddedByCode().Matches(File.ReadAllText(file)))
            names.Add(added.Groups["type"].Value);
        // A component placed through one of its kinds counts for the kinds it is built on.
        foreach (var type in GameComponents().Where(t => names.Contains(t.Name)).ToArray())
            for (var b = type.BaseType; b is not null && b != typeof(Component); b = b.BaseType) names.Add(b.Name);
        return names;
    });

    static void CollectKeys(YamlNode node, HashSet<string> names)
    {
        switch (node)
        {
            case YamlMappingNode map:
                foreach (var (key, value) in map.Children)
                {
                    if (key is YamlScalarNode { Value: { } name }) names.Add(name);
                    CollectKeys(value, names);
                }
                break;
            case YamlSequenceNode list:
                foreach (var item in list.Children) CollectKeys(item, names);
                break;
        }
    }

    // Added to an object by type, or made to be added (an effect handed to a camera).
    [GeneratedRegex(@"AddComponent<(?<type>\w+)>|\bnew (?<type>[A-Z]\w*)\s*[({]")]
    private static partial Regex AddedByCode();
}
