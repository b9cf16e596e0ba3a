using System.Reflection;

namespace Twinpath.Engine;

/// <summary>Method calls by name after a delay in scaled seconds (<see cref="Component.Invoke"/>).</summary>
internal sealed class DelayedCallList
{
    record struct Call(Component Owner, MethodInfo Method, float At);

    readonly List<Call> calls = new();

    public void Add(Component owner, MethodInfo method, float at) => calls.Add(new Call(owner, method, at));

    public void Cancel(Component owner, string? name) =>
        calls.RemoveAll(c => c.Owner == owner && (name is null || c.Method.Name == name));

    public bool IsPending(Component owner, string? name) =>
        calls.Exists(c => ReferenceEquals(c.Owner, owner) && (name is null || c.Method.Name == name));

    /// <summary>Fires the calls that are due, in the order they were made; calls on destroyed components are dropped.</summary>
    public void Fire()
    {
        if (calls.Count == 0) return;
        var now = Time.TimeSinceStart;
        for (var i = 0; i < calls.Count; i++)
        {
            var call = calls[i];
            if (call.At > now) continue;
            calls.RemoveAt(i--);
            if (call.Owner.IsDestroyed) continue;
            try
            {
                call.Method.Invoke(call.Owner, null);
            }
            catch (TargetInvocationException ex)
            {
                Runtime.Current.ReportHookException(call.Owner, call.Method.Name, ex.InnerException ?? ex);
            }
        }
    }
}
