namespace Twinpath.Engine;

/// <summary>How a button or toggle shows that it is pressed or disabled.</summary>
public enum SelectionTransition { None, ColorTint, SpriteSwap }
