using Twinpath.Engine;

namespace Twinpath.Game;

/// <summary>The holder a glass tile sits in: its own picture and the tile it carries.</summary>
public interface IGlassHolder
{
    GameObject? HolderSprite { get; }
    Node? HolderNode { get; set; }
}
