namespace Twinpath.Engine;

/// <summary>One mistake in a content file, at the place where it was written (line and column from 1; 0 when unknown).</summary>
public readonly record struct ContentProblem(string File, int Line, int Column, string Text)
{
    public override string ToString() => $"{File}:{Line}:{Column}: {Text}";
}
