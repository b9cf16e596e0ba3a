using System.Collections;
using Twinpath.Engine;

namespace Twinpath.Game;

/// <summary>
/// The second hub, which the wanderer comes back to between chapters. It opens every hub door
/// numbered above the door of arrival; back by door 14 it lights the switch block's murals and
/// wakes the switch block, back by door 18 the laser blocks' murals and the laser blocks. Each
/// world has its own cut-scene: the first world's starts on a marked tile, the second world's
/// once the wanderer is there after a world switch. Each cut-scene has one method that puts the
/// level where it ends, so that a skip can end it at any step.
/// </summary>
public sealed class Hub2 : Component
{
    public Door[] hubDoors = Array.Empty<Door>();
    /// <summary>The light over each hub door, in the order of <see cref="hubDoors"/>: lit while the door stands open.</summary>
    public SpriteRenderer[] doorLights = Array.Empty<SpriteRenderer>();
    public Node? cutSceneNode1;
    public Node? cutSceneNode2;
    public Node? cutSceneNode3;
    public Node? switchNode;
    public PushableObject? sBlock;
    public PushableObject? lBlockA;
    public PushableObject? lBlockB;
    public SpriteRenderer? muralSwitchBlockGlowW1;
    public SpriteRenderer? muralLaserBlockGlowW1;
    public SpriteRenderer? muralSwitchBlockGlowW2;
    public SpriteRenderer? muralLaserBlockGlowW2;
    public CineBars? cineBars;
    public int currentDoor { get; private set; }
    public Color noAlpha = new(1f, 1f, 1f, 0f);
    /// <summary>A second-world cut-scene has been started.</summary>
    public bool key { get; private set; }
    /// <summary>The last world switch ended in the second world.</summary>
    public bool worldSwitch { get; private set; }

    Sequence? firstWorldScene;
    Sequence? secondWorldScene;
    /// <summary>The cut-scene on screen (past its wait) and the method that puts the level where it ends.</summary>
    Sequence? playing;
    Action? playingEnd;
    CutScene? playingCut;
    CutScene? switchDayScene, switchDuskScene, laserDayScene, laserDuskScene;
    bool barsIn;
    readonly List<Sequence> glowFades = new(2);

    static readonly Wait initDelay = Wait.Seconds(0.1f);
    static readonly Wait barsTime = Wait.Seconds(1f);
    static readonly Wait afterBarsIn = Wait.Seconds(1.5f);
    static readonly Wait afterSwitchBlockGlowW1 = Wait.Seconds(2f);
    static readonly Wait afterGlow = Wait.Seconds(2.1f);
    static readonly Wait afterSwitchBlockWakes = Wait.Seconds(2f);
    static readonly Wait afterLaserBlockWakes = Wait.Seconds(3.2f);
    const float GlowSeconds = 1.5f;

    protected override void Awake()
    {
        // Each cut-scene, once seen, can be skipped: the skip ends it at once by its own last step.
        switchDayScene = new CutScene("Hub2SwitchDay") { FinishAtOnce = SkipAtOnce };
        switchDuskScene = new CutScene("Hub2SwitchDusk") { FinishAtOnce = SkipAtOnce };
        laserDayScene = new CutScene("Hub2LaserDay") { FinishAtOnce = SkipAtOnce };
        laserDuskScene = new CutScene("Hub2LaserDusk") { FinishAtOnce = SkipAtOnce };
        StartSequence(InitDoorsLater());
    }

    void SkipAtOnce() => SkipCutScene();

    protected override void Start()
    {
        if (IsAlive(ButtonController.Instance)) ButtonController.Instance.Switch += OnWorldSwitched;
    }

    protected override void OnDestroy()
    {
        if (IsAlive(ButtonController.Instance)) ButtonController.Instance.Switch -= OnWorldSwitched;
    }

    void OnWorldSwitched() => worldSwitch = !CameraController.isWorld1Active;

    IEnumerator InitDoorsLater()
    {
        yield return initDelay;
        InitDoors();
    }

    void InitDoors()
    {
        currentDoor = IsAlive(GameManager.Instance) ? GameManager.Instance.currentDoorNumber : 0;
        noAlpha = new Color(1f, 1f, 1f, 0f);
        for (var i = 0; i < hubDoors.Length; i++)
        {
            var open = IsAlive(hubDoors[i]) && hubDoors[i].doorNumber > currentDoor;
            if (open) hubDoors[i].DoorOpen();
            if (i < doorLights.Length && IsAlive(doorLights[i])) doorLights[i].color = open ? Color.White : noAlpha;
        }
        if (currentDoor == 14) firstWorldScene = StartSequence(SwitchBlockW1());
        if (currentDoor == 18)
        {
            ShowSwitchBlockMurals();
            PutSwitchBlockHome();
            firstWorldScene = StartSequence(LaserBlockActW1());
        }
    }

    protected override void Update()
    {
        if (key || CameraController.isWorld1Active || !CameraController.preRenderDone) return;
        if (currentDoor == 14 && IsAlive(Player.PLAYER) && Player.PLAYER.CurrentNode == cutSceneNode1 && cutSceneNode1 != null)
        {
            secondWorldScene = StartSequence(SwitchBlockActivation());
            key = true;
        }
        else if (currentDoor == 18)
        {
            secondWorldScene = StartSequence(LaserBlockActivation());
            key = true;
        }
    }

    // ---- the state each visit leaves ----

    void ShowSwitchBlockMurals()
    {
        SetLit(muralSwitchBlockGlowW1);
        SetLit(muralSwitchBlockGlowW2);
    }

    /// <summary>
    /// The switch block back where the chapter's crossing left it, holding that tile, but not
    /// switchable: no block button and no offer to cross until a sequence of its own wakes it.
    /// </summary>
    void PutSwitchBlockHome()
    {
        if (!IsAlive(sBlock) || !IsAlive(switchNode)) return;
        sBlock.Disable();
        sBlock.Transform.Position = switchNode.NodePosition;
        sBlock.Enable();
    }

    // ---- the cut-scenes ----

    /// <summary>The first world, by door 14: on the marked tile the switch block's mural lights.</summary>
    IEnumerator SwitchBlockW1()
    {
        HoldEscAndButtons();
        yield return Wait.Until(() => PlayerOn(cutSceneNode2));
        BeginPlaying(firstWorldScene, EndSwitchBlockW1, switchDayScene, firstWorld: true);
        yield return afterBarsIn;
        Glow(muralSwitchBlockGlowW1);
        yield return afterSwitchBlockGlowW1;
        BarsOut();
        yield return barsTime;
        EndSwitchBlockW1();
    }

    void EndSwitchBlockW1()
    {
        FinishGlow(muralSwitchBlockGlowW1);
        GiveBackFirstWorld();
    }

    /// <summary>The second world, by door 14: its mural lights and the switch block wakes.</summary>
    IEnumerator SwitchBlockActivation()
    {
        HoldEscAndButtonController();
        yield return Wait.Until(() => worldSwitch);
        BeginPlaying(secondWorldScene, EndSwitchBlockActivation, switchDuskScene, firstWorld: false);
        yield return afterBarsIn;
        Glow(muralSwitchBlockGlowW2);
        yield return afterGlow;
        if (IsAlive(sBlock)) sBlock.ActivateSwitchBlock(true);
        yield return afterSwitchBlockWakes;
        BarsOut();
        yield return barsTime;
        EndSwitchBlockActivation();
    }

    void EndSwitchBlockActivation()
    {
        FinishGlow(muralSwitchBlockGlowW2);
        if (IsAlive(sBlock) && !sBlock.IsSwitchable()) sBlock.ActivateSwitchBlock(false);
        GiveBackSecondWorld();
    }

    /// <summary>The first world, by door 18: on the marked tile the laser blocks' mural lights and the first laser block wakes.</summary>
    IEnumerator LaserBlockActW1()
    {
        HoldEscAndButtons();
        yield return Wait.Until(() => PlayerOn(cutSceneNode3));
        BeginPlaying(firstWorldScene, EndLaserBlockActW1, laserDayScene, firstWorld: true);
        yield return afterBarsIn;
        Glow(muralLaserBlockGlowW1);
        yield return afterGlow;
        if (IsAlive(lBlockA)) lBlockA.ActivateLB();
        yield return afterLaserBlockWakes;
        BarsOut();
        yield return barsTime;
        EndLaserBlockActW1();
    }

    void EndLaserBlockActW1()
    {
        FinishGlow(muralLaserBlockGlowW1);
        Wake(lBlockA);
        GiveBackFirstWorld();
    }

    /// <summary>The second world, by door 18: its mural lights and the second laser block wakes.</summary>
    IEnumerator LaserBlockActivation()
    {
        HoldEscAndButtonController();
        yield return Wait.Until(() => worldSwitch);
        BeginPlaying(secondWorldScene, EndLaserBlockActivation, laserDuskScene, firstWorld: false);
        yield return afterBarsIn;
        Glow(muralLaserBlockGlowW2);
        yield return afterGlow;
        if (IsAlive(lBlockB)) lBlockB.ActivateLB();
        yield return afterLaserBlockWakes;
        BarsOut();
        yield return barsTime;
        EndLaserBlockActivation();
    }

    void EndLaserBlockActivation()
    {
        FinishGlow(muralLaserBlockGlowW2);
        Wake(lBlockB);
        GiveBackSecondWorld();
    }

    /// <summary>
    /// Ends the cut-scene on screen at once, leaving the level as its last step would: its
    /// mural lit, its block awake, the bars going and the controls back. False when none plays.
    /// </summary>
    public bool SkipCutScene()
    {
        if (playing is null || playingEnd is null) return false;
        var end = playingEnd;
        StopSequence(playing);
        BarsOut();
        end();
        return true;
    }

    /// <summary>A cut-scene is on screen: begun and not yet ended.</summary>
    public bool CutScenePlaying => playing is not null;

    // ---- steps shared by the cut-scenes ----

    void HoldEscAndButtons()
    {
        if (IsAlive(MenuManager.Instance)) MenuManager.Instance.enableEsc = false;
        if (IsAlive(ButtonController.Instance)) ButtonController.Instance.ButtonActivator(false, -1f, true);
    }

    void HoldEscAndButtonController()
    {
        if (IsAlive(MenuManager.Instance)) MenuManager.Instance.enableEsc = false;
        if (IsAlive(ButtonController.Instance)) ButtonController.Instance.OverrideButtonActivator(true);
    }

    /// <summary>
    /// The cut-scene takes the screen: the controls go and the bars come in. In the first world
    /// the taps stop too (a tap would otherwise walk the wanderer off during the scene); the
    /// second world's scene also stops pushes.
    /// </summary>
    void BeginPlaying(Sequence? scene, Action end, CutScene? cut, bool firstWorld)
    {
        playing = scene;
        playingEnd = end;
        playingCut = cut;
        cut?.Begin();
        var env = GameController.ENV;
        if (IsAlive(env))
        {
            if (firstWorld) env.OverrideInputDisabled(true);
            env.SetInputDisabled(true);
            if (!firstWorld) env.SetPushDisabled(true);
        }
        if (IsAlive(cineBars)) cineBars.MoveBars(200f, 1f, true, true, false);
        barsIn = true;
    }

    void BarsOut()
    {
        if (!barsIn) return;
        barsIn = false;
        if (IsAlive(cineBars)) cineBars.MoveBars(200f, 1f, true, false, false);
    }

    void GiveBackFirstWorld()
    {
        EndPlaying();
        if (IsAlive(ButtonController.Instance)) ButtonController.Instance.ButtonActivator(true, 1f, true);
        var env = GameController.ENV;
        if (IsAlive(env))
        {
            env.OverrideInputDisabled(false);
            env.SetInputDisabled(false);
        }
        if (IsAlive(MenuManager.Instance)) MenuManager.Instance.enableEsc = true;
    }

    void GiveBackSecondWorld()
    {
        EndPlaying();
        var env = GameController.ENV;
        if (IsAlive(env)) env.SetInputDisabled(false);
        if (IsAlive(ButtonController.Instance))
        {
            ButtonController.Instance.OverrideButtonActivator(false);
            ButtonController.Instance.ButtonActivator(true, 1f, true);
        }
        if (IsAlive(MenuManager.Instance)) MenuManager.Instance.enableEsc = true;
        if (IsAlive(env)) env.SetPushDisabled(false);
    }

    void EndPlaying()
    {
        playing = null;
        playingEnd = null;
        var cut = playingCut;
        playingCut = null;
        cut?.End();
    }

    /// <summary>The mural's glow comes up from transparent white over 1.5 s, with its sound.</summary>
    void Glow(SpriteRenderer? glow)
    {
        if (!IsAlive(glow)) return;
        var fader = IsAlive(GameManager.Instance) ? GameManager.Instance.fm : null;
        if (IsAlive(fader)) glowFades.Add(StartSequence(fader.Fade(noAlpha, Color.White, GlowSeconds, glow)));
        else glow.color = Color.White;
        Audio.PlayOneShot(Audio.SFX.glow, glow.GameObject);
    }

    void FinishGlow(SpriteRenderer? glow)
    {
        foreach (var fade in glowFades) StopSequence(fade);
        glowFades.Clear();
        SetLit(glow);
    }

    static void SetLit(SpriteRenderer? glow)
    {
        if (IsAlive(glow)) glow.color = Color.White;
    }

    /// <summary>A laser block whose wake-up has not reached its end wakes at once.</summary>
    static void Wake(PushableObject? block)
    {
        if (IsAlive(block) && block.myLB is { IsActive: false }) block.LBInit();
    }

    bool PlayerOn(Node? tile) => tile != null && IsAlive(Player.PLAYER) && Player.PLAYER.CurrentNode == tile;
}
