using Twinpath.Engine;
using Twinpath.Game.Tests.Playthrough;

namespace Twinpath.Game.Tests.SetPieces;

/// <summary>
/// The shipped second hub entered by each door as the game enters it (through the game
/// manager): the hub doors it opens, the cut-scenes of the visits by doors 14 and 18 in each
/// world on their timings, the switch block by door 18, and a skipped cut-scene.
/// </summary>
public class Hub2Tests
{
    /// <summary>The hub entered by <paramref name="door"/>, once the wanderer has walked out of it (or, arrived by no hub door, once it stands).</summary>
    static (HeadlessHost host, Hub2 hub) EnterBy(int door)
    {
        var host = ShippedGame.Host();
        Assert.True(host.LoadScene(GameContent.MenuScene));
        host.Step();
        GameManager.PP_NewGame();
        GameManager.Instance!.LoadScene(door, "13-Hub2", 0, 0);
        Assert.True(host.RunUntil(() => Scenes.ActiveName == "13-Hub2" && Player.PLAYER != null, 5f), "never reached the hub");
        Assert.True(host.RunUntil(() => Hub.currentDoor == door && !Player.PLAYER!.IsPlayerMoving() && !GameController.ENV!.GetInputDisabled(), 5f),
            $"by door {door}: never walked out");
        return (host, Hub);
    }

    /// <summary>By door 14 the buttons wait for the day cut-scene: the wanderer steps on its marked tile and watches it to its end.</summary>
    static SolutionPlayer AfterTheDayScene(HeadlessHost host, Hub2 hub)
    {
        var player = new SolutionPlayer(host);
        player.Play(Step("tap w1 3,13"));
        Assert.True(host.RunUntil(() => !hub.CutScenePlaying && !InputOff, 8f), "the day cut-scene never ended");
        Assert.True(host.RunUntil(() => SettingsShown, 2f));
        return player;
    }

    static Hub2 Hub => EngineObject.FindObjectsOfType<Hub2>().Single();
    static Door DoorNumbered(int n) => EngineObject.FindObjectsOfType<Door>().Single(d => d.doorNumber == n);
    static SolutionStep Step(string line) => Solution.Parse("13-Hub2", "step", [line, "exit door 14"]).Steps[0];
    static bool Lit(SpriteRenderer? glow) => glow!.color.a > 0.99f;
    static bool Dark(SpriteRenderer? glow) => glow!.color.a < 0.01f;
    static bool InputOff => GameController.ENV!.GetInputDisabled();
    static bool PushOff => GameController.ENV!.GetPushDisabled();
    static bool BlockButtonShown => ButtonController.Instance!.blockButton!.GameObject.ActiveSelf;
    static bool SettingsShown => ButtonController.Instance!.settingButton!.GameObject.ActiveSelf;
    static bool EscOn => MenuManager.Instance!.enableEsc;
    static bool BarsIn(Hub2 hub) => hub.cineBars!.topBar!.sizeDelta.Y > 100f;

    [Theory]
    [InlineData(10, true, true)]
    [InlineData(13, true, true)]
    [InlineData(14, false, true)]
    [InlineData(17, false, true)]
    [InlineData(18, false, false)]
    [InlineData(21, false, false)]
    public void Every_hub_door_numbered_above_the_door_of_arrival_stands_open_with_its_lamp_lit(int arrival, bool door14Open, bool door18Open)
    {
        var (_, hub) = EnterBy(arrival);

        Assert.Equal([14, 18, 22], hub.hubDoors.Select(d => d.doorNumber));
        Assert.Equal(!door14Open, DoorNumbered(14).isDoorClose);
        Assert.Equal(!door18Open, DoorNumbered(18).isDoorClose);
        // Chapter 7's door is above every door the hub is entered by.
        Assert.False(DoorNumbered(22).isDoorClose);
        Assert.Equal((door14Open, door18Open, true), (Lit(hub.doorLights[0]), Lit(hub.doorLights[1]), Lit(hub.doorLights[2])));
        Assert.Equal((!door14Open, !door18Open, false), (Dark(hub.doorLights[0]), Dark(hub.doorLights[1]), Dark(hub.doorLights[2])));
    }

    [Theory]
    [InlineData(10)]
    [InlineData(13)]
    public void A_visit_by_another_door_plays_no_cut_scene(int arrival)
    {
        var (host, hub) = EnterBy(arrival);
        var player = new SolutionPlayer(host);
        player.Play(Step("tap w1 3,13"));     // the switch block's marked tile
        player.Play(Step("tap w1 5,13"));     // the laser blocks' marked tile
        player.Play(Step("tap w1 3,10"));
        player.Play(Step("button world"));
        host.RunSeconds(8f);

        Assert.False(hub.CutScenePlaying);
        Assert.All([hub.muralSwitchBlockGlowW1, hub.muralSwitchBlockGlowW2, hub.muralLaserBlockGlowW1, hub.muralLaserBlockGlowW2], g => Assert.True(Dark(g)));
        Assert.False(hub.sBlock!.IsSwitchable());
        Assert.False(BlockButtonShown);
        Assert.False(hub.lBlockA!.myLB!.IsActive);
        Assert.False(InputOff);
        Assert.True(EscOn);
    }

    [Fact]
    public void By_door_14_the_marked_tile_lights_the_switch_blocks_mural_by_day()
    {
        var (host, hub) = EnterBy(14);
        // Waiting for the tile: no back key, no buttons, but the wanderer walks.
        Assert.False(EscOn);
        Assert.False(SettingsShown);
        Assert.False(InputOff);

        new SolutionPlayer(host).Play(Step("tap w1 3,13"));
        Assert.True(hub.CutScenePlaying);
        Assert.True(InputOff);
        host.RunSeconds(1.4f);
        Assert.True(BarsIn(hub));
        Assert.True(Dark(hub.muralSwitchBlockGlowW1));

        host.RunSeconds(0.9f);               // the glow is half way up
        var glow = hub.muralSwitchBlockGlowW1!.color.a;
        Assert.InRange(glow, 0.2f, 0.8f);
        host.RunSeconds(1.2f);
        Assert.True(Lit(hub.muralSwitchBlockGlowW1));
        Assert.True(InputOff);

        host.RunSeconds(2.1f);               // 5.6 s: bars out and the controls back
        Assert.False(hub.CutScenePlaying);
        Assert.False(InputOff);
        Assert.True(EscOn);
        Assert.True(host.RunUntil(() => SettingsShown, 1.5f));
        Assert.True(hub.cineBars!.topBar!.sizeDelta.Y < 1f);
        // The dusk mural and the block wait for the crossing.
        Assert.True(Dark(hub.muralSwitchBlockGlowW2));
        Assert.False(hub.sBlock!.IsSwitchable());
    }

    [Fact]
    public void By_door_14_the_crossing_to_dusk_lights_its_mural_and_wakes_the_switch_block()
    {
        var (host, hub) = EnterBy(14);
        var player = AfterTheDayScene(host, hub);
        player.Play(Step("tap w1 3,10"));
        player.Play(Step("button world"));
        Assert.True(host.RunUntil(() => hub.CutScenePlaying, 3f), "the dusk cut-scene never began");
        Assert.Same(hub.cutSceneNode1, Player.PLAYER!.CurrentNode);
        Assert.True(InputOff);
        Assert.True(PushOff);
        Assert.False(EscOn);

        host.RunSeconds(1.4f + 2.1f + 2.0f);  // the glow is up, the block's rune is still coming up
        Assert.True(Lit(hub.muralSwitchBlockGlowW2));
        Assert.False(hub.sBlock!.IsSwitchable());
        Assert.False(BlockButtonShown);

        host.RunSeconds(0.3f);               // 2.1 s after the call, the block is switchable
        Assert.True(hub.sBlock.IsSwitchable());
        Assert.Same(hub.sBlock, PushableObject.SwitchableCube);
        Assert.True(BlockButtonShown);
        Assert.True(PushOff);

        host.RunSeconds(2.9f);               // bars out and the controls back
        Assert.False(hub.CutScenePlaying);
        Assert.False(InputOff);
        Assert.False(PushOff);
        Assert.True(EscOn);
        Assert.True(hub.key);
        Assert.True(hub.worldSwitch);
    }

    /// <summary>
    /// By door 14 the dusk cut-scene waits for its tile: a world switch that lands the wanderer
    /// elsewhere at dusk starts nothing, and the scene runs at once when it walks onto the tile.
    /// </summary>
    [Fact]
    public void By_door_14_at_dusk_the_cut_scene_waits_for_its_tile_and_then_runs_at_once()
    {
        var (host, hub) = EnterBy(14);
        var player = AfterTheDayScene(host, hub);
        var elsewhere = Node.GetNodeUnder(TileLevel.At(2, 12) with { X = TileLevel.At(2, 12).X + GridConstants.DIST_BTW_WORLD })!;
        ButtonController.Instance!.SetTarget(elsewhere);
        ButtonController.Instance.SwitchWorld();
        Assert.True(host.RunUntil(() => !CameraController.isWorld1Active && hub.worldSwitch, 3f), "the switch never ended at dusk");
        host.RunSeconds(2f);
        Assert.Same(elsewhere, Player.PLAYER!.CurrentNode);
        Assert.False(hub.key);
        Assert.False(hub.CutScenePlaying);

        player.Play(Step("tap w2 3,10"));
        host.Step(2);
        Assert.True(hub.key);
        Assert.True(hub.CutScenePlaying);
        Assert.True(PushOff);
    }

    /// <summary>
    /// The visit by door 14 played as a player plays it: the switch block woken at dusk is pushed
    /// onto its pattern tile and sent to the day plate, which raises the bridge to door 18, the
    /// way into chapter 6.
    /// </summary>
    [Fact]
    public void By_door_14_the_woken_switch_block_sent_to_the_day_plate_opens_the_way_to_door_18()
    {
        var (host, hub) = EnterBy(14);
        var bridge = EngineObject.FindObjectsOfType<Bridge>().Single();
        Assert.False(bridge.parts[0].ActiveSelf);
        var plateHeld = false;
        var watch = hub.GameObject.AddComponent<Probe>();
        watch.each = () => plateHeld |= hub.sBlock!.GetMyNode() == hub.switchNode && bridge.parts[0].ActiveSelf;

        new SolutionPlayer(host).PlayThrough(Solution.Load("13-Hub2", 14));

        Assert.True(plateHeld, "the rune block never held the day plate with the bridge up");
        Assert.Equal("17-Beacon", Scenes.ActiveName);
        Assert.Equal(18, Prefs.GetInt("Door"));
    }

    /// <summary>Runs a check every frame.</summary>
    sealed class Probe : Component
    {
        public Action? each;
        protected override void Update() => each?.Invoke();
    }

    /// <summary>
    /// By door 18 the switch block is back on its plate, which holds the bridge, but it does not
    /// offer to cross: no block button and not switchable, before, during and after the laser
    /// blocks' cut-scenes, none of which is its own.
    /// </summary>
    [Fact]
    public void By_door_18_the_switch_block_is_down_on_its_plate_and_not_switchable()
    {
        var (host, hub) = EnterBy(18);
        var block = hub.sBlock!;
        void AssertDownAndNotSwitchable(string when)
        {
            Assert.True(block.GameObject.ActiveSelf, when);
            Assert.Same(hub.switchNode, block.GetMyNode());
            Assert.False(block.IsSwitchable(), $"{when}: the switch block is switchable");
            Assert.False(BlockButtonShown, $"{when}: the block button shows");
            Assert.NotSame(block, PushableObject.SwitchableCube);
        }
        AssertDownAndNotSwitchable("on arrival");
        Assert.True(EngineObject.FindObjectsOfType<Bridge>().Single().parts[0].ActiveSelf);
        Assert.True(Lit(hub.muralSwitchBlockGlowW1));
        Assert.True(Lit(hub.muralSwitchBlockGlowW2));

        var player = new SolutionPlayer(host);
        player.Play(Step("tap w1 5,13"));     // the laser blocks' marked tile
        Assert.True(hub.CutScenePlaying);
        host.RunSeconds(1.4f + 2.1f);
        Assert.True(Lit(hub.muralLaserBlockGlowW1));
        Assert.False(hub.lBlockA!.myLB!.IsActive);
        host.RunSeconds(0.2f + 3.0f);         // its wake-up lasts 3 s
        Assert.True(hub.lBlockA.myLB.IsActive);
        Assert.True(hub.lBlockA.canMoveWithPlayer);
        AssertDownAndNotSwitchable("in the day cut-scene");
        Assert.True(host.RunUntil(() => !hub.CutScenePlaying && !InputOff, 3f));
        AssertDownAndNotSwitchable("after the day cut-scene");

        player.Play(Step("tap w1 3,10"));
        player.Play(Step("button world"));
        Assert.True(host.RunUntil(() => hub.CutScenePlaying, 3f), "the dusk cut-scene never began");
        Assert.True(host.RunUntil(() => !hub.CutScenePlaying && !InputOff, 12f));
        Assert.True(Lit(hub.muralLaserBlockGlowW2));
        Assert.True(hub.lBlockB!.myLB!.IsActive);
        Assert.All(hub.lBlockB.Look.blockSprites, s => Assert.True(s.visible));
        AssertDownAndNotSwitchable("after the dusk cut-scene");
    }

    /// <summary>The state a cut-scene leaves behind, skipped at <paramref name="skipAfter"/> seconds or watched to its end.</summary>
    [Theory]
    [InlineData(0.5f)]
    [InlineData(2.5f)]
    [InlineData(4.5f)]
    [InlineData(6.5f)]
    [InlineData(-1f)]
    public void The_dusk_switch_block_cut_scene_skipped_at_any_step_leaves_the_level_as_watched(float skipAfter)
    {
        var (host, hub) = EnterBy(14);
        var player = AfterTheDayScene(host, hub);
        player.Play(Step("tap w1 3,10"));
        player.Play(Step("button world"));
        Assert.True(host.RunUntil(() => hub.CutScenePlaying, 3f));
        if (skipAfter >= 0f)
        {
            host.RunSeconds(skipAfter);
            Assert.True(hub.SkipCutScene());
            Assert.False(hub.SkipCutScene());
        }
        host.RunSeconds(10f);

        Assert.False(hub.CutScenePlaying);
        Assert.True(Lit(hub.muralSwitchBlockGlowW2));
        Assert.True(Lit(hub.muralSwitchBlockGlowW1));
        Assert.True(hub.sBlock!.IsSwitchable());
        Assert.True(BlockButtonShown);
        Assert.True(SettingsShown);
        Assert.False(InputOff);
        Assert.False(PushOff);
        Assert.True(EscOn);
        Assert.True(hub.cineBars!.topBar!.sizeDelta.Y < 1f);
        Assert.True(hub.cineBars.m_CameraController!.Enabled);
    }
}
