namespace Twinpath.Engine;

/// <summary>
/// An interface event without a value (a button's click): the calls wired in the scene, then
/// the handlers that code added. Copies of a template keep the wired calls (pointing into the
/// copy) but not the code's handlers. A failing handler is logged and the others still run.
/// </summary>
[Serializable]
public sealed class UiEvent
{
    public List<UiCall> calls = new();
    Action? handlers;

    public void AddListener(Action handler) => handlers += handler;
    public void RemoveListener(Action handler) => handlers -= handler;
    public void RemoveAllListeners() => handlers = null;

    public void Invoke()
    {
        foreach (var call in calls) UiEventRunner.Run(() => call.Invoke(null));
        if (handlers is null) return;
        foreach (var h in handlers.GetInvocationList()) UiEventRunner.Run((Action)h);
    }
}
