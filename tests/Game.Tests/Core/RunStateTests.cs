/*
 * Checks that what the game publishes through static names belongs to one runtime. The first test
 * fills the registries and then makes a new host, after which the names must read as empty or at
 * their defaults. The second builds a level on another thread and compares what each side sees
 * through the same names.
 */
using System.Numerics;
using Twinpath.Engine;
using Twinpath.Game.Tests.Mechanisms;
using Twinpath.Game.Tests.Presentation;

namespace Twinpath.Game.Tests.Core;

/// <summary>The game's singletons and registries belong to the runtime: a new one starts a new game, and two runs apart keep theirs apart.</summary>
public class RunStateTests
{
    [Fact]
    public void A_new_runtime_starts_with_none_of_the_last_runs_singletons_registries_or_camera_world()
    {
        var rig = new CameraRig(playerAt: new Vector3(3f + GridConstants.DIST_BTW_WORLD, 0f, 0f)).Spawn();
        rig.Host.Step();
        Assert.False(CameraController.isWorld1Active);
        var level = TileLevel.Corridor(3);
        level.AddButtons();
        level.Host.Step();
        Assert.True(Node.allNodes.Count == 3 && Border.allActiveBorders.Count > 0 && Player.PLAYER is not null && ButtonController.Instance is not null);

        // Nothing keeps the host: constructing it is what must replace the state.
        new HeadlessHost();

        Assert.Empty(Node.allNodes);
        Assert.Empty(Border.allActiveBorders);
        Assert.Null(Node.finalGoal);
        Assert.Null(Player.PLAYER);
        Assert.Null(GameController.ENV);
        Assert.Null(ButtonController.Instance);
        Assert.Null(SwitchButton.Instance);
        Assert.True(CameraController.isWorld1Active);
        Assert.False(CameraController.preRenderDone);
    }

    [Fact]
    public async Task A_level_on_another_thread_has_its_own_player_and_tiles()
    {
        var here = TileLevel.Corridor(3);
        // The static names are read inside the task and handed back as values, because outside it
        // they answer for the other run.
        var there = await Task.Run(() =>
        {
            var level = TileLevel.Corridor(5);
            level.Tap(level[4, 0]);
            level.WalkUntilStill();
            return (level.Player, published: Player.PLAYER, tiles: Node.allNodes.Count, reached: level.Player!.CurrentNode == level[4, 0]);
        });

        Assert.Same(there.Player, there.published);
        Assert.Equal(5, there.tiles);
        // The test may resume on another thread after the await, yet the names must lead to its
        // own corridor of three tiles again.
        Assert.Same(here.Player, Player.PLAYER);
        Assert.Equal(3, Node.allNodes.Count);
        Assert.Same(here[0, 0], here.Player!.CurrentNode);
        Assert.True(there.reached);
    }
}
