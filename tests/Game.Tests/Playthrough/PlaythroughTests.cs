using Twinpath.Engine;

namespace Twinpath.Game.Tests.Playthrough;

/// <summary>Each level as shipped, played headless from its entrance by its solution file, out through its exit door.</summary>
public class PlaythroughTests
{
    [Theory]
    [InlineData("01-Desert")]
    [InlineData("02-Glasses")]
    [InlineData("03-Hub1")]
    [InlineData("04-Plates")]
    [InlineData("08-Glass")]
    [InlineData("09-Sentinel")]
    [InlineData("07-Abyss1")]
    [InlineData("08-Archers")]
    [InlineData("10-Vigil")]
    [InlineData("11-Relay")]
    [InlineData("12-Ribbon")]
    [InlineData("14-Prism")]
    [InlineData("13-Hub2")]
    [InlineData("14-Gate")]
    [InlineData("15-Keystone")]
    [InlineData("16-Ferry")]
    [InlineData("17-Beacon")]
    [InlineData("18-Eclipse")]
    [InlineData("19-Shield")]
    [InlineData("05-Rune")]
    [InlineData("06-Lift")]
    [InlineData("23-End1")]
    [InlineData("24-End2")]
    [InlineData("25-End3")]
    [InlineData("20-Rise")]
    [InlineData("21-Lantern")]
    [InlineData("22-Summit")]
    public void The_solution_takes_the_wanderer_through_the_exit_door_into_the_next_scene(string scene)
    {
        var solution = Solution.Load(scene);
        var host = Load(scene);

        new SolutionPlayer(host).PlayThrough(solution);
    }

    /// <summary>
    /// The shipped solution of 04-Plates with its last tap replaced: the door stands open, but
    /// the wanderer stops on the tile that opened it, or beside the door, and never passes it.
    /// </summary>
    [Theory]
    [InlineData("")]               // stops on the top tile, which opened the door
    [InlineData("tap w1 4,17")]    // beside it
    [InlineData("tap w1 2,5")]     // down by the door, beside the tile in front of it
    public void A_solution_that_opens_the_door_but_does_not_pass_it_fails(string lastTap)
    {
        var shipped = Solution.Load("04-Plates");
        var lines = File.ReadLines(Solution.PathOf("04-Plates")).ToList();
        var intoTheDoor = lines.FindLastIndex(l => l.StartsWith("tap ", StringComparison.Ordinal));
        lines[intoTheDoor] = lastTap;
        var wrong = Solution.Parse("04-Plates", "wrong.solution", lines);
        Assert.Equal(shipped.Steps.Count - (lastTap.Length == 0 ? 1 : 0), wrong.Steps.Count);
        var host = Load("04-Plates");
        var exitDoor = Assert.Single(EngineObject.FindObjectsOfType<Door>(), d => d.doorNumber == shipped.ExitDoor);

        var failure = Assert.Throws<Xunit.Sdk.XunitException>(() => new SolutionPlayer(host).PlayThrough(wrong));

        Assert.Contains($"never took the wanderer out through door {shipped.ExitDoor}", failure.Message);
        Assert.False(exitDoor.isDoorClose);
        Assert.Equal("04-Plates", Scenes.ActiveName);
    }

    /// <summary>The shipped level, loaded from content as the game loads it, after its first two frames (of <paramref name="pace"/>, else of 1/60 s).</summary>
    internal static HeadlessHost Load(string scene, FramePace? pace = null)
    {
        var sprites = new SpriteLibrary(GameContent.Art(RepoPaths.Content), 0.25f);
        var loader = GameContent.CreateLoader(RepoPaths.Content, sprites);
        var host = new HeadlessHost(loader);
        pace?.Apply(host);
        Assert.True(host.LoadScene(scene));
        host.Step(2);
        return host;
    }
}
