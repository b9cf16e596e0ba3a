namespace Twinpath.Engine;

/// <summary>If / IfNot test flags and triggers; the comparisons test floats (Greater, Less) and integers (all four).</summary>
public enum ConditionMode { If, IfNot, Greater, Less, Equals, NotEqual }
