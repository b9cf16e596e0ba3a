namespace Twinpath.Engine;

/// <summary>
/// Things a content file names instead of describing (sprites, animation state machines,
/// curves): for each field type, how to find one by name.
/// </summary>
public sealed class ContentAssets
{
    readonly Dictionary<Type, (string kind, Func<string, object?> find)> finders = new();

    /// <summary><paramref name="find"/> returns null for a name it does not know.</summary>
    public ContentAssets Register<T>(string kind, Func<string, T?> find) where T : class
    {
        finders[typeof(T)] = (kind, find);
        return this;
    }

    public bool Handles(Type type) => finders.ContainsKey(type);

    public object? Find(Type type, string name, out string? problem)
    {
        var (kind, find) = finders[type];
        var found = find(name);
        problem = found is null ? $"no {kind} named '{name}'" : null;
        return found;
    }
}
