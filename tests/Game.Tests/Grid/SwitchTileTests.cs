/*
 * Checks what a switch tile does to its mechanism and its picture as the player walks over it.
 * Plate builds a row of three tiles with the switch in the middle, and WalkTo finds a route and
 * runs it to the end. TriggerRecorder logs the calls to the mechanism in order, while
 * SwitchPicture counts presses and releases, so the two effects can be told apart.
 */
namespace Twinpath.Game.Tests;

/// <summary>Switch tiles, driven by the player walking onto and off them.</summary>
public class SwitchTileTests
{
    static (TileLevel level, Node plate, TriggerRecorder mechanism, SwitchPicture picture) Plate(bool multiple, TileTypes kind = TileTypes.regular)
    {
        var level = new TileLevel();
        for (var i = 0; i < 3; i++) level.Tile(i, 0, kind: i == 1 ? kind : TileTypes.regular);
        var plate = level[1, 0];
        plate.buttonTriggersMultiple = multiple;
        var mechanism = TriggerRecorder.On(plate);
        var picture = mechanism.GameObject.AddComponent<SwitchPicture>();
        plate.buttonAnimation = picture;
        level.AddPlayer(level[0, 0]);
        level.AddController();
        level.Host.Step();
        return (level, plate, mechanism, picture);
    }

    static void WalkTo(TileLevel level, Node tile)
    {
        // FindPath must succeed before walking, or a later assertion would be judging a walk that
        // never took place.
        Assert.True(Node.FindPath(tile));
        Assert.True(level.WalkUntilStill());
    }

    [Fact]
    public void A_one_shot_switch_fires_on_the_first_arrival_only_and_only_sounds_again_when_left()
    {
        var (level, plate, mechanism, picture) = Plate(multiple: false);

        WalkTo(level, plate);
        Assert.Equal(new[] { "Trigger" }, mechanism.calls);
        Assert.Equal(1, picture.pressed);
        Assert.True(plate.buttonTriggered);

        WalkTo(level, level[2, 0]);
        Assert.Equal(new[] { "Trigger" }, mechanism.calls);
        // Leaving shows the picture pressed a second time without calling the mechanism, and marks
        // the switch dead.
        Assert.Equal(2, picture.pressed);
        Assert.True(plate.buttonDead);

        // This walk crosses the plate again; with buttonDead set, neither the arrival nor the
        // departure adds anything.
        WalkTo(level, level[0, 0]);
        Assert.Equal(new[] { "Trigger" }, mechanism.calls);
        Assert.Equal(2, picture.pressed);
        Assert.Equal(0, picture.released);
    }

    [Theory]
    [InlineData(TileTypes.regular, new[] { "Trigger", "UnTrigger", "Trigger", "UnTrigger" })]
    [InlineData(TileTypes.glass, new[] { "Trigger", "UnTrigger", "UnTrigger", "Trigger", "UnTrigger", "UnTrigger" })]
    public void A_repeating_switch_fires_on_every_arrival_and_releases_on_every_departure(TileTypes kind, string[] expected)
    {
        var (level, _, mechanism, picture) = Plate(multiple: true, kind);

        // Each walk crosses the plate once, so the two give two arrivals and two departures. A
        // glass tile calls UnTrigger twice per departure, making six calls instead of four, yet
        // the picture is released only once each time.
        WalkTo(level, level[2, 0]);
        WalkTo(level, level[0, 0]);

        Assert.Equal(expected, mechanism.calls);
        Assert.Equal(2, picture.pressed);
        Assert.Equal(2, picture.released);
    }

    [Fact]
    public void A_tile_without_a_hold_marks_the_first_arrival_without_holding_the_player()
    {
        var (level, plate, _, _) = Plate(multiple: false);
        plate.buttonPauseTime = 0f;

        // The goal lies beyond the plate, so the first arrival happens in the middle of the route.
        WalkTo(level, level[2, 0]);

        Assert.True(plate.buttonTriggered);
        Assert.Same(level[2, 0], level.Player!.CurrentNode);
    }
}
