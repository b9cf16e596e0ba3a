using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Twinpath.Engine;

/// <summary>Finds and calls the methods that animation events name, on the components of the animated object.</summary>
internal static class AnimationEventCalls
{
    static readonly ConcurrentDictionary<(Type component, string method, Type? argument), MethodInfo?> cache = new();

    /// <summary>Calls the event on every component that has its method; false when none has.</summary>
    public static bool Send(GameObject target, AnimationEvent e)
    {
        var argumentType = e.Argument?.GetType();
        var components = target.Components;
        var found = false;
        var count = components.Count;
        for (var i = 0; i < count && i < components.Count; i++)
        {
            var component = components[i];
            if (component.IsDestroyed || component is Transform) continue;
            var method = Resolve(component.GetType(), e.Method, argumentType);
            if (method is null) continue;
            found = true;
            Call(component, method, e);
        }
        return found;
    }

    static void Call(Component component, MethodInfo method, AnimationEvent e)
    {
        try
        {
            var result = method.Invoke(component, method.GetParameters().Length == 0 ? null : [e.Argument]);
            if (result is IEnumerator routine) component.StartSequence(routine);
        }
        catch (TargetInvocationException ex)
        {
            Runtime.Current.ReportHookException(component, $"animation event {e.Method}", ex.InnerException ?? ex);
        }
    }

    /// <summary>A method of that name taking the event's argument, else one taking nothing.</summary>
    static MethodInfo? Resolve(Type type, string name, Type? argument)
    {
        if (cache.TryGetValue((type, name, argument), out var cached)) return cached;
        MethodInfo? withArgument = null, without = null;
        for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
        {
            foreach (var m in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (m.Name != name || m.IsGenericMethodDefinition) continue;
                var parameters = m.GetParameters();
                if (parameters.Length == 0) without ??= m;
                else if (parameters.Length == 1 && argument is not null && parameters[0].ParameterType == argument) withArgument ??= m;
            }
        }
        return cache[(type, name, argument)] = withArgument ?? without;
    }
}
