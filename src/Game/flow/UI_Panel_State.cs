using Twinpath.Engine;

namespace Twinpath.Game;

/// <summary>
/// A menu panel in the panel bookkeeping: which panel is shown now and which one going back
/// leads to. An overlay opens over the current panel and returns to it when closed. The
/// bookkeeping shows nothing itself; the panel animations do. Only the panel shown now takes
/// the pointer and the keyboard: a panel that leaves, or sinks behind an overlay, is locked at
/// once through its canvas group, even while it still fades.
/// </summary>
public sealed class UI_Panel_State : Component
{
    public static UI_Panel_State? ActivePanel
    {
        get => Level.State<Panels>().activePanel;
        private set => Level.State<Panels>().activePanel = value;
    }

    public static UI_Panel_State? BackPanel
    {
        get => Level.State<Panels>().backPanel;
        private set => Level.State<Panels>().backPanel = value;
    }

    sealed class Panels
    {
        public UI_Panel_State? activePanel;
        public UI_Panel_State? backPanel;
    }

    public bool isVisible;
    public bool isOverlay;
    public bool resetQuit;
    public bool isMainP;
    public UI_Panel_State? backPanelRef;
    public Animator? panelAnimator;
    public Button? backButton;

    CanvasGroup? group;

    protected override void Awake()
    {
        if (!IsAlive(panelAnimator)) panelAnimator = GetComponent<Animator>();
        group = GetComponent<CanvasGroup>();
        if (isVisible) ActivePanel = this;
        Lock();
    }

    void Lock()
    {
        if (group == null) return;
        group.interactable = isVisible;
        group.blocksRaycasts = isVisible;
    }

    public void UpdateState(bool visible)
    {
        if (visible == isVisible) return;
        isVisible = visible;
        Lock();
        if (visible)
        {
            if (isOverlay)
            {
                BackPanel = ActivePanel;
                if (ActivePanel != null && ActivePanel != this) ActivePanel.UpdateState(false);
            }
            else BackPanel = backPanelRef;
            ActivePanel = this;
            return;
        }
        if (!isOverlay || BackPanel == null) return;
        var back = BackPanel;
        back.UpdateState(true);
        BackPanel = back.backPanelRef;
    }

    /// <summary>Presses the back button of the panel shown now, if it has one.</summary>
    public static void GoBack()
    {
        var panel = ActivePanel;
        if (panel == null || panel.backButton == null) return;
        panel.backButton.Press();
    }

    /// <summary>Plays the animation named like <paramref name="anim"/>; a panel about to come in is woken first.</summary>
    public void PlayPanelAnim(PanelAnimations anim)
    {
        if (!GameObject.ActiveSelf) GameObject.SetActive(true);
        if (panelAnimator == null) return;
        panelAnimator.Play(anim.ToString());
    }
}
