using System.Numerics;
using Twinpath.Engine;

namespace Twinpath.Game.Tests.Mechanisms;

/// <summary>
/// Lasers in a code-built level, as the shipped prefabs have them: what a beam meets is a
/// "Beam Stop" box on the "Laser" layer, tagged like its owner, across the lower part of its
/// tile, where sideways beams run; towers carry their own box.
/// </summary>
public static class LaserLevel
{
    public const int Layer = 11;
    public const int Mask = 1 << Layer;

    /// <summary>The beam-stop box of a thing on a tile: y from 0 to 0.42 above the tile's centre. An owner already alive brings it to life.</summary>
    public static void AddBeamStop(this GameObject owner, string tag, bool ownerAlive = false)
    {
        Layers.Define(Layer, "Laser");
        var stop = GameObject.CreateDormant("Beam Stop");
        stop.Tag = tag;
        stop.Layer = Layer;
        var box = stop.AddComponent<BoxCollider2D>();
        box.size = new Vector2(1f, 0.42f);
        box.offset = new Vector2(0f, 0.21f);
        box.isTrigger = true;
        stop.Transform.SetParent(owner.Transform, worldPositionStays: false);
        if (ownerAlive) stop.Spawn();
    }

    /// <summary>A tower at a grid cell (no tile under it), shooting <paramref name="facing"/>, switched on.</summary>
    public static Laser AddTower(this TileLevel level, int col, int row, Laser.LaserDirection facing, int world = 1)
    {
        Layers.Define(Layer, "Laser");
        var go = GameObject.CreateDormant($"tower at {col},{row}");
        go.Tag = Const.TAG.laser_tower;
        go.Layer = Layer;
        go.Transform.Position = TileLevel.At(col, row, world);
        var box = go.AddComponent<BoxCollider2D>();
        box.size = new Vector2(0.7f, 1f);
        box.offset = new Vector2(0f, 0.4f);
        var top = Child(go, "Top").AddComponent<SpriteRenderer>();
        var glow = Child(go, "Top Glow").AddComponent<SpriteRenderer>();
        var laser = Beam(go, "Laser");
        laser.laserTower = true;
        laser.isLaserActive = true;
        laser.laserDirection = facing;
        laser.topTower = top;
        laser.topGlow = glow;
        go.Spawn();
        return laser;
    }

    /// <summary>A laser block on <paramref name="tile"/> with a relay of two beams; its twin is itself until set.</summary>
    public static LaserBlock AddLaserBlock(this TileLevel level, Node tile)
    {
        var go = GameObject.CreateDormant($"laser block on {tile.Name}");
        go.Tag = Const.TAG.laser_block;
        go.Transform.Position = tile.NodePosition;
        go.AddComponent<BoxCollider2D>().size = new Vector2(0.9f, 0.9f);
        Child(go, "Body").AddComponent<SpriteRenderer>();
        var relayObject = Child(go, "Relay");
        relayObject.AddBeamStop(Const.TAG.laser_block);
        var relay = relayObject.AddComponent<LaserBlock>();
        relay.myBeams = [new() { beam = Beam(relayObject, "Beam A") }, new() { beam = Beam(relayObject, "Beam B") }];
        Child(relayObject, "Top").AddComponent<SpriteRenderer>();
        var block = go.AddComponent<PushableObject>();
        block.myBlockType = BlockType.Laser;
        go.AddComponent<Pushable>();
        go.Spawn();
        return relay;
    }

    /// <summary>A plain block on <paramref name="tile"/> that stops beams.</summary>
    public static PushableObject AddStoppingBlock(this TileLevel level, Node tile)
    {
        var block = level.AddBlock(tile);
        block.GameObject.AddBeamStop(Const.TAG.pushable, ownerAlive: true);
        return block;
    }

    static Laser Beam(GameObject parent, string name)
    {
        var go = Child(parent, name);
        go.AddComponent<LineRenderer>();
        var impact = Child(go, "Impact Effect PS").AddComponent<ParticleSystem>();
        Child(impact.GameObject, "Sparks").AddComponent<ParticleSystem>();
        var laser = go.AddComponent<Laser>();
        laser.collisionMask = Mask;
        laser.lifetime = 1f;
        return laser;
    }

    static GameObject Child(GameObject parent, string name)
    {
        var child = GameObject.CreateDormant(name);
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        return child;
    }

    /// <summary>The beam's far end in world x, relative to the start of <paramref name="world"/>.</summary>
    public static float LocalEndX(this Laser laser, int world = 1) =>
        laser.line!.GetPosition(1).X - (world == 2 ? GridConstants.DIST_BTW_WORLD : 0f);
}
