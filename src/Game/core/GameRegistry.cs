using Twinpath.Engine;
using Twinpath.Engine.Audio;

namespace Twinpath.Game;

/// <summary>
/// The game's singletons and registries of one run. The engine runtime owns it: it is made the
/// first time the run reads one of them and goes with the runtime, so a new runtime (a new game,
/// a test) starts with none of the last one's. Code reads them by their published static names
/// (<see cref="Player.PLAYER"/>, <see cref="GameManager.Instance"/>, <see cref="Node.allNodes"/>,
/// ...), which are properties over these fields.
/// </summary>
public sealed class GameRegistry
{
    internal static GameRegistry Current => Runtime.Current.State<GameRegistry>();

    // ---- the game's: they outlive scene changes ----
    internal GameManager? gameManager;
    internal MusicManager? musicManager;
    internal AudioSystem? audio;
    internal MenuManager? menuManager;
    internal bool splashShown;
    internal bool levelSelected;
    internal SupportedLang currentLanguage = SupportedLang.English;
    internal CSVLoader? csvLoader;
    internal Dictionary<string, string> currentLanguageStrings = new();
    internal bool languageLoaded;
    internal string? textRoot;

    // The camera's view is the game's too: a new level reads the last world shown until its
    // camera has looked.
    internal bool world1Active = true;
    internal bool cameraRenderedSinceLevelStart;

    // ---- the level's: the singletons are set by their objects as they are made; the tile,
    // border, label, glitch tile and guardian registries are emptied by the scene change
    // (Node.EndScene, Border.EndScene, LocalizedTxtUI.EndScene, GlitchTile.EndScene, Guardian.EndScene) ----
    internal Player? player;
    internal GameController? levelController;
    internal ButtonController? buttonController;
    internal SwitchButton? switchButton;
    internal BlockButton? blockButton;
    internal PushableObject? cubePushedByPlayer;
    internal PushableObject? switchableCube;
    internal SwapEffectControl? swapEffect;
    internal bool swapping;
    internal ScreenWipe? screenWipe;
    internal Menu? mainMenu;
    internal UI_Panel_State? activePanel;
    internal UI_Panel_State? backPanel;
    internal List<Node> allNodes = new();
    internal Node? finalGoal;
    internal List<Node> path = new();
    internal readonly Heap<Node> openSet = new(Node.MaxOpenSet);  // the route search's, emptied after each search
    internal HashSet<Border> allActiveBorders = new();
    internal List<LocalizedTxtUI> allTextFields = new();
    internal HashSet<GlitchTile> allGlitchTiles = new();
    internal float glitchRandomWait;
    internal List<Guardian> allActiveGuardians = new();
    internal List<IWorldSwitchWatcher> allWorldSwitchWatchers = new();
}
