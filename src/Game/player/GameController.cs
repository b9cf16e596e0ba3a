using System.Numerics;
using Twinpath.Engine;
using Twinpath.Engine.Audio;

namespace Twinpath.Game;

/// <summary>
/// The level controller: the input and push gates through which the rest of the game stops the
/// player's taps and presses, the level's frame count and end, and the feedback of a tap.
/// </summary>
public sealed class GameController : Component
{
    public static GameController? ENV => Level.One<GameController>();

    public GameObject? clickWaitObj;
    public GameObject? clickFailObj;
    public GameObject? cursorMove;
    public Color ColorW1CM = Color.White;
    public Color ColorW2CM = Color.White;
    public ParticleSystem? cursorMovePS { get; private set; }
    BlinkError? clickFailError;
    BlinkError? clickWaitError;
    TempObject? clickWaitTempObj;
    bool stillPlaying = true;
    bool inputDisabled = true;
    bool pushDisabled = true;
    int frameNum;
    public bool initialized { get; private set; }
    public bool startsWithGUI = true;
    bool levelStarted;
    /// <summary>While set, input cannot be enabled.</summary>
    bool over;
    /// <summary>The level is being left or its wanderer is dead: no scripted scene ending later opens the gates again.</summary>
    bool closedForGood;
    public EventInstance clickSound { get; private set; }

    protected override void Awake()
    {
        Level.Publish(this);
        cursorMovePS = IsAlive(cursorMove) ? cursorMove.GetComponentInChildren<ParticleSystem>(includeInactive: true) : null;
        clickFailError = IsAlive(clickFailObj) ? clickFailObj.GetComponent<BlinkError>() : null;
        clickWaitError = IsAlive(clickWaitObj) ? clickWaitObj.GetComponent<BlinkError>() : null;
        clickWaitTempObj = IsAlive(clickWaitObj) ? clickWaitObj.GetComponent<TempObject>() : null;
        StartScene();
    }

    protected override void Start()
    {
        // The player registers itself in its own Awake, so it is looked up here rather than in
        // this Awake, when it may not be registered yet. Until it is enabled, its Update returns
        // before any walking.
        if (IsAlive(Player.PLAYER)) Player.PLAYER.EnablePlayer();
    }

    protected override void Update()
    {
        if (!initialized)
        {
            initialized = true;
            // Reached only in the first Update, and ahead of the frame count, so that same frame
            // already counts as 1.
            if (!startsWithGUI) StartScene();
        }
        if (levelStarted) frameNum++;
    }

    public void StartScene()
    {
        clickSound = Audio.Play(Audio.UI.click, false);
        inputDisabled = closedForGood;
        pushDisabled = closedForGood;
        levelStarted = true;
    }

    /// <summary>Closes both gates for good and ends the level (its registries go), before the next scene loads.</summary>
    public void EndScene()
    {
        stillPlaying = false;
        CloseForGood();
        Level.End();
    }

    /// <summary>Closes both gates until the scene goes.</summary>
    public void CloseForGood()
    {
        closedForGood = true;
        pushDisabled = true;
        inputDisabled = true;
    }

    public bool ClosedForGood => closedForGood;

    public void SetInputDisabled(bool b) => inputDisabled = b || over || closedForGood;
    public void OverrideInputDisabled(bool b) => over = b;
    public void SetPushDisabled(bool b) => pushDisabled = b || closedForGood;
    public bool GetInputDisabled() => inputDisabled;
    public bool GetPushDisabled() => pushDisabled;
    public bool GetStillPlaying() => stillPlaying;
    public int GetFrameNum() => frameNum;

    // ---- tap feedback ----

    /// <summary>Fail is 1 for wait and fail, 0 for a move. The instance is never started here.</summary>
    public void PlayClickSound(float fail)
    {
        clickSound.SetParameter(Audio.PARAM.fail, fail);
        if (Audio.Playing(clickSound)) Audio.Stop(clickSound, true);
    }

    public void PlayClickWait(Vector3 pos)
    {
        PlayClickSound(1);
        if (!IsAlive(clickWaitObj)) return;
        clickWaitObj.SetActive(true);
        clickWaitObj.Transform.Position = pos;
        // Activating a marker that is still up does not refill its countdown. Without this call, a
        // second tap 0.8 s into a 1 s lifetime would show for only 0.2 s.
        if (IsAlive(clickWaitTempObj)) clickWaitTempObj.Reset();
        if (IsAlive(clickWaitError)) clickWaitError.Reset();
    }

    public void PlayClickFail(Vector3 pos)
    {
        PlayClickSound(1);
        if (!IsAlive(clickFailObj)) return;
        clickFailObj.SetActive(true);
        clickFailObj.Transform.Position = pos;
        // Makes the sprite visible at once; otherwise a repeated tap during the dark half of a
        // blink would move a marker nobody sees.
        if (IsAlive(clickFailError)) clickFailError.Reset();
    }

    public void ShowCursorMove(Vector3 pos)
    {
        PlayClickSound(0);
        if (!IsAlive(cursorMove)) return;
        cursorMove.Transform.Position = pos;
        if (WorldCue.Instance is { } cue) cue.Tapped(pos, CameraController.isWorld1Active);
        if (cursorMovePS is null) return;
        cursorMovePS.startColor = CameraController.isWorld1Active ? ColorW1CM : ColorW2CM;
        if (cursorMovePS.IsPlaying) cursorMovePS.Stop(clear: true);
        cursorMovePS.Play();
    }
}
