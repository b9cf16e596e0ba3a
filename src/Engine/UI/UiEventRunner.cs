using System.Reflection;

namespace Twinpath.Engine;

/// <summary>Runs one handler of an interface event: a failure is logged (and rethrown where the runtime asks for it).</summary>
internal static class UiEventRunner
{
    public static void Run(Action handler)
    {
        try
        {
            handler();
        }
        catch (Exception ex)
        {
            var inner = ex is TargetInvocationException { InnerException: { } cause } ? cause : ex;
            Log.Error($"an interface event handler failed: {inner}");
            if (Runtime.Current.ThrowOnHookException) throw new HookException($"an interface event handler failed: {inner.Message}", inner);
        }
    }
}
