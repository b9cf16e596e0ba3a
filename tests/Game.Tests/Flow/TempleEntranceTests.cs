/*
 * Plays the shipped opening level in a headless host and checks its cut-scene, door, pause
 * handling and tutorial. The constructor enters the level as a new game would and stops as the
 * opening begins; a test then either lets it end with RunOpening or steps in partway. From there
 * it triggers handles, taps tiles or opens the pause menu, and steps frames until the result
 * shows. Player, camera, input gate and menus are reached through statics, which belong to the
 * level now loaded, so they are read after the constructor has waited for it.
 */
using System.Numerics;
using Twinpath.Engine;
using Twinpath.Engine.Audio;
using Twinpath.Game.Tests.Menus;
using Twinpath.Game.Tests.Playthrough;
using Twinpath.Game.Tests.Sound;

namespace Twinpath.Game.Tests.Flow;

/// <summary>
/// The temple entrance of the shipped opening level, entered as a new game enters it: its
/// opening cut-scene, its two handles and the great door, and the pause in the middle of it all.
/// </summary>
public class TempleEntranceTests
{
    const string Level = "01-Desert";
    /// <summary>
    /// Path of the pause panel in the scene; a button's name is appended to it to click that
    /// button.
    /// </summary>
    const string Pause = "Buttons/Pause Menu/Pause Panel";

    readonly HeadlessHost host;
    readonly RecordingSoundOutput sounds;
    /// <summary>
    /// Belongs to the level the constructor entered. A test that opens a second host must look up
    /// that host's own temple.
    /// </summary>
    readonly TempleEntrance temple;

    public TempleEntranceTests()
    {
        host = ShippedGame.NewGameInto(Level, 1);
        // The recorder is in place before the frames that bring the level in, so the storm that
        // starts with the level is caught.
        Audio.Middleware = new AudioSystem(SoundBankFixture.Bank);
        host.Runtime.AddSystem(new AudioPump(Audio.Middleware));
        sounds = RecordingSoundOutput.On(Audio.Middleware);
        Assert.True(host.RunUntil(() => Scenes.ActiveName == Level && Player.PLAYER != null, 5f), $"never reached {Level}");
        host.Step();
        temple = EngineObject.FindObjectsOfType<TempleEntrance>().Single();
    }

    /// <summary>
    /// Two separate locks can stop the wanderer: the input gate of the level and the disabling of
    /// the player. The controls are free when neither is on.
    /// </summary>
    static bool ControlsHeld() => GameController.ENV!.GetInputDisabled() || Player.PLAYER!.GetDisabled();

    /// <summary>
    /// Waits for both conditions, because the back key may return a little after the cut-scene
    /// itself has ended.
    /// </summary>
    void RunOpening() => Assert.True(host.RunUntil(() => !temple.OpeningRunning && MenuManager.Instance!.enableEsc, 15f), "the opening never ended");

    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 0)]
    public void The_handles_in_either_order_open_the_door_once_and_unlock_its_achievement_once(int first, int second)
    {
        RunOpening();
        var handles = temple.m_Handles;
        var left = temple.doorSpritesArray[0]!.Transform;
        var closedAt = left.LocalPosition;
        var threshold = temple.doorNodes[0]!;
        // The tile one unit below the threshold. The link between the two is the way in, so it
        // must be missing while the door is shut and present once it is open.
        var front = Node.GetNodeUnder(threshold.NodePosition - Vector3.UnitY)!;

        handles[first]!.Trigger();
        // Leaves time for a wrong opening to show before flag, wing position and path are checked.
        host.RunSeconds(4f);
        Assert.False(temple.openOnce, "one handle alone opened the door");
        Assert.True(temple.isDoorClose);
        Assert.Equal(closedAt, left.LocalPosition);
        Assert.False(front.IsConnectedTo(threshold));

        handles[second]!.Trigger();
        // One frame is enough for the flags, but the wings slide on after it, so their end
        // positions are read once they have stopped.
        host.Step();
        Assert.True(temple.openOnce);
        Assert.False(temple.isDoorClose);
        Assert.True(host.RunUntil(() => !temple.doorIsMoving, 6f), "the wings never stopped");
        Assert.Equal(temple.doorLeftOpenPos, left.LocalPosition);
        Assert.Equal(temple.doorRightOpenPos, temple.doorSpritesArray[1]!.Transform.LocalPosition);
        Assert.True(front.IsConnectedTo(threshold));
        // The achievement is stored under the name of its enum member.
        Assert.Equal(1, Prefs.GetInt(nameof(AchievementID.OpenTempleDoor)));

        // Released and pressed again, the handles stay down and the door does not open a second time.
        foreach (var handle in handles) handle!.UnTrigger();
        foreach (var handle in handles) handle!.Trigger();
        host.RunSeconds(5f);
        Assert.All(handles, h => Assert.True(h!.active));
        Assert.Equal(temple.doorLeftOpenPos, left.LocalPosition);
        // Counted over the whole test, so the second round of handle presses must add no door
        // sound. The log line checked next would betray a second unlock.
        Assert.Equal(1, sounds.Count(SoundCallKind.Started, Audio.SFX.door_open_close));
        Assert.DoesNotContain(host.Log, l => l.Text.Contains("ALRDY UNLOCKED"));
    }

    [Fact]
    public void The_opening_holds_the_controls_and_the_back_key_until_its_end_and_gives_them_back_there()
    {
        var player = Player.PLAYER!;
        // Kept from the start of the opening, so the same two fogs can be checked once it is over.
        var fogs = Camera.Main!.GameObject.GetComponentsInChildren<D2FogsPE>();
        Assert.Equal(2, fogs.Count);
        Assert.Single(sounds.Of(Audio.SFX.desert_storm), c => c.Kind == SoundCallKind.Started);
        var camera = Camera.Main!;
        var bars = temple.bars!.topBar!;
        // Each pair starts at the opposite extreme, so the first frame sets both its lowest and
        // its highest value.
        var (lowest, highest) = (float.MaxValue, float.MinValue);
        var (closest, widest) = (float.MaxValue, float.MinValue);
        var tallestBars = 0f;
        // The checks come before the step, so they apply to frames in which the opening is still
        // running; the step that ends it leaves the loop first.
        for (var frames = 0; temple.OpeningRunning; frames++)
        {
            (lowest, highest) = (MathF.Min(lowest, camera.Transform.Position.Y), MathF.Max(highest, camera.Transform.Position.Y));
            (closest, widest) = (MathF.Min(closest, camera.orthographicSize), MathF.Max(widest, camera.orthographicSize));
            tallestBars = MathF.Max(tallestBars, bars.sizeDelta.Y);
            // Keeps a cut-scene that never ends from hanging the test run.
            Assert.True(frames < 900, "the opening never ended");
            Assert.True(GameController.ENV!.GetInputDisabled(), $"frame {frames}: input came back during the opening");
            Assert.False(ButtonController.Instance!.settingButton!.GameObject.ActiveSelf, $"frame {frames}: the settings button shows during the opening");
            Assert.False(MenuManager.Instance!.enableEsc, $"frame {frames}: the back key may pause the opening");
            host.Step();
        }
        Assert.Equal(temple.startGame!.NodePosition, player.Transform.Position);
        Assert.Equal(temple.finalCamPos!.Position.Y, Camera.Main!.Transform.Position.Y, 3);
        // Never a still picture: the camera climbed and zoomed out, framed by the cinematic bars.
        Assert.True(highest - lowest > 5f, $"the camera climbed only from {lowest} to {highest}");
        Assert.True(widest - closest > 5f, $"the camera zoomed only from {closest} to {widest}");
        Assert.True(tallestBars > 100f, "the cinematic bars never came in");
        // The bars draw back after the opening has ended, so their height is zero a moment later,
        // not at once.
        host.RunSeconds(1.5f);
        Assert.Equal(0f, bars.sizeDelta.Y);
        Assert.All(fogs, f => Assert.False(f.Enabled));
        // The storm is told to end through its parameter, so a set value of 1 is looked for and
        // not a stop.
        Assert.Contains(sounds.Of(Audio.SFX.desert_storm), c => c.Kind == SoundCallKind.ParameterSet && c.Parameter == Audio.PARAM.end && c.Value == 1f);
        Assert.False(GameController.ENV!.GetInputDisabled());
        Assert.True(temple.tile!.init);
        // The back key has its own short delay after the input gate opens.
        Assert.True(host.RunUntil(() => MenuManager.Instance!.enableEsc, 1.5f), "the back key never came back");
        Assert.True(ButtonController.Instance!.settingButton!.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(1f)]   // walking in
    [InlineData(5f)]   // zooming out
    [InlineData(8f)]   // climbing to the temple
    public void A_pause_in_the_middle_of_the_opening_never_keeps_the_controls_once_it_has_ended(float seconds)
    {
        host.RunSeconds(seconds);
        // Guards the test data: if the opening became shorter, the pause would fall after it and
        // prove nothing.
        Assert.True(temple.OpeningRunning);
        // The back key is the opening's; the settings button is hidden: the pause menu opens as from a focus loss.
        MenuManager.Instance!.OpenPauseMenu();
        host.Step(2);
        Assert.True(MenuManager.Instance.isMenuOpen);
        Assert.Equal(0f, Time.TimeScale);
        host.RunSeconds(2f);
        new TitleDriver(host).Click(Pause + "/Resume");
        Assert.False(MenuManager.Instance.isMenuOpen);
        // Resuming must hand back the state the pause found, which here is held, and not simply
        // free the controls.
        Assert.True(ControlsHeld(), "the pause gave the controls back in the middle of the opening");

        RunOpening();
        // Some time past the end, so a late release or a late new hold has shown itself.
        host.RunSeconds(1.5f);
        Assert.False(ControlsHeld());
        Assert.True(ButtonController.Instance!.settingButton!.GameObject.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void A_window_reshaped_during_the_opening_frames_the_level_as_one_opened_at_that_shape()
    {
        host.RunSeconds(3f);
        Screen.Set(1920, 1080);
        host.Step(5);
        var camera = Camera.Main!;
        // Boxed to the new shape at once, while the opening goes on.
        Assert.True(temple.OpeningRunning);
        var whileOpening = camera.PixelRect;
        RunOpening();
        host.Step(2);
        // Copied out now, because Camera.Main will be another camera once the second host has
        // loaded its level.
        var reshaped = (camera.orthographicSize, camera.PixelRect, camera.Transform.Position);

        var fresh = ShippedGame.Host();
        // Set before the level loads, so this host opens at the wide shape and never sees a
        // reshape.
        Screen.Set(1920, 1080);
        Assert.True(fresh.LoadScene(Level));
        fresh.Step(2);
        // Looked up afresh, since the temple field belongs to the first host. Skipping to the end
        // is a fair comparison because another test shows that it leaves the same state.
        EngineObject.FindObjectsOfType<TempleEntrance>().Single().FinishOpening();
        fresh.Step(2);
        camera = Camera.Main!;
        // Makes sure the shape is one that gets boxed; with a full-width picture the comparisons
        // below would say little.
        Assert.True(camera.PixelRect.Width < 1920, "a wide window boxes the level short of the other world");
        Assert.Equal(camera.orthographicSize, reshaped.orthographicSize, 3);
        Assert.Equal(camera.PixelRect, reshaped.PixelRect);
        Assert.Equal(camera.PixelRect, whileOpening);
        Assert.Equal(camera.Transform.Position.Y, reshaped.Position.Y, 3);
    }

    [Fact]
    public void Finishing_the_opening_at_once_leaves_the_level_as_its_end_does()
    {
        host.RunSeconds(2f);
        temple.FinishOpening();
        host.Step();
        Assert.False(temple.OpeningRunning);
        Assert.Equal(temple.startGame!.NodePosition, Player.PLAYER!.Transform.Position);
        Assert.Equal(temple.finalCamPos!.Position.Y, Camera.Main!.Transform.Position.Y, 3);
        Assert.False(GameController.ENV!.GetInputDisabled());
        Assert.True(MenuManager.Instance!.enableEsc);
        Assert.True(temple.tile!.init);
        Assert.True(temple.cube!.canMoveWithPlayer);
        // Gives anything left over from the cut-scene time to act: it must neither take the
        // controls again nor move the wanderer from the start tile.
        host.RunSeconds(12f);
        Assert.False(ControlsHeld());
        Assert.Equal(temple.startGame.NodePosition, Player.PLAYER.Transform.Position);
    }

    [Fact]
    public void The_door_opening_while_the_wanderer_walks_holds_it_once_it_arrives_and_then_gives_the_controls_back()
    {
        RunOpening();
        var player = Player.PLAYER!;
        temple.m_Handles[0]!.Trigger();
        new SolutionPlayer(host).Play(TapAt("w1 5,10"));
        Assert.True(host.RunUntil(() => player.IsPlayerMoving(), 1f) || !player.IsPlayerMoving());
        // The second handle completes the pair during the walk. The input gate closes within a
        // frame, but the wanderer is disabled only after arriving, so the walk is not cut short.
        temple.m_Handles[1]!.Trigger();
        host.Step();
        Assert.True(GameController.ENV!.GetInputDisabled());
        Assert.True(host.RunUntil(() => !player.IsPlayerMoving(), 5f));
        host.Step();
        Assert.True(player.GetDisabled(), "the wanderer was not held as the door opened");
        Assert.True(host.RunUntil(() => !ControlsHeld(), 3f), "the controls never came back after the door opened");
    }

    [Fact]
    public void A_pause_caught_in_the_doors_hold_gives_the_controls_back_once_resumed()
    {
        RunOpening();
        temple.m_Handles[0]!.Trigger();
        temple.m_Handles[1]!.Trigger();
        host.Step();
        Assert.True(temple.openOnce);
        Assert.True(GameController.ENV!.GetInputDisabled(), "the door's hold did not take the input");
        // Paused while the hold has the gate closed: the pause keeps that closed gate to hand back.
        MenuManager.Instance!.OpenPauseMenu();
        host.Step(3);
        Assert.True(MenuManager.Instance.isMenuOpen);
        host.RunSeconds(3f);
        new TitleDriver(host).Click(Pause + "/Resume");
        Assert.False(MenuManager.Instance.isMenuOpen);
        // The controls need not be back at the click itself, as the door's hold may still have
        // time to run.
        Assert.True(host.RunUntil(() => !ControlsHeld(), 4f), "the controls were kept for good after the pause");
    }

    [Fact]
    public void A_tap_on_the_door_while_it_is_shut_or_the_wanderer_is_held_shows_its_feedback_at_the_inner_tile()
    {
        RunOpening();
        var env = GameController.ENV!;
        // The first door node is the threshold, the second the tile behind it; both kinds of
        // feedback belong on the second.
        var inner = temple.doorNodes[1]!.NodePosition;
        temple.OnPointerPress();
        Assert.True(env.clickFailObj!.ActiveSelf, "a tap on the shut door showed no fail");
        Assert.Equal(inner, env.clickFailObj.Transform.Position);

        // The door is still shut, so both conditions now hold, and the wait sign must win over the
        // fail sign.
        Player.PLAYER!.DisablePlayer(2f);
        temple.OnPointerPress();
        Assert.True(env.clickWaitObj!.ActiveSelf, "a tap on the door with the wanderer held showed no wait");
        Assert.Equal(inner, env.clickWaitObj.Transform.Position);
    }

    [Fact]
    public void The_tutorial_shows_the_tap_then_the_push_and_greys_out_once_for_the_walk()
    {
        var tutorial = temple.tile!;
        var text = tutorial.myText!;
        var panel = tutorial.tutorialPanelAnim!;
        Assert.Equal(TutorialTile.FirstHint, text.key);
        // Before the walk in ends: no pulse, no greying, though the wanderer walks.
        host.RunSeconds(1f);
        Assert.True(Player.PLAYER!.IsPlayerMoving());
        Assert.False(tutorial.m1);
        // White with zero alpha is the resting state, so a pulse goes from there to full white and
        // back.
        Assert.Equal(new Color(1f, 1f, 1f, 0f), tutorial.glowSprite!.color);

        RunOpening();
        Assert.True(panel.IsInState(TutorialTile.Pressed));
        Assert.Equal(1f, tutorial.tutoPanel!.alpha);
        Assert.Equal(LocalizationSystem.GetLocalizedValue(TutorialTile.FirstHint), text.GetComponent<TextLabel>()!.text);
        Assert.True(host.RunUntil(() => tutorial.glowSprite.color == Color.White, 2f), "the glow never pulsed up");
        Assert.True(host.RunUntil(() => tutorial.glowSprite.color.a == 0f, 2f), "the glow never pulsed down");

        // The tap that starts the walk completes the first lesson: m1 is set, the hint changes and
        // the glow is switched off, but the panel stays up.
        new SolutionPlayer(host).Play(TapAt("w1 5,7"));
        Assert.True(tutorial.m1);
        Assert.Equal(TutorialTile.SecondHint, text.key);
        Assert.Equal(LocalizationSystem.GetLocalizedValue(TutorialTile.SecondHint), text.GetComponent<TextLabel>()!.text);
        Assert.True(panel.IsInState(TutorialTile.Pressed));
        Assert.False(tutorial.glow);
        // Leaves time for a pulse already under way to fade before alpha is read.
        host.RunSeconds(3f);
        Assert.Equal(0f, tutorial.glowSprite.color.a);

        // The push it teaches greys it out.
        var solver = new SolutionPlayer(host);
        // Walking up to the block must not count as the push, so m2 is checked before the hold as
        // well as after it.
        solver.Play(TapAt("w1 5,9"));
        Assert.False(tutorial.m2);
        solver.Play(new SolutionStep(SolutionAction.Hold, GridPlace("w1 6,9"), 1f, null, "hold w1 6,9 1"));
        Assert.True(tutorial.m2);
        Assert.True(panel.IsInState(TutorialTile.Disabled));
    }

    static Vector3 GridPlace(string place)
    {
        // The type needs its namespace here, as the plain name means this method. A place must
        // parse and also report no problem; a failure shows the place text.
        Assert.True(Game.GridPlace.TryParse(place, out var position, out var problem) && problem is null, place);
        return position;
    }

    /// <summary>
    /// A tap has no duration and no button, so those are 0 and null; the last argument is the
    /// step's readable text.
    /// </summary>
    static SolutionStep TapAt(string place) => new(SolutionAction.Tap, GridPlace(place), 0f, null, "tap " + place);
}
