using System.Numerics;
using Twinpath.Engine;

namespace Twinpath.Game;

/// <summary>
/// An enemy's push: the block is handed the tile one step beyond it and a speed, and walks there
/// by itself while the enemy steps onto the tile it leaves.
/// </summary>
public static class BlockHandOff
{
    /// <summary>
    /// The tile one step beyond <paramref name="blockTile"/> along <paramref name="along"/> (a
    /// unit axis), if a block may be pushed onto it: it exists, is no stair, is free and is
    /// next to the block's tile.
    /// </summary>
    public static Node? Beyond(Node blockTile, Vector3 along)
    {
        var centre = blockTile.NodePosition;
        var beyond = Node.GetNodeUnder(new Vector3(centre.X + along.X * GridConstants.TILE_WIDTH, centre.Y + along.Y, 0f));
        if (!EngineObject.IsAlive(beyond) || beyond.nodeTileType == TileTypes.stairs || beyond.isUnavailable
            || !beyond.WouldBeConnectedTo(blockTile)) return null;
        return beyond;
    }

    public static void Push(PushableObject block, Node to, float speed)
    {
        block.EnemyPushSpeed = speed;
        block.EnemyTarget = to;
    }
}
