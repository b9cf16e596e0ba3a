using System.Diagnostics;
using Twinpath.Engine;

namespace Twinpath.Desktop;

/// <summary>Opens a web page in the system's browser. Only web addresses are opened, each passed as one argument, never through a shell.</summary>
public static class SystemBrowser
{
    public static void Open(Uri page)
    {
        if (!page.IsAbsoluteUri || (page.Scheme != Uri.UriSchemeHttps && page.Scheme != Uri.UriSchemeHttp))
        {
            Log.Warning($"'{page}' is not a web page; it is not opened");
            return;
        }
        try
        {
            using var browser = Process.Start(Launcher(page.AbsoluteUri));
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Warning($"no browser could open {page.AbsoluteUri}: {e.Message}");
        }
    }

    static ProcessStartInfo Launcher(string address)
    {
        if (OperatingSystem.IsWindows()) return new ProcessStartInfo(address) { UseShellExecute = true };
        var start = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
        start.ArgumentList.Add(address);
        return start;
    }
}
