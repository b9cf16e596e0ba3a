using Twinpath.Engine;

namespace Twinpath.Game.Tests;

/// <summary>The player's state machine data, driven by the walker through its animation driver.</summary>
public class PlayerAnimationTests
{
    [Fact]
    public void The_picture_walks_and_stands_facing_the_way_the_player_goes()
    {
        var controller = AnimatorController.Load(Path.Combine(RepoPaths.Content, "anim", "player.anim.yaml"));
        var level = new TileLevel().Map("""
            ..
            ..
            """);
        var player = level.AddPlayer(level[0, 0]);
        var picture = new GameObject("Picture");
        picture.Transform.SetParent(player.Transform, worldPositionStays: false);
        picture.AddComponent<Animator>().controller = controller;
        picture.AddComponent<PlayerMovement>();
        level.AddController();
        level.Host.Step(2);
        var anim = picture.GetComponent<Animator>()!;
        Assert.Equal("Idle Down", anim.CurrentStateName);

        Assert.True(Node.FindPath(level[1, 0]));
        level.Host.Step(3);
        Assert.Equal("Walk Right", anim.CurrentStateName);
        Assert.True(level.WalkUntilStill());
        level.Host.Step(2);
        Assert.Equal("Idle Right", anim.CurrentStateName);

        Assert.True(Node.FindPath(level[1, 1]));
        level.Host.Step(3);
        Assert.Equal("Walk Up", anim.CurrentStateName);
    }
}
