using System.Collections;
using System.Numerics;
using Twinpath.Engine;

namespace Twinpath.Game;

/// <summary>
/// A glowing atom on its pedestal tile, carried from level to level: taken from one pedestal,
/// given to an empty one elsewhere. A tap on it walks the player onto the pedestal; once there a
/// short scene plays, then the atom triggers its objects one after another, or, ending the
/// level, takes the player straight through its door.
/// </summary>
public sealed class Atom : Component, IPointerPressHandler
{
    public enum AtomState
    {
        /// <summary>An empty pedestal waiting for an atom.</summary>
        give = 0,
        /// <summary>An atom waiting to be taken.</summary>
        take = 1,
        /// <summary>Nothing left to do, nothing shown.</summary>
        dead = 2,
        /// <summary>An atom shown on its pedestal, no longer usable.</summary>
        display = 3,
    }

    /// <summary>The player counts as arrived on the pedestal this close to its reference point.</summary>
    const float OnPedestal = 0.00001f;

    public bool endLevel;
    public GameObject[] triggerableObjects = Array.Empty<GameObject>();
    public bool isAnimating { get; private set; }
    public AtomState currentState = AtomState.give;
    public GameObject? tileGlow;
    public GameObject? atomHolder;
    public ParticleSystem? flash;
    public ParticleSystem? protonVanish;
    public GameObject? click;
    PlayerMovement? playerMvt;
    public Door? myDoor { get; private set; }
    [NonSerialized] public Animator? tileGLowAnim;
    public BoxCollider2D? myColl { get; private set; }
    public Node? atomNode { get; private set; }
    public Vector3 positionAbove = new(-0.03f, 1.08f, 0f);
    public bool playAnim { get; private set; }
    public bool singlePlay { get; private set; }

    protected override void Awake()
    {
        tileGLowAnim = IsAlive(tileGlow) ? tileGlow.GetComponent<Animator>() : null;
        myColl = GetComponent<BoxCollider2D>();
        foreach (var o in triggerableObjects)
            if (IsAlive(o) && o.GetComponent<Door>() is { } door)
            {
                myDoor = door;
                break;
            }
        UpdateAtom(currentState);
    }

    protected override void Start()
    {
        if (!IsAlive(atomNode)) FindAtomNode();
        isAnimating = false;
        playerMvt = IsAlive(Player.PLAYER) ? Player.PLAYER.GetComponentInChildren<PlayerMovement>() : null;
        if (endLevel && myDoor == null) Log.Error($"atom '{Name}' ends its level but none of its objects is a door; it will not leave");
    }

    protected override void Update()
    {
        if (!playAnim || singlePlay || !IsAlive(atomNode) || !IsAlive(Player.PLAYER)) return;
        if (Vector3.Distance(Player.PLAYER.Transform.Position, atomNode.NodePosition) > OnPedestal) return;
        singlePlay = true;
        if (currentState == AtomState.give) StartSequence(GiveAtom());
        else if (currentState == AtomState.take) StartSequence(TakeAtom());
    }

    /// <summary>Sets the state and its look: the pedestal's glow, the atom's picture and whether it can be tapped.</summary>
    public void UpdateAtom(AtomState newState)
    {
        currentState = newState;
        var glowShown = newState != AtomState.dead;
        var atomShown = newState is AtomState.take or AtomState.display;
        var tappable = newState is AtomState.give or AtomState.take;
        if (IsAlive(tileGlow)) tileGlow.SetActive(glowShown);
        // An empty pedestal pulses, waiting; a dead one keeps its animation as it was.
        if (IsAlive(tileGLowAnim) && newState != AtomState.dead) tileGLowAnim.Enabled = newState == AtomState.give;
        if (IsAlive(atomHolder)) atomHolder.SetActive(atomShown);
        if (IsAlive(myColl)) myColl.Enabled = tappable;
    }

    /// <summary>The pedestal becomes the tile under the atom as it stands now (after the elevator's goal tile has carried it over).</summary>
    public void FindAtomNode() => atomNode = Node.GetNodeUnder(Transform.Position);

    public void OnPointerPress()
    {
        var env = GameController.ENV;
        if (currentState is not (AtomState.give or AtomState.take) || !IsAlive(env) || env.GetInputDisabled()) return;
        var player = Player.PLAYER;
        if (!IsAlive(player) || !IsAlive(atomNode)) return;
        var feedbackAt = atomNode.NodePosition + positionAbove;
        if (player.GetDisabled())
        {
            env.PlayClickWait(feedbackAt);
            return;
        }
        if (player.isPushing || !Node.FindPath(atomNode))
        {
            env.PlayClickFail(feedbackAt);
            return;
        }
        Audio.PlayOneShot(Audio.UI.click, IsAlive(click) ? click.Transform.Position : Transform.Position);
        if (IsAlive(click)) click.SetActive(true);
        playAnim = true;
    }

    IEnumerator GiveAtom()
    {
        var player = Player.PLAYER!;
        player.DisablePlayer(-1f);
        player.Face(new Vector3(0f, -1f, 0f));
        Buttons(false, includeSettings: false);
        if (IsAlive(playerMvt)) playerMvt.GiveAtom();
        yield return Wait.Seconds(3.58f);

        if (IsAlive(flash)) flash.Play();
        yield return Wait.Seconds(0.5f);

        UpdateAtom(AtomState.display);
        yield return Wait.Seconds(3.585f);

        yield return Finish(player, includeSettings: false);
    }

    IEnumerator TakeAtom()
    {
        var player = Player.PLAYER!;
        player.DisablePlayer(-1f);
        BackKey(false);
        player.Face(new Vector3(0f, -1f, 0f));
        Buttons(false, includeSettings: true);
        if (IsAlive(playerMvt)) playerMvt.GrabAtom();
        yield return Wait.Seconds(0.25f);

        if (IsAlive(protonVanish)) protonVanish.Play();
        yield return Wait.Seconds(0.1f);

        UpdateAtom(AtomState.dead);
        player.Face(new Vector3(0f, 1f, 0f));
        yield return Wait.Seconds(8.06f);

        if (IsAlive(player)) player.Face(new Vector3(0f, 1f, 0f));
        yield return Finish(player, includeSettings: true);
    }

    /// <summary>
    /// Out through the atom's door, the player held until the next scene; otherwise the objects,
    /// then the controls back as the scene took them (the taking scene also took the settings
    /// buttons and the back key).
    /// </summary>
    IEnumerator Finish(Player player, bool includeSettings)
    {
        if (endLevel)
        {
            yield return LeaveByDoor();
            yield break;
        }
        yield return TriggerObjects();
        Buttons(true, includeSettings);
        if (includeSettings) BackKey(true);
        if (IsAlive(player)) player.EnablePlayer();
    }

    /// <summary>Each object in turn, given its trigger's time and a frame more.</summary>
    IEnumerator TriggerObjects()
    {
        foreach (var o in triggerableObjects)
        {
            var triggerable = IsAlive(o) ? o.GetComponent<Triggerable>() : null;
            if (triggerable is null) continue;
            triggerable.Trigger();
            yield return Wait.EndOfFrame;
            yield return Wait.Seconds(triggerable.TriggerDuration());
            yield return Wait.NextFrame;
        }
    }

    IEnumerator LeaveByDoor()
    {
        yield return Wait.EndOfFrame;
        var manager = GameManager.Instance;
        if (myDoor != null && IsAlive(manager)) manager.LoadScene(myDoor.doorNumber, myDoor.destination, 0, 0);
        else Log.Error($"atom '{Name}' ends its level but has no door or no game manager to leave by");
    }

    static void Buttons(bool show, bool includeSettings)
    {
        if (IsAlive(ButtonController.Instance)) ButtonController.Instance.ButtonActivator(show, 1f, includeSettings);
    }

    static void BackKey(bool enabled)
    {
        if (IsAlive(MenuManager.Instance)) MenuManager.Instance.enableEsc = enabled;
    }
}
