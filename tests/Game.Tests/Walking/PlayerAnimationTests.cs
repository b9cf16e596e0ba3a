/*
 * Loads the player's animator controller from the content folder and checks which state it is in
 * while the player walks, stands and pushes. PlayerMovement sits beside the Animator, either on a
 * child picture or on the player itself, and the tests influence it only through the walk or the
 * push. State names are read after a few frames, since the animator follows the movement as the
 * host steps.
 */
using Twinpath.Engine;
using Twinpath.Game.Tests.Mechanisms;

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

        // The route is set directly, without a tap; three frames are enough for the walk to show
        // in the animator but too few to finish the step.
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

    [Fact]
    public void The_picture_pushes_a_block_in_its_push_pose_and_stands_facing_it_after()
    {
        var controller = AnimatorController.Load(Path.Combine(RepoPaths.Content, "anim", "player.anim.yaml"));
        var level = BlockLevel.Fresh();
        for (var i = 0; i < 6; i++) level.Tile(i, 0);
        var block = level.AddBlock(level[1, 0]);
        level.Start(level[0, 0]);
        var anim = level.Player!.GameObject.AddComponent<Animator>();
        anim.controller = controller;
        level.Player.GameObject.AddComponent<PlayerMovement>();
        var seen = new List<string>();
        // Records a state only when it differs from the last one, so the list holds the order of
        // changes. A single frame of idling or walking between two pushed tiles would add an entry
        // and fail the exact comparison below.
        void Watch(float seconds)
        {
            for (var t = 0f; t < seconds; t += level.Host.FrameTime)
            {
                level.Host.Step();
                if (seen.Count == 0 || seen[^1] != anim.CurrentStateName) seen.Add(anim.CurrentStateName);
            }
        }

        level.Host.PressOn(block.GameObject);
        Watch(2.5f);
        level.Host.Release();
        Watch(2f);

        Assert.Equal(["Push Right", "Idle Right"], seen);
        Assert.Same(level[5, 0], block.GetMyNode());
    }
}
