using System.Numerics;
using Twinpath.Engine;

namespace Twinpath.Game;

/// <summary>
/// The level-building tool that lays out tiles while levels are made; the game never calls it.
/// Its children 0 and 1 hold the tiles of world 1 and world 2.
/// </summary>
public sealed class NodeCreator : Component
{
    public Node? nodePrefab;
    public Border? borderPrefab;
    /// <summary>The holder template of glass tiles; a component on it implements <see cref="IGlassHolder"/>.</summary>
    public GameObject? tileGlassPrefab;

    public Node? CreateNode(Vector3 pos, string nodeName, int world, TileTypes nodeTileType)
    {
        if (!IsAlive(nodePrefab) || !IsAlive(borderPrefab) || world is < 0 or > 1 || Transform.ChildCount <= world)
        {
            Log.Warning($"node creator '{Name}' cannot make '{nodeName}': templates or world group {world} missing");
            return null;
        }
        var group = Transform.GetChild(world);
        var copy = Cloner.Copy(nodePrefab.GameObject, out var map);
        copy.Name = nodeName;
        var node = (Node)map[nodePrefab];
        // The reference point is placed before the tile comes to life, so that it reads it at creation.
        copy.Transform.SetParent(group, worldPositionStays: false);
        copy.Transform.Position = Vector3.Zero;
        copy.Transform.Rotation = Quaternion.Identity;
        if (copy.Transform.ChildCount > 0) copy.Transform.GetChild(0).Position = pos;
        node.nodeWorld = world == 0 ? 1 : 2;
        node.nodeTileType = nodeTileType;
        node.createBorders = false;
        copy.Spawn(group);

        Node.MakeBorders(borderPrefab, node, pos);

        if (nodeTileType == TileTypes.glass) PutInGlassHolder(node, pos, nodeName);
        return node;
    }

    void PutInGlassHolder(Node node, Vector3 pos, string nodeName)
    {
        if (!IsAlive(tileGlassPrefab))
        {
            Log.Warning($"node creator '{Name}': no glass holder template for '{nodeName}'");
            return;
        }
        var tileParent = node.Transform.Parent;
        var holder = Instantiate(tileGlassPrefab, Vector3.Zero, Quaternion.Identity, tileParent);
        holder.Name = "Holder_" + nodeName;
        var glass = holder.GetComponent<IGlassHolder>();
        if (glass?.HolderSprite is { } sprite)
        {
            sprite.Transform.Position += new Vector3(pos.X, pos.Y, 0);
            var renderer = sprite.GetComponent<SpriteRenderer>();
            if (renderer is not null) renderer.orderInLayer = DrawBands.Floor.OrderAtRow(pos.Y);
        }
        if (glass is not null) glass.HolderNode = node;
        node.Transform.SetParent(holder.Transform);
        node.triggeredObjects = new[] { holder };
    }
}
