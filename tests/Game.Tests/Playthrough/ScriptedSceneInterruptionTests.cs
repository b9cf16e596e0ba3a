using Twinpath.Engine;
using Twinpath.Engine.Audio;
using Twinpath.Game.Tests.Menus;

namespace Twinpath.Game.Tests.Playthrough;

/// <summary>
/// Every scripted scene of the shipped levels, interrupted as a player can: paused and resumed,
/// restarted, the wanderer killed, the world button pressed. The one rule: a scripted scene gives
/// the controls back only at its own end; the pause hands back exactly what it took; a level
/// being left (or whose wanderer died) keeps its gates closed until the next scene, and that
/// scene starts at normal speed with the music's layers at rest.
/// </summary>
public class ScriptedSceneInterruptionTests
{
    public enum ScriptedScene { Door, Elevator, Atom, KeySteps, TotemVisit, WorldSwitch, Restart }
    public enum Interruption { PauseAndResume, Restart, Death, ButtonPressed }

    const string Pause = "Buttons/Pause Menu/Pause Panel";

    public static TheoryData<ScriptedScene, Interruption> Cases()
    {
        var cases = new TheoryData<ScriptedScene, Interruption>();
        foreach (var scene in Enum.GetValues<ScriptedScene>())
            foreach (var interruption in Enum.GetValues<Interruption>())
                cases.Add(scene, interruption);
        return cases;
    }

    /// <summary>A scene under way at the moment of its interruption, in its level.</summary>
    sealed record UnderWay(string Level, Func<bool> Running);

    readonly HeadlessHost host = ShippedGame.Host();
    readonly TitleDriver driver;
    readonly SolutionPlayer solver;
    readonly SceneLoadRecord loads;

    public ScriptedSceneInterruptionTests()
    {
        Audio.Middleware = new AudioSystem(SoundBankFixture.Bank);
        host.Runtime.AddSystem(new AudioPump(Audio.Middleware));
        driver = new TitleDriver(host);
        solver = new SolutionPlayer(host);
        loads = SceneLoadRecord.Start(host.Runtime);
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void An_interrupted_scripted_scene_gives_the_controls_back_only_at_its_end_and_a_level_left_keeps_them(ScriptedScene scene, Interruption interruption)
    {
        var play = Begin(scene);
        Assert.True(play.Running(), $"{scene} is not under way when it is interrupted");
        Assert.True(ControlsHeld(), $"{scene} does not hold the controls");
        var world1 = CameraController.isWorld1Active;
        var leaves = scene == ScriptedScene.Restart || interruption is Interruption.Restart or Interruption.Death;

        switch (interruption)
        {
            case Interruption.PauseAndResume:
                PauseAndResume(scene);
                break;
            case Interruption.Restart:
                MenuManager.Instance!.RestartButton();
                break;
            case Interruption.Death:
                PlayerDeath.CloseGates();
                PlayerDeath.Kill(PlayerDeath.Hold.Dying);
                break;
            case Interruption.ButtonPressed:
                PressWorldButton();
                break;
        }

        if (leaves)
        {
            var level = Scenes.Active;
            // Until the next scene: no tap walks the wanderer and no button of the level is there to press.
            for (var frames = 0; ReferenceEquals(Scenes.Active, level); frames++)
            {
                Assert.True(frames < 600, "the level was never left");
                Assert.True(GameController.ENV!.GetInputDisabled(), $"frame {frames} of leaving: the input gate opened");
                Assert.False(SwapEffectControl.Swapping && interruption == Interruption.ButtonPressed, "a world switch began while leaving");
                if (interruption == Interruption.Death) Assert.False(Shown(ButtonController.Instance!.switchWorldButton), $"frame {frames} after the death: the world button is shown");
                host.Step();
            }
            AssertArrivedAnew(play.Level);
            return;
        }

        // Still in the scene: the controls stay held to its end, and come back then.
        for (var frames = 0; play.Running(); frames++)
        {
            Assert.True(frames < 1500, $"{scene} never ended");
            Assert.True(ControlsHeld(), $"frame {frames} after the interruption: the controls came back before the end of {scene}");
            host.Step();
        }
        Assert.True(host.RunUntil(() => !ControlsHeld(), 3f), $"the end of {scene} did not give the controls back");
        host.RunSeconds(1.5f);
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(Shown(ButtonController.Instance!.settingButton), "the settings button is not back");
        Assert.True(Shown(ButtonController.Instance.restartButton), "the restart button is not back");
        if (ButtonController.Instance.switchWoldEnable) Assert.True(Shown(ButtonController.Instance.switchWorldButton), "the world button is not back");
        // Only the scene's own world switch crosses; a press in the middle of a scene does nothing.
        Assert.Equal(scene == ScriptedScene.WorldSwitch ? !world1 : world1, CameraController.isWorld1Active);
        Assert.Empty(loads.Loaded.Skip(2));
    }

    [Fact]
    public void The_guardians_awake_music_layer_is_at_rest_after_a_restart_while_the_guardian_sees_the_wanderer()
    {
        Enter("09-Sentinel", 6);
        WalkIn();
        var sounds = RecordingSoundOutput.On(Audio.Middleware);
        solver.Play(Tap("w1 5,6"));   // straight below the guardian, in its column
        Assert.True(host.RunUntil(() => Guardian.IsGuardianSeeingPlayer(), 5f), "the guardian never saw the wanderer");
        var music = MusicManager.instance!.musicSource;
        Assert.Equal(1f, music.GetParameter(Audio.PARAM.awake));

        MenuManager.Instance!.RestartButton();
        Assert.True(host.RunUntil(() => loads.Loaded.Count == 3, 5f), "the level was never reloaded");
        host.Step();

        Assert.Equal(music, MusicManager.instance!.musicSource);   // the same track carries on
        Assert.Equal(0f, music.GetParameter(Audio.PARAM.awake));
        Assert.False(Guardian.IsGuardianSeeingPlayer());
        var last = sounds.Of(music.Path!).Last(c => c.Kind == SoundCallKind.ParameterSet && c.Parameter == Audio.PARAM.awake);
        Assert.Equal(0f, last.Value);
    }

    // ---- the scenes, each begun in its shipped level and caught in its middle ----

    UnderWay Begin(ScriptedScene scene)
    {
        switch (scene)
        {
            case ScriptedScene.Door:
            {
                // The entrance door of 04-Plates shuts behind the wanderer walking out of it.
                Enter("04-Plates", 4);
                var door = EngineObject.FindObjectsOfType<Door>().Single(d => d.doorNumber == 4);
                var player = Player.PLAYER!;
                host.RunSeconds(1.2f);
                return new UnderWay("04-Plates", () => door.doorIsMoving || player.IsPlayerMoving()
                                                    || player.CurrentNode == door.doorNodes[0] || player.CurrentNode == door.doorNodes[1]);
            }
            case ScriptedScene.Elevator:
            {
                // 08-Archers begins with the ride up from the abyss.
                var elevator = EnterArchers();
                host.RunSeconds(1.5f);
                return new UnderWay("08-Archers", () => Riding(elevator));
            }
            case ScriptedScene.Atom:
            {
                // The atom given on the pedestal of 08-Archers: the wanderer is held while it shows.
                var elevator = EnterArchers();
                Assert.True(host.RunUntil(() => !Riding(elevator) && !ControlsHeld(), 8f), "the ride never ended");
                foreach (var step in Solution.Load("08-Archers").Steps.Skip(1).Take(4)) solver.Play(step);
                var player = Player.PLAYER!;
                Assert.True(host.RunUntil(() => player.GetDisabled(), 3f), "the atom's scene never began");
                host.RunSeconds(2f);
                return new UnderWay("08-Archers", () => player.GetDisabled());
            }
            case ScriptedScene.KeySteps:
            {
                // Back in B1-Tomb by door 3: the eye glows, then the platform starts and door 3's partner opens.
                Enter("B1-Tomb", 3);
                var keys = EngineObject.FindObjectsOfType<KeyManager>().Single();
                host.RunSeconds(3f);
                return new UnderWay("B1-Tomb", () => keys.doorW1!.isDoorClose);
            }
            case ScriptedScene.TotemVisit:
            {
                // Back in the hub by door 5: from the pattern tile to dusk and back, and the candle's scene.
                Enter("03-Hub1", 5);
                WalkIn();
                var totem = EngineObject.FindObjectsOfType<TotemManager>().Single();
                solver.Play(Tap("w1 5,14"));
                solver.TapButton(ButtonController.Instance!.switchWorldButton!);
                host.RunSeconds(1.5f);
                solver.TapButton(ButtonController.Instance.switchWorldButton!);
                Assert.True(host.RunUntil(() => totem.candleScene.Running, 4f), "the candle's scene never began");
                host.RunSeconds(1f);
                return new UnderWay("03-Hub1", () => totem.candleScene.Running);
            }
            case ScriptedScene.WorldSwitch:
            {
                // 09-Sentinel's crossing from the pattern tile, caught within three frames of the press.
                Enter("09-Sentinel", 6);
                WalkIn();
                foreach (var step in Solution.Load("09-Sentinel").Steps.Take(3)) solver.Play(step);
                solver.TapButton(ButtonController.Instance!.switchWorldButton!);
                Assert.True(host.RunUntil(() => SwapEffectControl.Swapping, 0.1f), "the world button started no switch");
                host.Step(2);
                var player = Player.PLAYER!;
                return new UnderWay("09-Sentinel", () => SwapEffectControl.Swapping || player.GetDisabled());
            }
            default:
            {
                // The restart button's fade-out before 04-Plates loads again.
                Enter("04-Plates", 4);
                WalkIn();
                var level = Scenes.Active;
                solver.TapButton(ButtonController.Instance!.restartButton!);
                return new UnderWay("04-Plates", () => ReferenceEquals(Scenes.Active, level));
            }
        }
    }

    void PauseAndResume(ScriptedScene scene)
    {
        var held = Held();
        var timeScale = Time.TimeScale;
        var menu = MenuManager.Instance!;
        driver.Key(Key.Escape);
        if (scene is ScriptedScene.Restart)
        {
            Assert.False(menu.isMenuOpen, "the back key paused a level being left");
            return;
        }
        if (!menu.enableEsc)
        {
            // The scene took the back key with the settings button (the atom taken): nothing pauses.
            Assert.False(menu.isMenuOpen);
            return;
        }
        Assert.True(menu.isMenuOpen, "the back key did not pause");
        var player = Player.PLAYER!;
        var at = player.PlayerSprite!.Transform.Position;
        for (var frame = 0; frame < 30; frame++)
        {
            Assert.Equal(0f, Time.TimeScale);
            Assert.True(GameController.ENV!.GetInputDisabled());
            Assert.False(Shown(ButtonController.Instance!.switchWorldButton), "the world button is shown over the pause panel");
            Assert.False(Shown(ButtonController.Instance.restartButton), "the restart button is shown over the pause panel");
            host.Step();
        }
        Assert.Equal(at, player.PlayerSprite!.Transform.Position);

        driver.Click(Pause + "/Resume");
        Assert.False(menu.isMenuOpen);
        Assert.Equal(held, Held());
        // The switch goes on in its slow part, where the pause caught it; anything else at the speed it had.
        if (scene == ScriptedScene.WorldSwitch) Assert.InRange(Time.TimeScale, 0.01f, 0.99f);
        else Assert.Equal(timeScale, Time.TimeScale);
    }

    void PressWorldButton()
    {
        var button = ButtonController.Instance!.switchWorldButton!;
        // Where the button is not on screen, the press is the one that lands on its last frame there.
        if (button.IsActiveAndEnabled && button.IsInteractable()) solver.TapButton(button);
        else
        {
            button.onClick.Invoke();
            host.Step(2);
        }
    }

    /// <summary>The level entered anew after a restart, a death or the level's own restart: once, at normal speed, with the music at rest.</summary>
    void AssertArrivedAnew(string level)
    {
        Assert.Equal(level, Scenes.ActiveName);
        Assert.Equal(new[] { level }, loads.Loaded.Skip(2));
        Assert.Equal(1f, Time.TimeScale);
        var music = MusicManager.instance!.musicSource;
        Assert.True(music.GetParameter(Audio.PARAM.awake) is null or 0f, "the music's Awake layer was carried into the new level");
        Assert.True(host.RunUntil(() => !ControlsHeld() && !Player.PLAYER!.IsPlayerMoving(), 12f), "the new level never gave the controls");
        host.RunSeconds(3f);
        Assert.Equal(new[] { level }, loads.Loaded.Skip(2));
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(ControlsHeld());
        Assert.True(Shown(ButtonController.Instance!.settingButton));
        Assert.True(Shown(ButtonController.Instance.restartButton));
    }

    // ---- helpers ----

    void Enter(string level, int door)
    {
        Assert.True(host.LoadScene(GameContent.MenuScene));
        host.Step();
        Prefs.SetInt("Language", 0);
        GameManager.PP_NewGame();
        GameManager.Instance!.LoadScene(door, level, 0, 0);
        Assert.True(host.RunUntil(() => Scenes.ActiveName == level && Player.PLAYER != null, 5f), $"never reached {level}");
        host.Step();
    }

    ElevatorManager EnterArchers()
    {
        Enter("08-Archers", 8);
        var elevator = EngineObject.FindObjectsOfType<ElevatorManager>().Single();
        Assert.True(host.RunUntil(() => Riding(elevator), 1f), "the ride never began");
        return elevator;
    }

    /// <summary>The wanderer's picture rides in the cab.</summary>
    static bool Riding(ElevatorManager elevator) => elevator.playerVisual!.Transform.Parent != Player.PLAYER!.Transform;

    void WalkIn() => Assert.True(host.RunUntil(() => !ControlsHeld() && !Player.PLAYER!.IsPlayerMoving(), 5f), "never walked in");

    /// <summary>A tap would not walk the wanderer: the level's input gate is closed or the wanderer held.</summary>
    static bool ControlsHeld() => GameController.ENV!.GetInputDisabled() || Player.PLAYER!.GetDisabled();

    static bool Shown(Button? button) => button != null && button.GameObject.ActiveSelf;

    record struct ButtonsAndGate(bool InputDisabled, bool Settings, bool World, bool Restart, bool Block);

    static ButtonsAndGate Held()
    {
        var buttons = ButtonController.Instance!;
        return new ButtonsAndGate(GameController.ENV!.GetInputDisabled(), Shown(buttons.settingButton), Shown(buttons.switchWorldButton),
            Shown(buttons.restartButton), Shown(buttons.blockButton));
    }

    static SolutionStep Tap(string place)
    {
        Assert.True(GridPlace.TryParse(place, out var position, out var problem) && problem is null, place);
        return new SolutionStep(SolutionAction.Tap, position, 0f, null, "tap " + place);
    }
}
