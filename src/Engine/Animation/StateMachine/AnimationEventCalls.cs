using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Twinpath.Engine;

/// <summary>Finds and calls the methods that animation events name, on the components of the animated object.</summary>
internal static class AnimationEventCalls
{
    /// <summary>A method found for an event, with whether it takes the event's argument; its invoker calls it without allocating.</summary>
    sealed record Target(MethodInvoker Invoker, bool TakesArgument);

    static readonly ConcurrentDictionary<(Type component, string method, Type? argument), Target?> cache = new();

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
            if (Resolve(component.GetType(), e.Method, argumentType) is not { } method) continue;
            found = true;
            Call(component, method, e);
        }
        return found;
    }

    static void Call(Component component, Target target, AnimationEvent e)
    {
        try
        {
            var result = target.TakesArgument ? target.Invoker.Invoke(component, e.Argument) : target.Invoker.Invoke(component);
            if (result is IEnumerator routine) component.StartSequence(routine);
        }
        catch (Exception ex) when (ex is not HookException)
        {
            Runtime.Current.ReportHookException(component, $"animation event {e.Method}", ex is TargetInvocationException { InnerException: { } inner } ? inner : ex);
        }
    }

    /// <summary>A method of that name taking the event's argument, else one taking nothing.</summary>
    static Target? Resolve(Type type, string name, Type? argument)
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
        Target? found = withArgument is not null ? new Target(MethodInvoker.Create(withArgument), true)
            : without is not null ? new Target(MethodInvoker.Create(without), false) : null;
        return cache[(type, name, argument)] = found;
    }
}
