namespace Twinpath.Engine.Text;

/// <summary>A stretch of text shown at one fraction of the label's font size.</summary>
public readonly record struct StyledRun(string Text, float Scale);
