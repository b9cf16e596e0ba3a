/*
 * Checks that a spawned player makes its ghost and shadow from inactive template children and that
 * both end up where the player walks. The player is built dormant, so its templates and flags are
 * set before Spawn brings it to life; the controller and the first frame follow. After that the
 * player's fields refer to the copies in use.
 */
using Twinpath.Engine;

namespace Twinpath.Game.Tests;

public class PlayerCompanionTests
{
    [Fact]
    public void The_ghost_and_the_shadow_are_made_from_templates_kept_in_the_player_and_follow_it()
    {
        var level = new TileLevel().Map("...");
        var go = GameObject.CreateDormant("Player");
        go.Transform.Position = level[0, 0].NodePosition;
        var player = go.AddComponent<Player>();
        var picture = Child(go, "Picture");
        picture.AddComponent<SpriteRenderer>();
        var shadowTemplate = Child(go, "Shadow");
        shadowTemplate.AddComponent<SpriteRenderer>();
        shadowTemplate.SetActive(false);
        var ghostTemplate = Child(go, "Ghost");
        ghostTemplate.AddComponent<PlayerGhost>();
        ghostTemplate.Tag = PlayerGhost.GhostTag;
        ghostTemplate.SetActive(false);
        player.enableGhost = true;
        player.playerGhost = ghostTemplate;
        player.playerShadow = shadowTemplate;
        go.Spawn();
        level.AddController();
        level.Host.Step();

        var ghost = GameObject.FindWithTag(PlayerGhost.GhostTag)!;
        // The field that held the template now holds the live ghost, so code that reads
        // playerGhost after the spawn gets the copy.
        Assert.NotSame(ghostTemplate, ghost);
        Assert.Same(ghost, player.playerGhost);
        Assert.Same(picture.GetComponent<SpriteRenderer>(), player.PlayerSprite);
        Assert.Same(picture.Transform, player.PlayerShadow!.Transform.Parent);
        Assert.True(player.PlayerShadow.ActiveInHierarchy);
        Assert.Same(player.PlayerShadow.GetComponent<SpriteRenderer>(), player.Shadow);

        Assert.True(Node.FindPath(level[2, 0]));
        level.Host.Step();
        Assert.True(level.Host.RunUntil(() => !player.IsPlayerMoving(), 5f));
        level.Host.Step();
        Assert.Equal(level[2, 0].NodePosition, ghost.Transform.Position);
        Assert.Equal(level[2, 0].NodePosition, player.PlayerShadow.Transform.Position);
    }

    /// <summary>
    /// Parents the child without keeping its world position, so its local placement counts from the
    /// parent. It stays dormant, leaving time to add components and set flags before the parent
    /// spawns.
    /// </summary>
    static GameObject Child(GameObject parent, string name)
    {
        var child = GameObject.CreateDormant(name);
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        return child;
    }
}
