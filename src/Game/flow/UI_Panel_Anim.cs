using Twinpath.Engine;

namespace Twinpath.Game;

/// <summary>
/// A menu button that swaps two panels: the one it leaves plays one animation, the one it opens
/// another. Without a panel to show it is a back button: it opens the panel that going back
/// from the one it leaves leads to (so one settings panel serves the title and the pause menu).
/// </summary>
public sealed class UI_Panel_Anim : Component
{
    public UI_Panel_State? panel_toHide;
    public UI_Panel_State? panel_toShow;
    public PanelAnimations animPanel_1 = PanelAnimations.Main_Closing;
    public PanelAnimations animPanel_2 = PanelAnimations.Main_Opening;
    Button? button;

    protected override void Start()
    {
        button = GetComponent<Button>();
        if (button == null) Log.Warning($"panel switch '{Name}' has no button");
        else button.onClick.AddListener(PanelAnim);
    }

    public void PanelAnim()
    {
        var toShow = IsAlive(panel_toShow) ? panel_toShow : IsAlive(panel_toHide) ? panel_toHide.backPanelRef : null;
        if (IsAlive(panel_toHide)) panel_toHide.PlayPanelAnim(animPanel_1);
        if (IsAlive(toShow)) toShow.PlayPanelAnim(animPanel_2);
        if (IsAlive(panel_toHide)) panel_toHide.UpdateState(false);
        if (IsAlive(toShow)) toShow.UpdateState(true);
    }
}
