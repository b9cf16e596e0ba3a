using System.Numerics;
using Twinpath.Engine;
using Twinpath.Game.Tests.Playthrough;

namespace Twinpath.Game.Tests.Doors;

/// <summary>The shipped levels played one after another, each entered and left by its doors, from a new game on the menu back to the menu.</summary>
public class ChainPlaythroughTests : IDisposable
{
    /// <summary>Each level with its entrance and exit door numbers and the tile in front of its exit door.</summary>
    static readonly (string scene, int entrance, int exit, string exitFront)[] Chain =
    {
        ("01-Desert", 1, 2, "w1 5,19"),
        ("04-Plates", 2, 3, "w1 4,18"),
        ("05-Rune", 3, 4, "w2 4,18"),
    };

    [Fact]
    public void Every_level_is_entered_by_a_door_solved_and_left_by_a_door_into_the_next()
    {
        var host = NewGame();
        var worldSwitches = 0;

        for (var i = 0; i < Chain.Length; i++)
        {
            var (scene, entrance, exit, exitFront) = Chain[i];
            var next = i + 1 < Chain.Length ? Chain[i + 1].scene : "00-Menu";
            Assert.True(host.RunUntil(() => Scenes.ActiveName == scene, 5f), $"never reached {scene}");
            host.Step();
            if (SwapEffectControl.Instance != null) SwapEffectControl.Instance!.StartSwapEffect += () => worldSwitches++;

            // In by the door that bears the number of the passage, and out onto its front tile.
            var doors = EngineObject.FindObjectsOfType<Door>();
            var inDoor = Assert.Single(doors, d => d.doorNumber == entrance);
            var outDoor = Assert.Single(doors, d => d.doorNumber == exit);
            var player = Player.PLAYER!;
            Assert.Same(inDoor.doorNodes[1], player.CurrentNode);
            Assert.True(host.RunUntil(() => !GameController.ENV!.GetInputDisabled() && !player.IsPlayerMoving(), 5f), $"{scene}: never walked out");
            Assert.Same(inDoor.nodeInFrontOfDoor, player.CurrentNode);
            Assert.True(inDoor.isDoorClose);
            Assert.True(outDoor.isDoorClose);

            var solution = Solution.Load(scene);
            var solver = new SolutionPlayer(host);
            foreach (var step in solution.Steps) solver.Play(step);
            Assert.Same(Node.GetNodeUnder(solution.Exit), player.CurrentNode);
            Assert.False(outDoor.isDoorClose);

            host.Tap(TileAt(exitFront).Transform.Find("Tap")!.GameObject);
            Assert.True(host.RunUntil(() => Scenes.ActiveName == next, 10f), $"{scene}: never left for {next}");
            Assert.Equal(exit, GameManager.Instance!.currentDoorNumber);
        }

        Assert.Equal(1, worldSwitches);
        Assert.Equal(4, Prefs.GetInt("Door"));
        Assert.Equal(4, Prefs.GetInt("mKey"));
    }

    /// <summary>The chain ends at dusk; the camera's world is class-wide, so a camera on the menu shows world 1 again, as every level starts.</summary>
    public void Dispose()
    {
        var camera = GameObject.CreateDormant("Menu Camera");
        var controller = camera.AddComponent<CameraController>();
        controller.myCam = camera.AddComponent<Camera>();
        controller.forcedRatio = camera.AddComponent<Letterbox>();
        controller.camPosWorld1 = new GameObject("World 1 place").Transform;
        controller.camPosWorld2 = new GameObject("World 2 place").Transform;
        camera.Spawn();
        controller.CameraWorldView();
    }

    /// <summary>The menu with its game manager, and the new game's first door.</summary>
    static HeadlessHost NewGame() => ShippedGame.NewGameInto(Chain[0].scene, 1);

    static Node TileAt(string place)
    {
        Assert.True(GridPlace.TryParse(place, out var at, out var problem) && problem is null, $"'{place}' is not a grid place");
        return Node.GetNodeUnder(at) ?? throw new Xunit.Sdk.XunitException($"no tile at {place}");
    }
}
