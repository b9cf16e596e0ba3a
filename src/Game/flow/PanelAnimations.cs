namespace Twinpath.Game;

/// <summary>The panel animations; the state played is the value's name.</summary>
public enum PanelAnimations
{
    InGame_Panel_In = 0,
    InGame_Panel_Out = 1,
    Main_Fading_BG = 2,
    Main_Opening = 3,
    Main_Closing = 4,
    Main_Fading_FG = 5,
    Panel_Out_Test = 6,
    Panel_In_Test = 7,
}
