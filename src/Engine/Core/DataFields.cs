using System.Reflection;

namespace Twinpath.Engine;

/// <summary>
/// The fields of a component that are its data: public instance fields that are not
/// <see cref="NonSerializedAttribute"/>, and non-public ones marked <see cref="LevelDataAttribute"/>;
/// never delegates. Base-class fields come first. Found once per type.
/// </summary>
public static class DataFields
{
    static readonly Dictionary<Type, FieldInfo[]> cache = new();

    public static IReadOnlyList<FieldInfo> Of(Type type)
    {
        lock (cache)
        {
            if (cache.TryGetValue(type, out var fields)) return fields;
            var chain = new Stack<Type>();
            for (var t = type; t is not null && t != typeof(Component) && t != typeof(object); t = t.BaseType) chain.Push(t);
            var list = new List<FieldInfo>();
            foreach (var t in chain)
            {
                foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (typeof(Delegate).IsAssignableFrom(f.FieldType)) continue;
                    if (f.IsPublic ? f.IsDefined(typeof(NonSerializedAttribute), false) : f.GetCustomAttribute<LevelDataAttribute>() is null) continue;
                    list.Add(f);
                }
            }
            return cache[type] = list.ToArray();
        }
    }

    public static FieldInfo? Find(Type type, string name)
    {
        foreach (var f in Of(type))
            if (f.Name == name) return f;
        return null;
    }
}
