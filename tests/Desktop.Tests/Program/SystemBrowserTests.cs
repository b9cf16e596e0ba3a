using Twinpath.Engine;

namespace Twinpath.Desktop.Tests.Program;

/// <summary>The system's browser is asked only for web pages: anything else is refused with a clear line, and nothing is started.</summary>
public class SystemBrowserTests
{
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("ftp://example.org/file")]
    [InlineData("mailto:someone@example.org")]
    public void Only_web_pages_are_opened(string address)
    {
        _ = new Runtime();
        SystemBrowser.Open(new Uri(address));
        Assert.Contains(Log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("is not a web page; it is not opened"));
    }
}
