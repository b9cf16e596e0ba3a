using System.Globalization;
using System.Reflection;

namespace Twinpath.Engine;

/// <summary>
/// A call that a scene wires to an interface event: a method of an object or component, by
/// name, with an optional fixed argument written as text (numbers, true/false, enum names).
/// Without a fixed argument, a one-parameter method gets the event's own value.
/// </summary>
[Serializable]
public sealed class UiCall
{
    public EngineObject? target;
    public string method = "";
    public string? argument;

    static readonly Dictionary<(Type, string), MethodInfo?> cache = new();

    internal void Invoke(object? eventValue)
    {
        if (!EngineObject.IsAlive(target)) return;
        var m = Resolve(target.GetType(), method);
        if (m is null) return;
        var parameters = m.GetParameters();
        object?[] args;
        if (parameters.Length == 0) args = [];
        else if (argument is not null) args = [Convert(argument, parameters[0].ParameterType)];
        else args = [eventValue];
        m.Invoke(target, args);
    }

    static object Convert(string text, Type type) =>
        type.IsEnum ? Enum.Parse(type, text, ignoreCase: true) : System.Convert.ChangeType(text, type, CultureInfo.InvariantCulture);

    static MethodInfo? Resolve(Type type, string name)
    {
        lock (cache)
        {
            if (cache.TryGetValue((type, name), out var found)) return found;
            found = null;
            foreach (var m in type.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
                if (m.Name == name && m.GetParameters().Length <= 1 && (found is null || m.GetParameters().Length < found.GetParameters().Length)) found = m;
            if (found is null) Log.Warning($"{type.Name} has no method '{name}' for an interface event");
            return cache[(type, name)] = found;
        }
    }
}
