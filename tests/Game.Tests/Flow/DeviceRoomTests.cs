/*
 * Runs the opening level's device tiles and special button against the real sound bank and checks
 * what they unlock. The constructor loads the level anew for each test and picks out the two
 * device tiles by name; a test then triggers one, lets time pass and reads colours, offers and
 * recorded sounds. Sounds are counted on the system installed after loading.
 */
using Twinpath.Engine;
using Twinpath.Engine.Audio;
using Twinpath.Game.Tests.Playthrough;
using Twinpath.Game.Tests.Sound;

namespace Twinpath.Game.Tests.Flow;

/// <summary>The device room of the shipped opening level: pattern tiles that offer the world switch only once lit, and the world button brought in once.</summary>
public class DeviceRoomTests
{
    readonly HeadlessHost host;
    readonly RecordingSoundOutput sounds;
    readonly DeviceRoomTiles low;
    readonly DeviceRoomTiles terrace;

    public DeviceRoomTests()
    {
        host = PlaythroughTests.Load("01-Desert");
        Audio.Middleware = new AudioSystem(SoundBankFixture.Bank);
        // Must follow the line above, since the recorder attaches to the audio system that is
        // current at this moment.
        sounds = RecordingSoundOutput.On(Audio.Middleware);
        var tiles = EngineObject.FindObjectsOfType<DeviceRoomTiles>();
        low = tiles.Single(t => t.Name == "Device Tile Low");
        terrace = tiles.Single(t => t.Name == "Device Tile Terrace");
    }

    /// <summary>
    /// Evaluated afresh on each use, so it reflects the nodes' present types.
    /// </summary>
    static IEnumerable<Node> PatternTiles() => Node.allNodes.Where(n => n.nodeTileType == TileTypes.pattern);

    [Fact]
    public void No_pattern_tile_offers_the_switch_from_the_first_frame_until_its_device_tile_has_lit()
    {
        Assert.NotEmpty(PatternTiles());
        // GetPattern answers true while the switch is withheld and false once it is offered.
        Assert.All(PatternTiles(), n => Assert.True(n.GetPattern(), $"{n.Name} offers the switch"));
        Assert.Same(Node.GetNodeUnder(low.Transform.Position), low.myNode);
        Assert.Equal(TileTypes.pattern, low.myNode!.nodeTileType);
    }

    [Fact]
    public void A_device_tile_triggered_at_once_keeps_its_offer_after_the_first_second()
    {
        low.Trigger();
        // Two seconds take the test past any set-up in the first second that could withhold the
        // offer again.
        host.RunSeconds(2f);
        Assert.False(low.myNode!.GetPattern(), "a quick player's trigger was undone");
        Assert.All(PatternTiles().Where(n => n != low.myNode), n => Assert.True(n.GetPattern()));
    }

    [Fact]
    public void A_device_tile_lights_its_glow_then_its_pattern_and_lets_the_glow_go_each_time_it_is_triggered()
    {
        var glow = low.glow!;
        var pattern = low.tilePattern!;
        for (var time = 0; time < 2; time++)
        {
            // Each pass takes 6.4 s: glow lit by 1.6 s, pattern by 3.2 s, glow gone by the end,
            // pattern still lit. The second pass starts with the glow at zero.
            low.Trigger();
            host.RunSeconds(1.6f);
            Assert.Equal(Color.White, glow.color);
            host.RunSeconds(1.6f);
            Assert.Equal(Color.White, pattern.color);
            host.RunSeconds(3.2f);
            Assert.Equal(0f, glow.color.a);
            Assert.Equal(Color.White, pattern.color);
        }
        Assert.Equal(2, sounds.Count(SoundCallKind.Started, Audio.SFX.device_room_tile));
    }

    [Fact]
    public void The_world_button_comes_in_only_with_the_special_button_and_only_once()
    {
        var buttons = ButtonController.Instance!;
        var world = buttons.switchWorldButton!.GameObject;
        var special = EngineObject.FindObjectsOfType<DeviceRoomSpecialButton>().Single();
        // Whatever else shows the buttons (the end of the opening) leaves the world button out.
        buttons.ButtonActivator(true, 0f, true);
        host.Step();
        Assert.False(world.ActiveSelf);

        special.Trigger();
        host.RunSeconds(1f);
        Assert.True(world.ActiveSelf);
        Assert.Equal(Color.White, buttons.switchInactive!.color);
        Assert.Equal(1, sounds.Count(SoundCallKind.Started, Audio.UI.button_appear));
        // The component removes itself after its work, so it cannot bring the button in twice.
        Assert.Empty(EngineObject.FindObjectsOfType<DeviceRoomSpecialButton>());
    }
}
