namespace Twinpath.Game;

/// <summary>A grid cell of one world that a piece of dressing stands in, and the kind of place it is.</summary>
public readonly record struct DressingSpot(int Column, int Row, DressingKind Kind);
