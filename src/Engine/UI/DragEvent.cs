using System.Numerics;

namespace Twinpath.Engine;

/// <summary>
/// One step of a drag: where the pointer is and where it was pressed, in screen pixels (y down)
/// and in the units of the dragged element's canvas (y up), and how far it moved since the last step.
/// </summary>
public readonly record struct DragEvent(Vector2 Position, Vector2 PressPosition, Vector2 Delta, Vector2 CanvasPosition, Vector2 CanvasDelta);
