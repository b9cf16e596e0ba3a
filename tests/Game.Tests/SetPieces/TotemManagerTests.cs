using Twinpath.Engine;

namespace Twinpath.Game.Tests.SetPieces;

/// <summary>
/// The totem hub's script in the shipped hub, entered by each door as the game enters it: what
/// its first frame restores, and the visits' cut-scenes, step by step.
/// </summary>
public class TotemManagerTests
{
    static TotemManager T => HubVisit.Totem;
    static bool Lit(TotemManager.MuralType m) => T.IsLit(m);
    static bool PathJoined(TotemManager t) => t.hiddenPathNodes[0].IsConnectedTo(HubVisit.Tile(6, 13)) && t.hiddenPathNodes[0].IsConnectedTo(HubVisit.Tile(8, 13));

    [Theory]
    //          door, realDoor, sun, flower, candle, platform, path raised, awake, angry and red
    [InlineData(1, 0, false, false, false, false, false, false, false)]
    [InlineData(3, 0, false, false, false, false, false, false, false)]
    [InlineData(4, 0, true, false, false, false, false, true, false)]
    [InlineData(5, 0, true, true, false, true, false, true, false)]
    [InlineData(6, 0, true, true, true, false, true, true, false)]
    [InlineData(7, 0, false, false, false, true, true, false, false)]
    [InlineData(9, 0, false, false, false, true, true, false, false)]
    [InlineData(3, 25, false, false, false, true, true, false, true)]
    [InlineData(5, 17, false, false, false, true, true, false, true)]
    public void The_first_frame_restores_what_the_earlier_visits_did_by_door_and_RealDoor(int door, int realDoor, bool sun, bool flower, bool candle, bool platform, bool raised, bool awake, bool angry)
    {
        var host = HubVisit.Enter("03-Hub1", door, realDoor);
        host.RunSeconds(0.6f);   // the murals restored light without their glow, over their half-second fade
        var t = T;

        Assert.Equal((door, realDoor), (t.currentDoor, t.realDoor));
        Assert.Equal((sun, flower, candle, false), (Lit(TotemManager.MuralType.sun), Lit(TotemManager.MuralType.flower), Lit(TotemManager.MuralType.candle), Lit(TotemManager.MuralType.infinity)));
        Assert.Equal(platform, t.platform!.isActive);
        Assert.Equal(raised ? TotemManager.HiddenPathRise : 0f, t.hiddenPath!.Transform.Position.Y, 3);
        Assert.Equal(raised, PathJoined(t));
        Assert.Equal(awake, t.totemAnim!.GetBool("Awake"));
        Assert.Equal(angry, t.totemAnim.GetBool("Angry"));
        Assert.All(t.totem_Parts, (part, i) => Assert.Same(angry ? t.totem_RedText[i] : t.totem_Text_Reg[i], part.sprite));
        // The totem's door stays shut until a beam fells it; the doors the visits open stay as the scene has them.
        Assert.All(t.doorNodes, n => Assert.DoesNotContain(n.GetNeighbors(), other => !t.doorNodes.Contains(other)));
        Assert.True(t.doorW1!.isDoorClose || door == 5);
        Assert.True(t.doorW2!.isDoorClose || door == 6);
        // Woken on the first visit, the totem's tile is spent on the later ones.
        Assert.Equal(door <= 3 && realDoor == 0, t.wakeTile!.triggeredObjects.Length > 0);
    }

    [Fact]
    public void By_door_4_the_sun_is_lit_at_once_and_the_buttons_hidden_until_the_wanderer_reaches_the_first_tile_where_the_flower_lights_with_its_glow()
    {
        var host = HubVisit.WalkedIn("03-Hub1", 4);
        var t = T;
        Assert.True(Lit(TotemManager.MuralType.sun));
        Assert.False(ButtonController.Instance!.settingButton!.GameObject.ActiveSelf);
        host.RunSeconds(3f);
        Assert.False(Lit(TotemManager.MuralType.flower));
        Assert.False(t.platform!.isActive);

        HubVisit.Play(host, "tap w1 5,5");
        Assert.Same(t.flowerScene, CutScene.Playing);
        Assert.True(GameController.ENV!.GetInputDisabled());
        host.RunSeconds(t.duration + 0.5f + 0.1f);
        Assert.True(t.flowerON!.color.a > 0f, "the flower does not light after the bars");
        host.RunSeconds(0.6f);
        Assert.True(t.platform.isActive);
        Assert.False(t.doorW1!.isDoorClose);
        Assert.True(GameController.ENV.GetInputDisabled());
        host.RunSeconds(1.5f + t.duration + 0.1f);
        Assert.False(GameController.ENV.GetInputDisabled());
        Assert.Null(CutScene.Playing);
        Assert.True(Lit(TotemManager.MuralType.flower));
        Assert.True(MenuManager.Instance!.enableEsc);
        Assert.Equal(1, Prefs.GetInt(t.flowerScene.SeenKey));
        // The light over the door just opened shines; the one over the door still shut stays dark.
        DoorLight LightOf(Door d) => EngineObject.FindObjectsOfType<DoorLight>().Single(l => l.door == d);
        Assert.True(LightOf(t.doorW1!).lit!.ActiveSelf);
        Assert.False(LightOf(t.doorW2!).lit!.ActiveSelf);
    }

    /// <summary>A world switch made earlier in the visit left the flag set; the candle still waits for a switch made from the third tile.</summary>
    [Fact]
    public void By_door_5_an_earlier_world_switch_does_not_light_the_candle_before_a_switch_from_the_third_tile()
    {
        var host = HubVisit.WalkedIn("03-Hub1", 5);
        var t = T;
        t.totemDownSwitchWorldTrigger = true;   // as a switch back into the first world left it

        HubVisit.Play(host, "tap w1 5,14", "wait 5");
        Assert.False(Lit(TotemManager.MuralType.candle));
        Assert.Null(CutScene.Playing);
        Assert.False(GameController.ENV!.GetInputDisabled());

        HubVisit.Play(host, "button world", "wait 1.5", "button world", "wait 11");
        Assert.True(Lit(TotemManager.MuralType.candle));
        Assert.True(PathJoined(t));
        Assert.False(t.doorW2!.isDoorClose);
    }

    [Fact]
    public void By_door_6_on_the_second_tile_the_infinity_lights_and_the_diamond_takes_shape_on_its_tile()
    {
        var host = HubVisit.WalkedIn("03-Hub1", 6);
        var t = T;
        Assert.False(t.diamond!.Shown);
        HubVisit.Play(host, "tap w1 6,13");
        host.RunSeconds(t.duration + 0.5f + 0.7f);
        Assert.True(t.infinityON!.color.a > 0f);
        Assert.True(Player.PLAYER!.GetDisabled());
        host.RunSeconds(2f);
        Assert.True(t.diamond.Shown);
        Assert.Empty(t.diamond.diamondNode!.GetNeighbors());
        host.RunSeconds(9f);
        Assert.False(Player.PLAYER.GetDisabled());
        Assert.False(GameController.ENV!.GetInputDisabled());
        Assert.True(new[] { TotemManager.MuralType.sun, TotemManager.MuralType.flower, TotemManager.MuralType.candle, TotemManager.MuralType.infinity }.All(Lit));
    }

    [Fact]
    public void Tapping_the_totem_before_its_fall_fails_at_its_door_and_moves_no_one()
    {
        var host = HubVisit.WalkedIn("03-Hub1", 6);
        var t = T;
        var at = Player.PLAYER!.CurrentNode;
        t.OnPointerPress();
        host.Step(3);
        Assert.Same(at, Player.PLAYER.CurrentNode);
        Assert.False(Player.PLAYER.IsPlayerMoving());
        Assert.False(t.endGame);
    }
}
