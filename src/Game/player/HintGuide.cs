using System.Numerics;
using Twinpath.Engine;

namespace Twinpath.Game;

/// <summary>
/// Hints from the level's shipped solution, only when asked: by the pause menu's Hint, or by the
/// hint button the level shows once it has been started again twice. While the search runs
/// nothing changes; then a soft ghost marker lies over the tile to tap, the block to hold or the
/// button to press, until the player does something. Where the player has left the solution's
/// way, a button offers to go back to the moment from which the step leads on, and the marker
/// shows once there. Sits on the level's button canvas.
/// </summary>
public sealed class HintGuide : Component
{
    /// <summary>The restarts of one level after which its hint button shows.</summary>
    public const int RestartsBeforeOffer = 2;

    public RectTransform? marker;
    /// <summary>Offers to go back to where the hint's step leads on.</summary>
    public Button? returnButton;
    /// <summary>Shown once the level was started again <see cref="RestartsBeforeOffer"/> times.</summary>
    public Button? hintButton;
    /// <summary>How fast the marker breathes, in cycles a second.</summary>
    public float pulse = 0.8f;

    /// <summary>The run's hint under way: it outlives the reload that goes back to its moment.</summary>
    sealed class Pending
    {
        public Task<Hint?>? search;
        /// <summary>The tape the search was asked on: its answer is for that play only.</summary>
        public InputTape? askedOn;
        public Hint? hint;
        /// <summary>The playback that goes back to the hint's moment, where the marker is to show.</summary>
        public InputTape? returnedBy;
        /// <summary>The tape's latest gesture when the marker came up: a new one puts it away.</summary>
        public int gestureAtShow;
        public string restartedScene = "";
        public int restarts;
    }

    static Pending State => Run.State<Pending>();

    Canvas? canvas;
    UiImage? markerImage;

    protected override void Awake()
    {
        canvas = GetComponent<Canvas>();
        markerImage = IsAlive(marker) ? marker.GetComponent<UiImage>() : null;
        if (IsAlive(hintButton)) hintButton.onClick.AddListener(Ask);
        if (IsAlive(returnButton)) returnButton.onClick.AddListener(ReturnToHint);
    }

    protected override void Start()
    {
        var state = State;
        if (state.restartedScene != Scenes.ActiveName) (state.restartedScene, state.restarts) = (Scenes.ActiveName, 0);
        if (IsAlive(hintButton)) hintButton.GameObject.SetActive(state.restarts >= RestartsBeforeOffer);
        Hide();
        // Only the playback that went back to the hint's moment shows it; any other load ends it.
        if (state.hint is { } hint && state.returnedBy != null && Runtime.Current.Tape.Source == state.returnedBy) Show(hint);
        else state.hint = null;
        state.returnedBy = null;
    }

    /// <summary>The level is started again (the restart button, or after a death).</summary>
    public static void CountRestart()
    {
        var state = State;
        if (state.restartedScene != Scenes.ActiveName) (state.restartedScene, state.restarts) = (Scenes.ActiveName, 0);
        state.restarts++;
    }

    /// <summary>Starts the search for the hint from where the player stands now.</summary>
    public void Ask()
    {
        var state = State;
        if (state.search is { IsCompleted: false } || Rewind.Rewinding) return;
        var root = GameContent.RootOfRun();
        var manager = GameManager.Instance;
        if (root is null || !IsAlive(manager)) return;
        var door = manager.currentDoorNumber;
        string? problem = null;
        var solution = LevelSolution.TryLoad(root, Scenes.ActiveName, door, out _) ?? LevelSolution.TryLoad(root, Scenes.ActiveName, null, out problem);
        if (solution is null)
        {
            Log.Info($"no hint for {Scenes.ActiveName}: {problem}");
            return;
        }
        Hide();
        state.hint = null;
        state.askedOn = Runtime.Current.Tape;
        state.search = HintSearch.Start(() => GameContent.CreateLoader(root, new SpriteLibrary(GameContent.Art(root), HintSearch.PictureScale)),
            solution, LevelStand.Of(), state.askedOn, (Screen.Width, Screen.Height), door);
    }

    void ReturnToHint()
    {
        var state = State;
        if (state.hint?.ReturnTo is not { } frame || !Rewind.ReturnTo(frame)) return;
        state.returnedBy = Rewind.LastPlayback;
        Hide();
    }

    protected override void Update()
    {
        var state = State;
        if (state.search is { IsCompleted: true } search)
        {
            state.search = null;
            state.hint = search.IsCompletedSuccessfully && state.askedOn == Runtime.Current.Tape ? search.Result : null;
            if (search.Exception is { } failed) Log.Warning($"the hint could not be found: {failed.InnerException?.Message}");
            if (state.hint is { ReturnTo: not null }) ShowOffer();
            else if (state.hint is { } hint) Show(hint);
        }
        if (state.hint is null || !IsAlive(marker) || !marker.GameObject.ActiveSelf) return;
        // Shown on the way back to the hint's moment: the player's gestures of then are no new ones.
        if (Rewind.Rewinding) state.gestureAtShow = Runtime.Current.Tape.LastGestureFrame;
        if (Runtime.Current.Tape.LastGestureFrame != state.gestureAtShow)
        {
            Hide();
            state.hint = null;
            return;
        }
        Place(state.hint.Step);
        if (IsAlive(markerImage)) markerImage.color = markerImage.color.WithAlpha(0.55f + 0.35f * MathF.Sin(Time.UnscaledTime * pulse * MathF.Tau));
    }

    /// <summary>The hint's marker is up.</summary>
    public bool MarkerShown => IsAlive(marker) && marker.GameObject.ActiveSelf;

    /// <summary>The offer to go back to the hint's moment is up.</summary>
    public bool OfferShown => IsAlive(returnButton) && returnButton.GameObject.ActiveSelf;

    void Show(Hint hint)
    {
        State.gestureAtShow = Runtime.Current.Tape.LastGestureFrame;
        if (IsAlive(returnButton)) returnButton.GameObject.SetActive(false);
        if (!IsAlive(marker)) return;
        marker.GameObject.SetActive(true);
        Place(hint.Step);
    }

    void ShowOffer()
    {
        if (IsAlive(marker)) marker.GameObject.SetActive(false);
        if (IsAlive(returnButton)) returnButton.GameObject.SetActive(true);
    }

    void Hide()
    {
        if (IsAlive(marker)) marker.GameObject.SetActive(false);
        if (IsAlive(returnButton)) returnButton.GameObject.SetActive(false);
    }

    /// <summary>Over the step's tile (or block) where it is drawn, or over the button it names.</summary>
    void Place(SolutionStep step)
    {
        if (!IsAlive(marker) || !IsAlive(canvas)) return;
        Vector2 screen;
        if (step.Action == SolutionAction.Button)
        {
            if (SolutionDriver.ButtonNamed(step.Button!) is not { } button) return;
            screen = SolutionDriver.ScreenPointOf(button);
        }
        else if (SolutionDriver.ScreenPoint(step.Place, out screen) is not null) return;
        marker.anchoredPosition = canvas.FromScreen(screen);
    }
}
