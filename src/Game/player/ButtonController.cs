using System.Collections;
using Twinpath.Engine;

namespace Twinpath.Game;

/// <summary>
/// The level's four on-screen buttons as a group: shows, hides and fades them, keeps the tile a
/// world switch goes to, runs the world switch and tells everybody when one has ended. The
/// world-switch and block buttons each sit over an inactive picture of themselves.
/// </summary>
public sealed class ButtonController : Component
{
    public static ButtonController? Instance => Level.One<ButtonController>();

    /// <summary>The block button belongs to this level.</summary>
    bool enableBlockButton;
    /// <summary>The world-switch button belongs to this level.</summary>
    public bool switchWoldEnable = true;
    public Button? blockButton;
    public UiImage? blockInactive;
    public UiImage? blockActive { get; private set; }
    public Button? switchWorldButton;
    public UiImage? switchInactive;
    public UiImage? switchActive { get; private set; }
    public Button? settingButton;
    public Sprite? settingsOn;
    public Sprite? settingsOff;
    public UiImage? settingsActive { get; private set; }
    public Button? restartButton;
    public UiImage? restartImg { get; private set; }
    /// <summary>While set, <see cref="ButtonActivator"/> does nothing: a story sequence owns the buttons.</summary>
    bool over;
    /// <summary>The tile the next world switch brings the player to.</summary>
    public Node? targetNode { get; private set; }
    public Color noAlphaC = new(1f, 1f, 1f, 0f);

    /// <summary>Raised at the end of every world switch.</summary>
    public event Action? Switch;

    Sequence? newWorldLoad;
    Sequence? fade;

    protected override void Awake()
    {
        Level.Publish(this);
        blockActive = ImageOf(blockButton);
        switchActive = ImageOf(switchWorldButton);
        settingsActive = ImageOf(settingButton);
        restartImg = ImageOf(restartButton);
        // A level without the world switch does not show its button at all.
        if (!switchWoldEnable) SetPair(switchWorldButton, switchInactive, false);
    }

    protected override void Start()
    {
        var cube = PushableObject.SwitchableCube;
        if (IsAlive(cube)) BlockButtonActive(cube.IsSwitchable());
    }

    static UiImage? ImageOf(Button? button) => IsAlive(button) ? button.GetComponent<UiImage>() : null;

    // ---- showing and hiding ----

    /// <summary>Shows or hides the buttons: at once when <paramref name="t"/> ≤ 0, else faded over <paramref name="t"/> seconds.</summary>
    public void ButtonActivator(bool activate, float t, bool includeSettings)
    {
        if (over) return;
        // A scripted scene that ends after the level was left or its wanderer died shows nothing.
        if (activate && IsAlive(GameController.ENV) && GameController.ENV.ClosedForGood) return;
        // The latest call wins: a fade still running would otherwise finish it off.
        StopSequence(fade);
        fade = null;
        if (t > 0f)
        {
            fade = StartSequence(HandleButtonActivation(activate, t, includeSettings));
            return;
        }
        if (switchWoldEnable) SetPair(switchWorldButton, switchInactive, activate);
        if (enableBlockButton) SetPair(blockButton, blockInactive, activate);
        if (includeSettings) SetSettingsAndRestart(activate);
        // Shown at once after a fade-out, the buttons must not stay transparent.
        if (activate) TintShown(Color.White, includeSettings);
    }

    void TintShown(Color color, bool includeSettings)
    {
        if (switchWoldEnable) Tint(color, switchActive, switchInactive);
        if (includeSettings) Tint(color, settingsActive, restartImg);
        if (enableBlockButton) Tint(color, blockActive, blockInactive);
    }

    IEnumerator HandleButtonActivation(bool activate, float t, bool includeSettings)
    {
        if (activate)
        {
            if (switchWoldEnable) SetPair(switchWorldButton, switchInactive, true);
            if (enableBlockButton) SetPair(blockButton, blockInactive, true);
            if (includeSettings) SetSettingsAndRestart(true);
        }
        var percent = 0f;
        var speed = 1f / t;
        do
        {
            percent += Time.DeltaTime * speed;
            var color = activate ? Color.Lerp(noAlphaC, Color.White, percent) : Color.Lerp(Color.White, noAlphaC, percent);
            TintShown(color, includeSettings);
            yield return null;
        } while (percent < 1f);

        if (activate) yield break;
        if (switchWoldEnable) SetPair(switchWorldButton, switchInactive, false);
        if (includeSettings) SetSettingsAndRestart(false);
        // The block's inactive picture stays up, fully transparent.
        if (enableBlockButton) SetActive(blockButton, false);
    }

    static void Tint(Color color, UiImage? a, UiImage? b)
    {
        if (IsAlive(a)) a.color = color;
        if (IsAlive(b)) b.color = color;
    }

    static void SetPair(Button? button, UiImage? inactive, bool active)
    {
        SetActive(button, active);
        if (IsAlive(inactive)) inactive.GameObject.SetActive(active);
    }

    void SetSettingsAndRestart(bool active)
    {
        SetActive(settingButton, active);
        SetActive(restartButton, active);
    }

    static void SetActive(Button? button, bool active)
    {
        if (IsAlive(button)) button.GameObject.SetActive(active);
    }

    /// <summary>Story sequences set this around their scenes.</summary>
    public void OverrideButtonActivator(bool b) => over = b;

    public void EnableBlockButton() => BlockButtonActive(true);

    public void BlockButtonActive(bool state)
    {
        enableBlockButton = state;
        SetPair(blockButton, blockInactive, state);
    }

    // ---- the world switch ----

    public void SetTarget(Node? node) => targetNode = node;

    public void SwitchWorld()
    {
        if (targetNode == null) return;
        Rewind.MarkMoment();
        StopSequence(newWorldLoad);
        newWorldLoad = StartSequence(NewWorldLoad());
    }

    IEnumerator NewWorldLoad()
    {
        var target = targetNode;
        ButtonActivator(false, 0.1f, true);
        var env = GameController.ENV;
        if (IsAlive(env)) env.SetPushDisabled(true);
        var player = Player.PLAYER;
        if (IsAlive(player)) player.DisablePlayer(-1f);

        var effect = SwapEffectControl.Instance;
        if (!IsAlive(effect))
        {
            // No world-change effect in this level: the player crosses at once.
            if (IsAlive(player)) player.TeleportPlayer(target!);
        }
        else
        {
            effect.SwapUniverses(target!);
            if (!SwapEffectControl.Swapping)
            {
                effect.SetSwapping(true);
                yield return effect.SwapAsync(target!);
            }
        }
        yield return Wait.Seconds(0.8f);

        if (IsAlive(player) && !player.Dead)
        {
            ButtonActivator(true, 0.2f, true);
            player.EnablePlayer();
            if (IsAlive(env)) env.SetPushDisabled(false);
        }
        Switch?.Invoke();
    }

    // ---- the pause menu's use of the settings button ----

    /// <summary>What the pause took away, to be handed back as it was: buttons shown and the input gate.</summary>
    readonly record struct HeldBeforePause(bool Settings, bool World, bool WorldInactive, bool Restart, bool Block, bool BlockInactive, bool InputDisabled);

    HeldBeforePause? heldBeforePause;

    public void ClickSettingsToOpenPauseMenu()
    {
        if (!IsAlive(settingsActive) || settingsActive.sprite != settingsOff) return;
        var env = GameController.ENV;
        heldBeforePause = new HeldBeforePause(Shown(settingButton), Shown(switchWorldButton), Shown(switchInactive), Shown(restartButton),
            Shown(blockButton), Shown(blockInactive), !IsAlive(env) || env.GetInputDisabled());
        settingsActive.sprite = settingsOn;
        SetActive(settingButton, false);
        if (switchWoldEnable) SetPair(switchWorldButton, switchInactive, false);
        SetActive(restartButton, false);
        if (enableBlockButton) SetPair(blockButton, blockInactive, false);
        if (IsAlive(env)) env.SetInputDisabled(true);
    }

    /// <summary>Hands back exactly what the pause took: a scripted scene under way keeps the input and the buttons it held.</summary>
    public void ClickSettingsToClosePauseMenu()
    {
        if (IsAlive(settingsActive)) settingsActive.sprite = settingsOff;
        if (heldBeforePause is not { } held) return;
        heldBeforePause = null;
        var env = GameController.ENV;
        if (IsAlive(env) && env.ClosedForGood) return;
        SetActive(settingButton, held.Settings);
        SetActive(switchWorldButton, held.World);
        SetShown(switchInactive, held.WorldInactive);
        SetActive(restartButton, held.Restart);
        SetActive(blockButton, held.Block);
        SetShown(blockInactive, held.BlockInactive);
        if (IsAlive(env)) env.SetInputDisabled(held.InputDisabled);
    }

    static bool Shown(Component? part) => IsAlive(part) && part.GameObject.ActiveSelf;

    static void SetShown(Component? part, bool shown)
    {
        if (IsAlive(part)) part.GameObject.SetActive(shown);
    }
}
