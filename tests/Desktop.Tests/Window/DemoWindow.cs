namespace Twinpath.Desktop.Tests.Window;

/// <summary>Opens the shared window only when a window test actually runs (skipped tests open nothing).</summary>
public sealed class DemoWindow : IDisposable
{
    readonly Lazy<WindowSession> session = new(() => new WindowSession());

    public WindowSession Session => session.Value;

    public void Dispose()
    {
        if (session.IsValueCreated) session.Value.Dispose();
    }
}
