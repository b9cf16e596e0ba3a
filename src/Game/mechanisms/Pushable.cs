using Twinpath.Engine;

namespace Twinpath.Game;

/// <summary>Marks a block for the characters and enemies that collide with things rather than walk tiles.</summary>
public sealed class Pushable : Component
{
}
