namespace Twinpath.Desktop.Tests.Window;

/// <summary>A test that needs a display; skipped with a message when there is none.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (!WindowSession.DisplayAvailable) Skip = WindowSession.NoDisplayMessage;
    }
}

/// <summary>A table of cases that need a display; skipped with a message when there is none.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (!WindowSession.DisplayAvailable) Skip = WindowSession.NoDisplayMessage;
    }
}
