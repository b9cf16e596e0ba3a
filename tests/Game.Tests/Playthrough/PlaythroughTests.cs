using Twinpath.Engine;

namespace Twinpath.Game.Tests.Playthrough;

/// <summary>Each level as shipped, played headless from its entrance by its solution file to its exit tile.</summary>
public class PlaythroughTests
{
    [Theory]
    [InlineData("04-Plates")]
    [InlineData("05-Rune")]
    public void The_solution_brings_the_wanderer_to_the_exit_tile(string scene)
    {
        var solution = Solution.Load(scene);
        var host = Load(scene);
        var player = new SolutionPlayer(host);

        foreach (var step in solution.Steps) player.Play(step);

        var exit = Node.GetNodeUnder(solution.Exit);
        Assert.NotNull(exit);
        Assert.Same(exit, Player.PLAYER!.CurrentNode);
        Assert.Equal(exit!.NodePosition, Player.PLAYER.Transform.Position);
    }

    /// <summary>The shipped level, loaded from content as the game loads it, after its first two frames.</summary>
    internal static HeadlessHost Load(string scene)
    {
        Layers.Reset();
        Node.EndScene();
        Border.EndScene();
        PushableObject.CubePushedByPlayer = null;
        // A new game: no door came before, so the player starts where the level puts it.
        Prefs.Store = KeyValueStore.InMemory();
        PushableObject.SwitchableCube = null;
        var sprites = new SpriteLibrary(GameContent.Art(RepoPaths.Content), 0.25f);
        var loader = GameContent.CreateLoader(RepoPaths.Content, sprites);
        var host = new HeadlessHost(loader);
        Assert.True(host.LoadScene(scene));
        host.Step(2);
        return host;
    }
}
