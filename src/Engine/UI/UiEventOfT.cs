namespace Twinpath.Engine;

/// <summary>An interface event with a value (a toggle's new state, a drag step); see <see cref="UiEvent"/>.</summary>
[Serializable]
public sealed class UiEvent<T>
{
    public List<UiCall> calls = new();
    Action<T>? handlers;

    public void AddListener(Action<T> handler) => handlers += handler;
    public void RemoveListener(Action<T> handler) => handlers -= handler;
    public void RemoveAllListeners() => handlers = null;

    public void Invoke(T value)
    {
        foreach (var call in calls) UiEventRunner.Run(() => call.Invoke(value));
        if (handlers is null) return;
        foreach (var h in handlers.GetInvocationList()) UiEventRunner.Run(() => ((Action<T>)h)(value));
    }
}
