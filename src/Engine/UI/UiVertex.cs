using System.Numerics;

namespace Twinpath.Engine;

/// <summary>A corner of an interface triangle: screen pixels, picture coordinates (0..1 from the top left) and colour.</summary>
public readonly record struct UiVertex(Vector2 Position, Vector2 Uv, Color Color);
