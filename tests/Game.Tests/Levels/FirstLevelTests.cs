using System.Numerics;
using Twinpath.Engine;

namespace Twinpath.Game.Tests;

/// <summary>A level of walking (the first level as it was before the temple entrance) with the game's own prefabs and pictures.</summary>
public class FirstLevelTests
{
    const string Scene = WalkingLevel.Scene;

    static (HeadlessHost host, YamlSceneLoader loader) Load()
    {
        var sprites = new SpriteLibrary(GameContent.Art(RepoPaths.Content), 0.25f);
        var loader = WalkingLevel.Loader(sprites);
        var host = new HeadlessHost(loader);
        var problems = new ContentProblems();
        loader.Build(Scene, problems);
        Assert.False(problems.Any, problems.ToString());
        Assert.True(host.LoadScene(Scene));
        host.Step(2);
        return (host, loader);
    }

    /// <summary>
    /// A column is TILE_WIDTH wide and a row one unit high. A missing tile throws with its column
    /// and row, so a wrong coordinate doesn't surface later as a null.
    /// </summary>
    static Node TileAt(int col, int row) =>
        Node.GetNodeUnder(new Vector3(col * GridConstants.TILE_WIDTH, row, 0)) ?? throw new Xunit.Sdk.XunitException($"no tile at w1 {col},{row}");

    [Fact]
    public void A_tap_on_the_gate_walks_the_wanderer_there_by_the_path_handing_each_step_over_at_30_percent()
    {
        var (host, _) = Load();
        var player = Player.PLAYER!;
        var camp = TileAt(4, 3);
        var gate = TileAt(5, 18);
        Assert.Same(camp, player.CurrentNode);

        var handOvers = new List<(Node from, Node to, float walked)>();
        Node? lastFrom = null;
        host.Tap(gate.Transform.Find("Tap")!.GameObject);
        Assert.Equal(new Vector3(-0.03f, 0.05f, 0) + gate.NodePosition, GameController.ENV!.cursorMove!.Transform.Position);
        // Copied straight after the tap, since Node.path is static and the walk goes on while the
        // frames run.
        var route = new List<Node>(Node.path);
        Assert.True(host.RunUntil(() =>
        {
            // The condition can hold for many frames of one step; lastFrom lets through only the
            // first frame for each tile left. It compares by reference because tiles count as
            // equal by their route costs.
            if (player.transitionnedToTargetNode && player.TargetNode != null && !ReferenceEquals(lastFrom, player.CurrentNode))
            {
                lastFrom = player.CurrentNode;
                var step = Vector3.Distance(player.CurrentNode!.NodePosition, player.TargetNode!.NodePosition);
                // The length still to go, divided by the step, is the share left: 0.65 left of a
                // step of 1 gives 0.35 walked.
                handOvers.Add((player.CurrentNode, player.TargetNode!, 1f - player.relativePosFromTgtNodeVectorLength / step));
            }
            return !player.IsPlayerMoving() && player.CurrentNode == gate;
        }, 20f));

        // Both ways from the camp to the foot of the path are three steps; the first step to the
        // Right enters the search before the one Up and wins the tie, so the wanderer goes right
        // first, then up the path, across the ruins and up the stairs.
        var expected = new List<Node> { TileAt(5, 3), TileAt(5, 4) };
        // Two tiles above plus rows 5 to 18 make 16 steps; the camp itself is not part of the
        // path.
        for (var row = 5; row <= 18; row++) expected.Add(TileAt(5, row));
        Assert.Equal(TileLevel.Names(expected), TileLevel.Names(route));
        Assert.Equal(TileLevel.Names(expected), TileLevel.Names(handOvers.Select(h => h.to)));
        // The walker moves 4/60 units a frame, so the hand-over comes in the frame that passes 30 %.
        var frame = 4f / 60f;
        Assert.All(handOvers, h =>
        {
            var step = Vector3.Distance(h.from.NodePosition, h.to.NodePosition);
            // One frame's travel is the most the hand-over can overshoot: for a step of 1 the
            // range is 0.3 to about 0.367.
            Assert.InRange(h.walked, 0.3f, 0.3f + frame / step + 1e-4f);
        });
        Assert.Equal(gate.NodePosition, player.Transform.Position);
        Assert.True(gate.isUnavailable);
        Assert.False(camp.isUnavailable);
    }

    [Fact]
    public void The_lookout_sends_the_wanderer_on_to_the_ruins_corner_and_the_shade_holds_it_a_moment()
    {
        var (host, _) = Load();
        var player = Player.PLAYER!;
        var lookout = TileAt(9, 7);
        var corner = TileAt(2, 13);
        var shade = TileAt(8, 12);
        // Checks the names first, so a tile moved in the scene fails here and not in the middle of
        // a walk.
        Assert.Equal(("lookout", "ruins_corner", "shade"), (lookout.GameObject.Name, corner.GameObject.Name, shade.GameObject.Name));

        host.Tap(lookout.Transform.Find("Tap")!.GameObject);
        // One wait covers the walk to the lookout and the way on to the corner.
        Assert.True(host.RunUntil(() => !player.IsPlayerMoving(), 20f));
        Assert.Same(corner, player.CurrentNode);

        host.Tap(shade.Transform.Find("Tap")!.GameObject);
        Assert.True(host.RunUntil(() => player.CurrentNode == shade, 20f));
        Assert.True(player.GetDisabled());
        host.Tap(corner.Transform.Find("Tap")!.GameObject);
        Assert.True(GameController.ENV!.clickWaitObj!.ActiveSelf);
        Assert.Same(shade, player.CurrentNode);
        // Outlasts the hold. The wanderer is still on the shade afterwards, so the tap made during
        // the hold was dropped, not saved up.
        host.RunSeconds(1.5f);
        Assert.False(player.GetDisabled());
        Assert.Same(shade, player.CurrentNode);
        Assert.Equal(shade.NodePosition, player.Transform.Position);
    }
}
