using System.Collections;
using Twinpath.Engine;

namespace Twinpath.Game;

/// <summary>
/// The pause menu of a level: the back key or the settings button freezes game time and pauses
/// effects and music (interface sounds still play), and the panel offers to resume, restart the
/// level or return to the title. It also restarts the level two seconds after the player dies.
/// <para>Each level holds its own pause menu, so every level, a reloaded one too, starts with a
/// menu that listens to its own player and is not restarting.</para>
/// </summary>
public sealed class MenuManager : Component
{
    public static MenuManager? Instance => Level.One<MenuManager>();

    public Animator? inGamePanelAnim;
    public bool isMenuOpen { get; private set; }
    public bool isRestarting { get; private set; }
    /// <summary>The back key may open the pause menu; cut scenes clear it while they run.</summary>
    [NonSerialized] public bool enableEsc = true;
    Player? listenedTo;
    float timeScaleBeforePause = 1f;
    /// <summary>The tape's frame from which the pause and the gesture that opened it are not to be played back, and the frame it opened in.</summary>
    int interludeFrom, openedAt;

    UI_Panel_State? Panel => inGamePanelAnim != null ? inGamePanelAnim.GetComponent<UI_Panel_State>() : null;

    protected override void Awake()
    {
        if (Scenes.ActiveName == GameContent.MenuScene)
        {
            DestroyImmediate(GameObject);
            return;
        }
        Level.Publish(this);
    }

    protected override void OnDestroy()
    {
        if (listenedTo != null) listenedTo.OnDeath -= OnPlayerDeath;
    }

    protected override void Start()
    {
        isRestarting = false;
        listenedTo = Player.PLAYER;
        if (listenedTo != null) listenedTo.OnDeath += OnPlayerDeath;
        // The panel must move while game time stands still.
        if (inGamePanelAnim != null) inGamePanelAnim.unscaledTime = true;
    }

    protected override void Update()
    {
        if (!enableEsc || !Input.BackPressed || isRestarting) return;
        if (!isMenuOpen) StartSequence(OpenMenu(Tape.Frames - 1));
        else if (UI_Panel_State.ActivePanel is { isMainP: false }) UI_Panel_State.GoBack();
        else ClosePauseMenu();
    }

    /// <summary>The settings button's: the press on the button belongs to the pause.</summary>
    public void OpenPauseMenu()
    {
        if (isMenuOpen || isRestarting) return;
        StartSequence(OpenMenu(Math.Max(Tape.LastGestureFrame, 0)));
    }

    /// <summary>Pauses with no press of the player's (another window took the focus).</summary>
    public void OpenPauseMenuUnasked()
    {
        if (isMenuOpen || isRestarting) return;
        StartSequence(OpenMenu(Tape.Frames - 1));
    }

    static InputTape Tape => Runtime.Current.Tape;

    IEnumerator OpenMenu(int pressedAt)
    {
        interludeFrom = pressedAt;
        openedAt = Tape.Frames - 1;
        timeScaleBeforePause = Time.TimeScale;
        Time.TimeScale = 0f;
        isMenuOpen = true;
        if (IsAlive(ButtonController.Instance)) ButtonController.Instance.ClickSettingsToOpenPauseMenu();
        if (IsAlive(MusicManager.instance)) MusicManager.instance.PauseAudio(true);
        if (IsAlive(Panel)) Panel.UpdateState(true);
        if (IsAlive(Panel)) Panel.PlayPanelAnim(PanelAnimations.InGame_Panel_In);
        yield return Wait.EndOfFrame;
    }

    public void ClosePauseMenu()
    {
        if (!isMenuOpen) return;
        // What was done in the menu (settings changed, say) must not be done again by an undo's playback.
        Tape.Elide(interludeFrom, openedAt);
        // A world switch paused in its slow part goes on as slow as it was.
        Time.TimeScale = timeScaleBeforePause;
        isMenuOpen = false;
        if (IsAlive(ButtonController.Instance)) ButtonController.Instance.ClickSettingsToClosePauseMenu();
        if (IsAlive(MusicManager.instance)) MusicManager.instance.PauseAudio(false);
        // A sub-panel left open (settings) closes with the pause panel.
        var active = UI_Panel_State.ActivePanel;
        if (active != null && active != Panel) active.PlayPanelAnim(PanelAnimations.InGame_Panel_Out);
        if (IsAlive(Panel)) Panel.PlayPanelAnim(PanelAnimations.InGame_Panel_Out);
        if (IsAlive(Panel)) Panel.UpdateState(false);
        if (active != null && active != Panel) active.UpdateState(false);
    }

    public void RestartButton()
    {
        if (!isRestarting) HintGuide.CountRestart();
        var manager = GameManager.Instance;
        if (!LeaveLevel() || manager == null) return;
        manager.LoadScene(manager.currentDoorNumber, manager.currentLevel, 0, GameManager.PP_GetInt(Const.TAG.realDoor));
    }

    /// <summary>Back to the moment before the last push, world switch or platform start.</summary>
    public void UndoButton()
    {
        ClosePauseMenu();
        Rewind.Undo();
    }

    /// <summary>Shows the next step of the level's solution from where the player stands.</summary>
    public void HintButton()
    {
        ClosePauseMenu();
        if (FindObjectOfType<HintGuide>() is { } guide) guide.Ask();
    }

    public void MainMenu()
    {
        var manager = GameManager.Instance;
        if (!LeaveLevel() || manager == null) return;
        manager.LoadScene(0, null, 0, 0);
    }

    /// <summary>Unfreezes the game for a scene change; false while one is already under way.</summary>
    bool LeaveLevel()
    {
        if (isRestarting) return false;
        isMenuOpen = false;
        isRestarting = true;
        Time.TimeScale = 1f;
        if (IsAlive(MusicManager.instance)) MusicManager.instance.PauseAudio(false);
        if (IsAlive(GameController.ENV)) GameController.ENV.SetInputDisabled(true);
        return true;
    }

    public void SetIsRestarting(bool restart) => isRestarting = restart;

    void OnPlayerDeath() => Invoke(nameof(RestartButton), 2f);
}
