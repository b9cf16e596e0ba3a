using System.Reflection;

namespace Twinpath.Engine;

/// <summary>
/// The component classes a content file may name, found by their short names in the given
/// assemblies (the engine's and the game's), so that a new component needs no loader code.
/// A short name that two classes share can only be used once one of them is renamed.
/// </summary>
public sealed class ContentTypes
{
    readonly Dictionary<string, List<Type>> byName = new(StringComparer.Ordinal);

    public ContentTypes(IEnumerable<Assembly> assemblies)
    {
        foreach (var assembly in assemblies.Distinct())
            foreach (var type in assembly.GetTypes())
            {
                if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract || type.IsGenericTypeDefinition || type == typeof(Transform)) continue;
                if (type.IsNested && !type.IsNestedPublic) continue;
                if (!byName.TryGetValue(type.Name, out var list)) byName[type.Name] = list = new List<Type>();
                list.Add(type);
            }
    }

    /// <summary>The engine's components and those of the given assemblies (the game's, test components).</summary>
    public static ContentTypes With(params Assembly[] assemblies) => new(assemblies.Prepend(typeof(Component).Assembly));

    /// <summary>The component class of that short name; null with <paramref name="problem"/> set when there is none or more than one.</summary>
    public Type? Component(string name, out string? problem)
    {
        problem = null;
        if (byName.TryGetValue(name, out var list))
        {
            if (list.Count == 1) return list[0];
            problem = $"component name '{name}' is ambiguous ({string.Join(", ", list.Select(t => t.FullName))})";
            return null;
        }
        problem = $"unknown component '{name}'";
        return null;
    }

    public IEnumerable<string> Names => byName.Keys;
}
