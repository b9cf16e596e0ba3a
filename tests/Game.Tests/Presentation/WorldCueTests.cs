/*
 * Loads one level with the cue on, off or never set, and checks the pattern on the tiles and the
 * diamond cursor on taps. Loaded writes the preference before the scene loads, and the tap test
 * then plays the level's stored solution to reach the second world.
 */
using Twinpath.Engine;
using Twinpath.Game.Tests.Playthrough;

namespace Twinpath.Game.Tests.Presentation;

/// <summary>The colour-blind cue: stored under its own key, off by default, and when on the second world's tiles carry a pattern and its taps a cursor shape of their own.</summary>
public class WorldCueTests
{
    const string Level = "05-Rune";

    static HeadlessHost Loaded(bool? cue)
    {
        var host = ShippedGame.Host();
        // Null leaves the preference unwritten, which is how the default is tested.
        if (cue is { } on) ComfortOptions.Set(ComfortOptions.colourCue, on);
        Assert.True(host.LoadScene(Level));
        host.Step(2);
        return host;
    }

    /// <summary>
    /// A tile without the child object counts as unpatterned.
    /// </summary>
    static bool Patterned(Node tile) =>
        tile.Transform.Find("World Cue")?.GetComponent<SpriteRenderer>() is { } picture && picture.sprite == WorldCue.Instance!.pattern && picture.IsActiveAndEnabled;

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    [InlineData(null)]
    public void When_on_every_tile_of_the_second_world_and_none_of_the_first_carries_the_pattern(bool? cue)
    {
        Loaded(cue);
        // The fallback of -1 tells a preference never stored from one stored as 0.
        Assert.Equal(cue is null ? -1 : cue.Value ? 1 : 0, Prefs.GetInt(ComfortOptions.colourCue, -1));
        var tiles = Node.allNodes;
        Assert.Contains(tiles, t => t.nodeWorld == 1);
        Assert.Contains(tiles, t => t.nodeWorld == 2);

        foreach (var tile in tiles) Assert.Equal(cue == true && tile.nodeWorld == 2, Patterned(tile));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_tap_in_the_second_world_shows_the_diamond_only_with_the_cue_on_and_one_in_the_first_never(bool cue)
    {
        var host = Loaded(cue);
        var player = new SolutionPlayer(host);
        var diamond = WorldCue.Instance!.duskCursor!;
        var steps = Solution.Load(Level).Steps;
        var switched = steps.ToList().FindIndex(s => s.Button == "world");

        host.PressScreen(Vector(steps[0]));
        host.Step();
        Assert.False(diamond.ActiveSelf, "a tap in the first world showed the diamond");
        host.ReleaseScreen(Vector(steps[0]));
        // Plays up to the world switch and one step beyond: with the switch at index 3, steps 0 to
        // 4 are played and step 5 is the tap under test.
        foreach (var step in steps.Take(switched + 2)) player.Play(step);
        Assert.False(CameraController.isWorld1Active);
        var tap = steps[switched + 2];
        host.PressScreen(Vector(tap));
        host.Step();

        Assert.Equal(cue, diamond.ActiveSelf);
        if (cue) Assert.Equal(GameController.ENV!.cursorMove!.Transform.Position, diamond.Transform.Position);
        Assert.True(GameController.ENV!.cursorMovePS!.IsPlaying, "the ring of sparks shows in both worlds");
    }

    static System.Numerics.Vector2 Vector(SolutionStep step)
    {
        // ScreenPoint returns null when it has found the point, so any other result fails the test
        // here.
        Assert.Null(SolutionDriver.ScreenPoint(step.Place, out var screen));
        return screen;
    }
}
