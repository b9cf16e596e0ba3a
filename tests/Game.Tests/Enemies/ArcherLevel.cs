using System.Numerics;
using Twinpath.Engine;

namespace Twinpath.Game.Tests.Enemies;

/// <summary>
/// Archers in a code-built level, with the layers the shipped levels use: the player on
/// "Ignore Raycast" tagged "Player", its ghost on "Player Ghost", and the blocks' sight boxes on
/// "Ignore Raycast". The ghost line sees only the ghost; the player line and the shot see the
/// player and the blocks.
/// </summary>
public static class ArcherLevel
{
    public const int GhostLayer = 10;
    public const int GhostMask = 1 << GhostLayer;
    public const int PlayerMask = 1 << 2;

    public static Archer AddArcher(this TileLevel level, Node tile, Archer.ArcherDirection facing)
    {
        Layers.Define(GhostLayer, "Player Ghost");
        var go = GameObject.CreateDormant($"archer on {tile.Name}");
        go.Tag = Const.TAG.archer;
        go.Transform.Position = tile.NodePosition;
        var archer = go.AddComponent<Archer>();
        archer.myDirection = facing;
        archer.ghostMask = GhostMask;
        archer.playerMask = PlayerMask;
        archer.projectileRot = new[] { Vector3.Zero, new Vector3(0, 0, 180), new Vector3(0, 0, -90), new Vector3(0, 0, 90) };

        var powerUp = GameObject.CreateDormant("Power Up");
        powerUp.Transform.SetParent(go.Transform, worldPositionStays: false);
        powerUp.Transform.LocalPosition = new Vector3(archer.myDirection switch
        {
            Archer.ArcherDirection.Left => -0.5f, Archer.ArcherDirection.Right => 0.5f, _ => 0f,
        }, 0f, 0f);
        powerUp.SetActive(false);
        archer.powerUp = powerUp;

        var shot = GameObject.CreateDormant("Shot");
        var projectile = shot.AddComponent<Projectile>();
        projectile.collisionMask = PlayerMask;
        shot.SetActive(false);
        archer.projectile = shot;
        go.Spawn();
        return archer;
    }

    /// <summary>The player on <paramref name="tile"/> with its ghost (or without one), on the shipped layers, and the level controller; one frame run.</summary>
    public static Player StartWithGhost(this TileLevel level, Node tile, bool withGhost = true)
    {
        var player = level.AddPlayer(tile);
        player.GameObject.Tag = Const.TAG.Player;
        player.GameObject.Layer = 2;
        var ghost = GameObject.CreateDormant("Ghost");
        ghost.Tag = PlayerGhost.GhostTag;
        ghost.Layer = GhostLayer;
        ghost.AddComponent<BoxCollider2D>().size = new Vector2(0.5f, 0.5f);
        ghost.AddComponent<PlayerGhost>().player = player.GameObject;
        ghost.SetActive(withGhost);
        ghost.Spawn();
        player.playerGhost = ghost;
        level.AddController();
        level.Host.Step();
        return player;
    }

    /// <summary>The block's sight box, as the shipped block has it: the body of the block, not its lid.</summary>
    public static void AddSight(this PushableObject block)
    {
        var sight = GameObject.CreateDormant("Sight");
        sight.Layer = 2;
        sight.AddComponent<BoxCollider2D>().size = new Vector2(1f, 0.8f);
        sight.Transform.SetParent(block.Transform, worldPositionStays: false);
        sight.Spawn();
    }

    /// <summary>Runs until the player is dead, up to <paramref name="maxSeconds"/>.</summary>
    public static bool UntilDead(this TileLevel level, float maxSeconds = 5f) =>
        level.Host.RunUntil(() => level.Player!.Dead, maxSeconds);
}
