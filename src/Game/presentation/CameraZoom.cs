using Twinpath.Engine;

namespace Twinpath.Game;

/// <summary>
/// Marks a camera whose zoom scene events drive through the cinematic bars' plain zoom;
/// it has no behaviour of its own.
/// </summary>
public sealed class CameraZoom : Component
{
}
