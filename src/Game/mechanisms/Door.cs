using System.Collections;
using System.Numerics;
using Twinpath.Engine;
using Twinpath.Engine.Audio;

namespace Twinpath.Game;

/// <summary>
/// The sliding two-leaf door over two tiles: the threshold (<see cref="doorNodes"/>[0]) and the
/// inner tile ([1]), with the front tile just outside. Closed, it cuts both tiles off the graph;
/// open, it joins them and the front tile draws a passing player in. A player on the threshold
/// of an open door leaves the level through it; a player standing on its inner tile (put there
/// on arrival) is walked out and the door shuts behind.
/// </summary>
public class Door : Warp, Triggerable, IDoorFade
{
    /// <summary>The travel of each leaf between open and closed.</summary>
    public const float LeafTravel = 0.857f;

    /// <summary>The player who walks into a door facing up is drawn behind the door and the floor, on this layer and order.</summary>
    public static readonly string BehindDoorLayer = DrawBands.BeneathFloor.Layer;
    public static readonly int BehindDoorOrder = DrawBands.BeneathFloor.Order(9);

    /// <summary>Where the player walks into the door; only which parts are 0, and exactly (0, 1), matter.</summary>
    public Vector2 direction;
    public GameObject? doorUp;
    public GameObject? doorDown;
    public float doorCloseTime;
    public SpriteRenderer?[] doorSpriteArray = new SpriteRenderer?[5];
    public Node[] doorNodes = new Node[2];
    public Node? nodeInFrontOfDoor { get; private set; }
    public Vector3 doorUpOpenPos { get; private set; }
    public Vector3 doorDownOpenPos { get; private set; }
    Vector3 v_Y;
    Vector3 v_X;
    public bool doorIsMoving { get; private set; }
    public EventInstance openCloseSFX { get; private set; }

    /// <summary>Also true while the player is passing through, which keeps the leaving and arriving checks from starting twice.</summary>
    public bool isDoorClose { get; protected set; }

    protected override void Awake()
    {
        if (IsAlive(doorUp)) doorUpOpenPos = doorUp.Transform.LocalPosition;
        if (IsAlive(doorDown)) doorDownOpenPos = doorDown.Transform.LocalPosition;
        v_Y = new Vector3(0f, LeafTravel, 0f);
        v_X = new Vector3(LeafTravel, 0f, 0f);
    }

    protected override void Start()
    {
        var threshold = Threshold;
        if (!IsAlive(threshold) || Inner == null)
        {
            Log.Error($"door '{Name}' needs its threshold and inner tiles; it stays as it is");
            return;
        }
        foreach (var n in threshold.GetNeighbors())
            if (n != Inner) nodeInFrontOfDoor = n;
        if (nodeInFrontOfDoor == null) Log.Error($"door '{Name}': its threshold '{threshold.Name}' has no tile in front");

        var manager = GameManager.Instance;
        if (IsAlive(manager) && manager.currentDoorNumber == doorNumber) DoorOpen();
        else DoorClose();
    }

    protected override void Update()
    {
        var player = Player.PLAYER;
        if (!IsAlive(player) || isDoorClose || Threshold == null) return;
        var at = player.CurrentNode;
        if (at == null) return;
        if (at == Threshold) Leave(player);
        else if (at == Inner)
        {
            if (IsAlive(GameController.ENV)) GameController.ENV.SetInputDisabled(true);
            StartSequence(ExitDoor());
            isDoorClose = true;
        }
    }

    void Leave(Player player)
    {
        if (IsAlive(GameController.ENV)) GameController.ENV.SetInputDisabled(true);
        if (direction == new Vector2(0f, 1f) && player.PlayerSprite is { IsDestroyed: false } sprite)
        {
            sprite.drawLayer = BehindDoorLayer;
            sprite.orderInLayer = BehindDoorOrder;
            sprite.cutAboveY = LintelTop();
        }
        StartSequence(Motion(closing: true));
        isDoorClose = true;
        StartSequence(EnterDoor());
    }

    /// <summary>The top of the frame: behind the door, no wall hides what stands taller than it.</summary>
    float LintelTop()
    {
        if (doorSpriteArray.Length == 0 || doorSpriteArray[0] is not { sprite: { } picture } frame) return float.PositiveInfinity;
        var top = new Vector3(0f, picture.OpaqueTop(), 0f);
        return Vector3.Transform(top, frame.Transform.LocalToWorld).Y;
    }

    Node? Threshold => doorNodes.Length > 0 ? doorNodes[0] : null;
    Node? Inner => doorNodes.Length > 1 ? doorNodes[1] : null;

    // ---- Triggerable: a door once opened stays open when its switch is released ----

    public void Trigger() => OpenClosedDoor();
    public void UnTrigger() { }
    public float TriggerDuration() => 1f;

    // ---- opening and closing ----

    /// <summary>Opens at once, without motion or sound.</summary>
    public void DoorOpen()
    {
        isDoorClose = false;
        ReconnectTiles();
        MakeFrontTileLeadIn();
        PlaceLeaves(1f, closing: false);
    }

    /// <summary>Closes at once, without motion or sound.</summary>
    public void DoorClose()
    {
        isDoorClose = true;
        Node.DisconnectGroup(doorNodes);
        if (IsAlive(nodeInFrontOfDoor)) nodeInFrontOfDoor.redirectTo = nodeInFrontOfDoor;
        PlaceLeaves(1f, closing: true);
    }

    /// <summary>Opens with motion and sound; an open door replays its opening from closed.</summary>
    public void OpenClosedDoor()
    {
        StartSequence(Motion(closing: false));
        ReconnectTiles();
        MakeFrontTileLeadIn();
        isDoorClose = false;
    }

    public void CloseOpennedDoor()
    {
        StartSequence(Motion(closing: true));
        Node.DisconnectGroup(doorNodes);
        ReleaseFrontTile();
        isDoorClose = true;
    }

    public override void MoveToPosition() => StartSequence(ExitDoor());

    void ReconnectTiles()
    {
        foreach (var n in doorNodes)
            if (IsAlive(n)) n.RecalculateEdges(true);
    }

    void MakeFrontTileLeadIn()
    {
        if (!IsAlive(nodeInFrontOfDoor)) return;
        nodeInFrontOfDoor.redirectTo = Threshold;
        nodeInFrontOfDoor.thisIsGoalDoor = true;
    }

    void ReleaseFrontTile()
    {
        if (!IsAlive(nodeInFrontOfDoor)) return;
        nodeInFrontOfDoor.redirectTo = nodeInFrontOfDoor;
        nodeInFrontOfDoor.thisIsGoalDoor = false;
    }

    /// <summary>
    /// Puts the leaves the share <paramref name="progress"/> of the way from open to closed
    /// (closing) or from closed to open. A door along y overrides one along x when both hold
    /// (direction (0, 0)); a diagonal direction moves no leaf.
    /// </summary>
    void PlaceLeaves(float progress, bool closing)
    {
        var t = MathUtil.Clamp01(closing ? progress : 1f - progress);
        var shift = direction.X == 0f ? v_X : direction.Y == 0f ? -v_Y : Vector3.Zero;
        if (IsAlive(doorUp)) doorUp.Transform.LocalPosition = doorUpOpenPos + shift * t;
        if (IsAlive(doorDown)) doorDown.Transform.LocalPosition = doorDownOpenPos - shift * t;
    }

    /// <summary>One leaf motion with its sound; a second one started meanwhile moves the same leaves and decides where they end.</summary>
    IEnumerator Motion(bool closing)
    {
        doorIsMoving = true;
        var progress = 0f;
        var sound = Audio.Play(Audio.SFX.door_open_close, true, null, 0f);
        Audio.Position(sound, Transform.Position);
        openCloseSFX = sound;
        while (progress < 1f)
        {
            progress = doorCloseTime > 0f ? progress + Time.DeltaTime / doorCloseTime : 1f;
            PlaceLeaves(progress, closing);
            yield return null;
        }
        PlaceLeaves(1f, closing);
        Audio.Stop(sound, true);
        doorIsMoving = false;
    }

    // ---- passing through ----

    /// <summary>Leaving: into the door, then the next scene once the door has shut.</summary>
    IEnumerator EnterDoor()
    {
        if (IsAlive(Inner)) Node.FindPath2(Inner, true);
        yield return Wait.Until(() => !doorIsMoving);
        if (IsAlive(ButtonController.Instance)) ButtonController.Instance.ButtonActivator(false, 0f, true);
        var manager = GameManager.Instance;
        if (IsAlive(manager)) manager.LoadScene(doorNumber, destination, 0, 0);
        else Log.Error($"door '{Name}' leads to '{destination}' but there is no game manager to change scene");
    }

    /// <summary>Arriving: after a moment the player walks out and the door closes behind.</summary>
    IEnumerator ExitDoor()
    {
        yield return Wait.Seconds(1f);
        ReleaseFrontTile();
        if (IsAlive(nodeInFrontOfDoor)) Node.FindPath2(nodeInFrontOfDoor, true);
        StartSequence(Motion(closing: true));
        yield return Wait.Until(() => !doorIsMoving);
        Node.DisconnectGroup(doorNodes);
        if (IsAlive(GameController.ENV)) GameController.ENV.SetInputDisabled(false);
    }

    // ---- scene-wide fades ----

    public void FadeOut(float seconds) => StartSequence(FadeDoorOut(Color.White, Color.Black, seconds));
    public void FadeIn() => FadeDoorIn();

    public IEnumerator FadeDoorOut(Color from, Color to, float time)
    {
        var speed = time > 0f ? 1f / time : float.PositiveInfinity;
        var progress = 0f;
        do
        {
            progress += Time.DeltaTime * speed;
            if (float.IsNaN(progress)) progress = 1f;
            var colour = Color.Lerp(from, to, MathUtil.Clamp01(progress));
            foreach (var s in doorSpriteArray)
            {
                if (!IsAlive(s)) continue;
                s.color = colour;
                s.drawLayer = BehindDoorLayer;
            }
            yield return null;
        } while (progress < 1f);
    }

    public void FadeDoorIn()
    {
        foreach (var s in doorSpriteArray)
        {
            if (!IsAlive(s)) continue;
            s.color = Color.White;
            s.drawLayer = DrawBands.Objects.Layer;
        }
    }
}
