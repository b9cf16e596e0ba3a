using Twinpath.Engine;

namespace Twinpath.Game.Tests.Content;

/// <summary>Stands in for the game's door in level fixtures: the door check reads only its tiles.</summary>
public sealed class Door : Component
{
    public Node?[] doorNodes = new Node?[2];
}
