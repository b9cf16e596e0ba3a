using System.Collections;
using System.Numerics;
using Twinpath.Engine;

namespace Twinpath.Game;

/// <summary>
/// The totem hub, which the wanderer enters again and again, each time by another door. Every
/// visit first restores what the earlier ones achieved (lit murals, the platform, the risen
/// hidden path); a visit by door 4, 5 or 6 then plays its cut-scene, which lights the next
/// mural and opens the next way on, and the visit by door 6 raises the diamond. Much later,
/// in by "RealDoor" 25, the laser blocks wake; a beam that fells the totem opens its door, and
/// walking into it leads to the ending.
/// </summary>
public sealed class TotemManager : Component, Triggerable, IPointerPressHandler
{
    public enum MuralType { infinity = 0, flower = 1, candle = 2, sun = 3 }

    /// <summary>The red the totem's parts turn one by one as it falls (255, 0, 58).</summary>
    public static readonly Color Red = new(1f, 0f, 58f / 255f, 1f);
    static readonly Color NoAlpha = new(1f, 1f, 1f, 0f);
    /// <summary>How far the hidden path rises: its animation ends there, and later visits put it there at once.</summary>
    public const float HiddenPathRise = 7f;
    /// <summary>The totem's wake-up counts as a trigger this long.</summary>
    public const float AwakeTriggerDuration = 8.7f;

    public Animator? totemAnim;
    public Animator? downAnim;
    public Animator? psAnim;
    /// <summary>The totem's four carved faces, turned red one by one; each has its red and its regular picture.</summary>
    public SpriteRenderer[] totem_Parts = Array.Empty<SpriteRenderer>();
    public Sprite[] totem_RedText = Array.Empty<Sprite>();
    public Sprite[] totem_Text_Reg = Array.Empty<Sprite>();
    public PathFindingplatform? platform;
    public Diamond? diamond;
    public Door? doorW1;
    public Door? doorW2;
    public Node? n1;
    public Node? n2;
    public Node? n3;
    public Node? n4;
    public SpriteRenderer? sunON;
    public SpriteRenderer? sunOFF;
    public SpriteRenderer? flowerON;
    public SpriteRenderer? flowerOFF;
    public SpriteRenderer? candleON;
    public SpriteRenderer? candleOFF;
    public SpriteRenderer? infinityON;
    public SpriteRenderer? infinityOFF;
    public Node[] hiddenPathNodes = Array.Empty<Node>();
    public GameObject? hiddenPath;
    public SpriteRenderer[] ArrayOfSpritesToFade = Array.Empty<SpriteRenderer>();
    public Atom? myAtom;
    public PushableObject? lBlockA;
    public PushableObject? lBlockB;
    public Laser? laserTower;
    public Laser? mLaser;
    public Laser? flaser;
    public ParticleSystem? doorGlow;
    public ParticleSystem? dust;
    /// <summary>[0] in front of the totem's door, [1] inside it.</summary>
    public Node[] doorNodes = new Node[2];
    public SpriteRenderer? playerSprite;
    public CameraShake? camShake;
    public CineBars? cineBars;
    /// <summary>The tile that wakes the totem on the first visit; spent on the later ones.</summary>
    public Node? wakeTile;
    /// <summary>Where the statue achievement is unlocked.</summary>
    public AchievementManager? achManager;
    public float triggerDuration;
    public int currentDoor;
    public int realDoor;
    public bool endGame;
    public float duration = 1f;
    /// <summary>The last world switch ended in the first world.</summary>
    public bool totemDownSwitchWorldTrigger;
    /// <summary>A visit cut-scene has been started.</summary>
    public bool key;

    /// <summary>The cut-scenes by the door of the visit, the wake-up and the fall; each can be skipped once seen.</summary>
    Vector3 hiddenPathDown;

    public readonly CutScene flowerScene = new("Totem_Flower");
    public readonly CutScene candleScene = new("Totem_Candle");
    public readonly CutScene infinityScene = new("Totem_Infinity");
    public readonly CutScene laserBlocksScene = new("Totem_LaserBlocks");
    public readonly CutScene wakeScene = new("Totem_Wake");
    public readonly CutScene fallScene = new("Totem_Fall");

    // ---- Triggerable: the wake-up ----

    public void Trigger() => StartSequence(SleepToAwake());
    public void UnTrigger() { }
    public float TriggerDuration() => triggerDuration;

    public void TotemD() => StartSequence(TotemDown());

    /// <summary>Lights (over half a second, with its glow) or darkens (at once) one mural.</summary>
    public void Murals(bool activate, MuralType mural, bool sfx)
    {
        var (on, off) = MuralSprites(mural);
        if (!IsAlive(on) || !IsAlive(off)) return;
        if (activate)
        {
            Fade(NoAlpha, Color.White, 0.5f, on);
            Fade(Color.White, NoAlpha, 0.5f, off);
            if (sfx) PlayAt(Audio.SFX.glow, on.Transform.Position);
        }
        else
        {
            off.color = Color.White;
            on.color = NoAlpha;
            if (sfx) PlayAt(Audio.SFX.mural_off, on.Transform.Position);
        }
    }

    (SpriteRenderer? on, SpriteRenderer? off) MuralSprites(MuralType mural) => mural switch
    {
        MuralType.sun => (sunON, sunOFF),
        MuralType.flower => (flowerON, flowerOFF),
        MuralType.candle => (candleON, candleOFF),
        _ => (infinityON, infinityOFF),
    };

    /// <summary>The lit picture over the unlit one.</summary>
    public bool IsLit(MuralType mural) => MuralSprites(mural).on is { } on && on.color.a > 0.99f;

    public void EnableRedTexture() => SetPictures(totem_RedText);
    public void EnableRegularTexture() => SetPictures(totem_Text_Reg);

    void SetPictures(Sprite[] pictures)
    {
        for (var i = 0; i < totem_Parts.Length && i < pictures.Length; i++)
            if (IsAlive(totem_Parts[i])) totem_Parts[i].sprite = pictures[i];
    }

    public void ActivatePlatform()
    {
        if (IsAlive(platform)) platform.ActivatePlatform(true);
    }

    public void HiddenPath() => KeySteps.Play(hiddenPath, "hidden path");

    // ---- animation events of the totem ----

    public void FadeToBlack(float t)
    {
        foreach (var s in ArrayOfSpritesToFade)
            if (IsAlive(s)) Fade(Color.White, Color.Black, t, s);
        if (IsAlive(GameManager.Instance)) GameManager.Instance.FadeOutAllDoors(t);
        if (IsAlive(myAtom) && myAtom.Transform.Parent is { } holder) holder.GameObject.SetActive(false);
    }

    public void EmitDust(float duration)
    {
        if (IsAlive(dust)) dust.Play();
        Shake(duration);
    }

    public void Shake(float duration)
    {
        if (!IsAlive(camShake)) return;
        camShake.Enabled = false;
        camShake.shakeDuration = duration;
        camShake.Enabled = true;
    }

    // ---- the visit ----

    protected override void Start()
    {
        if (IsAlive(ButtonController.Instance)) ButtonController.Instance.Switch += OnWorldSwitch;
        foreach (var part in totem_Parts)
            if (IsAlive(part)) part.color = Color.White;
        Node.DisconnectGroup(doorNodes);
        EnableRegularTexture();
        if (!IsAlive(playerSprite) && IsAlive(Player.PLAYER)) playerSprite = Player.PLAYER.PlayerSprite;
        if (IsAlive(hiddenPath)) hiddenPathDown = hiddenPath.Transform.Position;
        currentDoor = IsAlive(GameManager.Instance) ? GameManager.Instance.currentDoorNumber : 0;
        realDoor = GameManager.PP_GetInt(Const.TAG.realDoor);
        if (realDoor != 0) RestoreAfterTheChapters();
        else RestoreByDoor(currentDoor);
        // Woken once, the totem stays awake: its tile opens and wakes nothing on the later visits.
        if ((realDoor != 0 || currentDoor > 3) && IsAlive(wakeTile)) wakeTile.triggeredObjects = Array.Empty<GameObject>();
        key = false;
    }

    protected override void OnDestroy()
    {
        if (IsAlive(ButtonController.Instance)) ButtonController.Instance.Switch -= OnWorldSwitch;
    }

    void OnWorldSwitch() => totemDownSwitchWorldTrigger = CameraController.isWorld1Active;

    /// <summary>Back late in the game: the totem angry and red, every way open, the tower's beam running.</summary>
    void RestoreAfterTheChapters()
    {
        EnableRedTexture();
        if (IsAlive(totemAnim)) totemAnim.SetBool("Angry", true);
        ActivatePlatform();
        RaiseHiddenPath();
        if (IsAlive(myAtom)) myAtom.UpdateAtom(Atom.AtomState.dead);
        if (IsAlive(laserTower)) laserTower.isLaserActive = true;
    }

    /// <summary>What the visits by the earlier doors did, in place at once and without sound.</summary>
    void RestoreByDoor(int door)
    {
        if (door is 4 or 5 or 6)
        {
            Murals(true, MuralType.sun, false);
            if (IsAlive(totemAnim)) totemAnim.SetBool("Awake", true);
        }
        if (door > 3 && IsAlive(myAtom)) myAtom.UpdateAtom(Atom.AtomState.dead);
        if (door == 5) ActivatePlatform();
        if (door is 5 or 6) Murals(true, MuralType.flower, false);
        Node.DisconnectGroup(hiddenPathNodes);
        if (door > 5)
        {
            RaiseHiddenPath();
            if (door >= 7) ActivatePlatform();
            if (door == 6) Murals(true, MuralType.candle, false);
        }
    }

    /// <summary>
    /// The hidden path exactly at its risen place, its tiles joined to the tiles around them. Its
    /// rise ends there too, but a frame early or late would leave the tiles off the grid.
    /// </summary>
    void RaiseHiddenPath()
    {
        if (IsAlive(hiddenPath))
        {
            if (hiddenPath.GetComponent<Animator>() is { } rising) rising.Enabled = false;
            hiddenPath.Transform.Position = hiddenPathDown with { Y = hiddenPathDown.Y + HiddenPathRise };
        }
        JoinHiddenPath();
    }

    void JoinHiddenPath()
    {
        foreach (var n in hiddenPathNodes)
        {
            if (!IsAlive(n)) continue;
            n.TakeNewPlace();
            n.RecalculateEdges(true);
        }
    }

    protected override void Update()
    {
        if (!key && CameraController.isWorld1Active && CameraController.preRenderDone)
        {
            if (currentDoor == 4) Begin(Door2());
            else if (currentDoor == 5 && On(n3)) Begin(Door3());
            else if (currentDoor == 6) Begin(Door4());
            if (realDoor == 25) Begin(Door5());
        }
        if (!endGame && doorNodes.Length > 0 && On(doorNodes[0]))
        {
            SetInput(true);
            StartSequence(EndGame());
            endGame = true;
        }
    }

    void Begin(IEnumerator visit)
    {
        key = true;
        StartSequence(visit);
    }

    static bool On(Node? tile) => tile != null && IsAlive(Player.PLAYER) && ReferenceEquals(Player.PLAYER.CurrentNode, tile);

    // ---- the visits' cut-scenes ----

    /// <summary>In by door 4: on the first tile, the flower lights, the platform starts and the first door opens.</summary>
    IEnumerator Door2()
    {
        TakeEscape();
        HideButtons();
        yield return Wait.Until(() => On(n1));
        var cut = flowerScene;
        cut.Begin();
        OverrideInput(true);
        SetInput(true);
        BarsIn(cut);
        yield return cut.Seconds(duration + 0.5f);
        Murals(true, MuralType.flower, true);
        yield return cut.Seconds(0.6f);
        ActivatePlatform();
        if (IsAlive(doorW1)) doorW1.OpenClosedDoor();
        yield return cut.Seconds(1.5f);
        BarsOut(cut);
        yield return cut.Seconds(duration);
        ShowButtons();
        OverrideInput(false);
        SetInput(false);
        GiveEscape();
        cut.End();
    }

    /// <summary>In by door 5, from the third tile: after a world switch back into the first world, the candle lights and the hidden path rises to the second door, which opens.</summary>
    IEnumerator Door3()
    {
        TakeEscape();
        OverrideButtons(true);
        // Only a switch made from here on counts: one made earlier in the visit left the flag set.
        totemDownSwitchWorldTrigger = false;
        yield return Wait.Until(() => totemDownSwitchWorldTrigger);
        var cut = candleScene;
        cut.Begin();
        SetInput(true);
        BarsIn(cut);
        yield return cut.Seconds(duration + 0.5f);
        Murals(true, MuralType.candle, true);
        yield return cut.Seconds(1f);
        HiddenPath();
        yield return cut.Seconds(2f);
        RaiseHiddenPath();
        if (IsAlive(doorW2)) doorW2.OpenClosedDoor();
        yield return cut.Seconds(1.5f);
        BarsOut(cut);
        yield return cut.Seconds(duration);
        OverrideButtons(false);
        ShowButtons();
        SetInput(false);
        GiveEscape();
        cut.End();
    }

    /// <summary>In by door 6: on the second tile, the infinity mural lights and the diamond takes shape.</summary>
    IEnumerator Door4()
    {
        TakeEscape();
        HideButtons();
        yield return Wait.Until(() => On(n2));
        var cut = infinityScene;
        cut.Begin();
        OverrideInput(true);
        SetInput(true);
        BarsIn(cut);
        yield return cut.Seconds(duration + 0.5f);
        if (IsAlive(Player.PLAYER)) Player.PLAYER.DisablePlayer(-1f);
        Murals(true, MuralType.infinity, true);
        yield return cut.Seconds(0.6f);
        if (IsAlive(diamond)) diamond.DiamondAppear();
        yield return cut.Seconds(9f);
        BarsOut(cut);
        yield return cut.Seconds(duration);
        ShowButtons();
        if (IsAlive(Player.PLAYER)) Player.PLAYER.EnablePlayer();
        OverrideInput(false);
        SetInput(false);
        GiveEscape();
        cut.End();
    }

    /// <summary>Back after the chapters ("RealDoor" 25): on the fourth tile, both laser blocks wake.</summary>
    IEnumerator Door5()
    {
        TakeEscape();
        HideButtons();
        yield return Wait.Until(() => On(n4));
        var cut = laserBlocksScene;
        cut.Begin();
        OverrideInput(true);
        SetInput(true);
        if (IsAlive(cineBars)) cineBars.MoveBars(200f, cut.Length(duration), true, true, false);
        yield return cut.Seconds(duration + 0.5f);
        if (IsAlive(lBlockB)) lBlockB.ActivateLB();
        if (IsAlive(lBlockA)) lBlockA.ActivateLB();
        yield return cut.Seconds(3.3f);
        if (IsAlive(cineBars)) cineBars.MoveBars(200f, cut.Length(duration), true, false, false);
        yield return cut.Seconds(duration);
        ShowButtons();
        OverrideInput(false);
        SetInput(false);
        GiveEscape();
        cut.End();
    }

    /// <summary>The totem wakes: the sun lights and its waking plays to its end.</summary>
    IEnumerator SleepToAwake()
    {
        var cut = wakeScene;
        cut.Begin();
        triggerDuration = AwakeTriggerDuration;
        SetInput(true);
        BarsIn(cut);
        yield return cut.Seconds(duration + 0.5f);
        Murals(true, MuralType.sun, true);
        if (IsAlive(totemAnim)) totemAnim.SetTrigger("WakeUp");
        yield return Wait.EndOfFrame;
        var length = IsAlive(totemAnim) ? totemAnim.CurrentStateLength : 0f;
        PlayAt(Audio.SFX.statue_sleep_awake, Transform.Position);
        yield return cut.Seconds(length);
        BarsOut(cut);
        yield return cut.Seconds(duration);
        SetInput(false);
        cut.End();
    }

    /// <summary>The beam fells the totem: its faces redden one by one, it falls, and its door opens.</summary>
    IEnumerator TotemDown()
    {
        var player = Player.PLAYER;
        if (IsAlive(player) && player.isPushing)
        {
            yield return Wait.Until(() => PushableObject.CubePushedByPlayer is not { } pushed || !pushed.InTransition);
            if (PushableObject.CubePushedByPlayer is { } settled) settled.StopPush();
            player.DisablePlayer(-1f);
            HideButtons();
        }
        else
        {
            OverrideButtons(true);
            // As for the candle: the fall waits for a switch made after the beam struck.
            totemDownSwitchWorldTrigger = false;
            yield return Wait.Until(() => totemDownSwitchWorldTrigger);
            if (IsAlive(Player.PLAYER)) Player.PLAYER.DisablePlayer(-1f);
        }
        var cut = fallScene;
        cut.Begin();
        TakeEscape();
        SetInput(true);
        SetPushDisabled(true);
        BarsIn(cut);
        yield return cut.Seconds(duration + 0.5f);
        PlayAt(Audio.SFX.statue_destroyed, Transform.Position);
        for (var i = 0; i < totem_Parts.Length; i++)
        {
            StartSequence(TotemTurnToRed(cut.Length(2f), totem_Parts[i], true));
            yield return cut.Seconds(1.5f);
        }
        if (IsAlive(totemAnim)) totemAnim.SetTrigger("Die");
        yield return cut.Seconds(5.6f);
        if (IsAlive(flaser)) flaser.FadeOutLaser(cut.Length(2f));
        yield return cut.Seconds(2f);
        if (IsAlive(mLaser)) mLaser.DeactivateLaser();
        yield return cut.Seconds(0.5f);
        foreach (var part in totem_Parts) StartSequence(TotemTurnToRed(cut.Length(2f), part, false));
        yield return cut.Seconds(1f);
        if (IsAlive(downAnim)) downAnim.Enabled = true;
        yield return cut.Seconds(4.5f);
        if (IsAlive(psAnim)) psAnim.Enabled = true;
        yield return cut.Seconds(2.6f);
        if (IsAlive(doorGlow)) doorGlow.Play();
        OpenTotemDoor();
        yield return cut.Seconds(5.5f);
        if (IsAlive(achManager)) achManager.UnlockAchievement(AchievementID.Statue);
        BarsOut(cut);
        yield return cut.Seconds(duration);
        OverrideButtons(false);
        ShowButtons();
        GiveEscape();
        SetPushDisabled(false);
        SetInput(false);
        if (IsAlive(Player.PLAYER)) Player.PLAYER.EnablePlayer();
        cut.End();
    }

    void OpenTotemDoor()
    {
        foreach (var n in doorNodes)
            if (IsAlive(n)) n.RecalculateEdges(true);
        if (doorNodes.Length > 1 && IsAlive(doorNodes[0])) doorNodes[0].redirectTo = doorNodes[1];
    }

    /// <summary>One face's colour from white to red (or back) over <paramref name="time"/> seconds.</summary>
    IEnumerator TotemTurnToRed(float time, SpriteRenderer? part, bool red)
    {
        if (!IsAlive(part)) yield break;
        var progress = 0f;
        while (progress < 1f)
        {
            progress += Time.DeltaTime / time;
            part.color = red ? Color.Lerp(Color.White, Red, progress) : Color.Lerp(Red, Color.White, progress);
            yield return null;
        }
    }

    /// <summary>Into the totem's door: the wanderer fades away inside it and the ending scene loads.</summary>
    IEnumerator EndGame()
    {
        yield return Wait.Until(() => doorNodes.Length > 1 && On(doorNodes[1]));
        if (IsAlive(playerSprite))
        {
            playerSprite.drawLayer = DrawBands.BeneathFloor.Layer;
            playerSprite.orderInLayer = DrawBands.BeneathFloor.Order(1);
            Fade(Color.White, NoAlpha, 2f, playerSprite);
        }
        if (IsAlive(Player.PLAYER) && Player.PLAYER.Shadow is { } shadow && IsAlive(shadow)) Fade(Color.White, NoAlpha, 2f, shadow);
        PlayAt(Audio.SFX.door_teleport, Transform.Position);
        yield return Wait.Seconds(2f);
        if (IsAlive(ButtonController.Instance)) ButtonController.Instance.ButtonActivator(false, 0f, true);
        if (IsAlive(GameManager.Instance)) GameManager.Instance.LoadScene(26, "23-End1", 0, 0);
    }

    // ---- tapping the totem walks the wanderer to its door ----

    public void OnPointerPress()
    {
        var env = GameController.ENV;
        var player = Player.PLAYER;
        if (!IsAlive(env) || env.GetInputDisabled() || !IsAlive(player) || doorNodes.Length < 2 || !IsAlive(doorNodes[1])) return;
        var inside = doorNodes[1].NodePosition;
        if (player.GetDisabled()) env.PlayClickWait(inside);
        else if (player.isPushing) env.PlayClickFail(inside);
        else if (!IsAlive(doorNodes[0]) || !Node.FindPath(doorNodes[0])) env.PlayClickFail(inside);
    }

    // ---- the controls a cut-scene takes and gives back ----

    void BarsIn(CutScene cut)
    {
        if (IsAlive(cineBars)) cineBars.MoveBars(200f, cut.Length(duration), true, true, true);
    }

    void BarsOut(CutScene cut)
    {
        if (IsAlive(cineBars)) cineBars.MoveBars(200f, cut.Length(duration), true, false, true);
    }

    static void HideButtons()
    {
        if (IsAlive(ButtonController.Instance)) ButtonController.Instance.ButtonActivator(false, -1f, true);
    }

    static void ShowButtons()
    {
        if (IsAlive(ButtonController.Instance)) ButtonController.Instance.ButtonActivator(true, 1f, true);
    }

    static void OverrideButtons(bool over)
    {
        if (IsAlive(ButtonController.Instance)) ButtonController.Instance.OverrideButtonActivator(over);
    }

    static void OverrideInput(bool over)
    {
        if (IsAlive(GameController.ENV)) GameController.ENV.OverrideInputDisabled(over);
    }

    static void SetInput(bool disabled)
    {
        if (IsAlive(GameController.ENV)) GameController.ENV.SetInputDisabled(disabled);
    }

    static void SetPushDisabled(bool disabled)
    {
        if (IsAlive(GameController.ENV)) GameController.ENV.SetPushDisabled(disabled);
    }

    static void TakeEscape()
    {
        if (IsAlive(MenuManager.Instance)) MenuManager.Instance.enableEsc = false;
    }

    static void GiveEscape()
    {
        if (IsAlive(MenuManager.Instance)) MenuManager.Instance.enableEsc = true;
    }

    static void Fade(Color from, Color to, float time, SpriteRenderer sprite)
    {
        if (IsAlive(GameManager.Instance)) GameManager.Instance.fm.FadeSprite(from, to, time, sprite);
        else sprite.color = to;
    }

    static void PlayAt(string sound, Vector3 at) => Audio.PlayOneShot(sound, at);
}
