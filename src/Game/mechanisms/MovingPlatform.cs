using System.Numerics;
using Twinpath.Engine;

namespace Twinpath.Game;

/// <summary>
/// The older, collider-based platform: it moves by the same speed and waypoint rules as
/// <see cref="PathFindingplatform"/>, but carries what its contact area meets and closes its
/// edges with wall objects instead of using the tile graph. Sides are indexed 0 to 3; only a
/// first leg along one axis is handled.
/// </summary>
public sealed class MovingPlatform : WaypointPlatform, ITriggerEnter2D, ITriggerExit2D
{
    /// <summary>Within this of a landing the platform counts as standing there and opens towards it.</summary>
    const float AtLanding = 0.1f;
    /// <summary>A block this close to the platform when it comes on rides on it.</summary>
    const float BlockBoardingDistance = 0.2f;

    /// <summary>Walls on the platform's own four sides.</summary>
    public GameObject?[] platformBounds = new GameObject?[4];
    /// <summary>Walls at the first waypoint's landing, one per side.</summary>
    public GameObject?[] startBounds = new GameObject?[4];
    /// <summary>Walls at the second waypoint's landing, one per side.</summary>
    public GameObject?[] endBounds = new GameObject?[4];
    /// <summary>The sides on which it opens at the first waypoint.</summary>
    public bool[] start = new bool[4];
    /// <summary>The sides on which it opens at the second waypoint.</summary>
    public bool[] end = new bool[4];
    public bool isBoxOnPlatform { get; private set; }
    GameObject? pushable;

    public void ActivatePlatform(bool state)
    {
        if (state && !isActive) Rewind.MarkMoment();
        isActive = state;
    }

    protected override void Start()
    {
        ResetRoute();
    }

    protected override void Update()
    {
        if (!isActive) return;
        CountDownWait();
    }

    protected override void FixedUpdate()
    {
        if (!isActive) return;
        UpdateWalls();
        Travel(Time.FixedDeltaTime);
        if (isBoxOnPlatform && IsAlive(pushable)) pushable.Transform.Position = Transform.Position;
    }

    /// <summary>Open towards the landing it stands at, closed on every landing side while it travels.</summary>
    void UpdateWalls()
    {
        for (var side = 0; side < 4; side++)
        {
            if (!start[side]) Show(startBounds, side, false);
            if (!end[side]) Show(endBounds, side, false);
        }
        if (NearWaypoint(0)) OpenTowards(start, startBounds);
        else if (NearWaypoint(1)) OpenTowards(end, endBounds);
        else
            for (var side = 0; side < 4; side++)
            {
                if (end[side]) { Show(platformBounds, side, true); Show(endBounds, side, true); }
                else if (start[side]) { Show(platformBounds, side, true); Show(startBounds, side, true); }
            }
    }

    void OpenTowards(bool[] sides, GameObject?[] landingWalls)
    {
        for (var side = 0; side < 4; side++)
        {
            if (!sides[side]) continue;
            Show(platformBounds, side, false);
            Show(landingWalls, side, false);
        }
    }

    bool NearWaypoint(int index) =>
        path.Length > index && IsAlive(path[index]) && Vector3.Distance(Transform.Position, path[index]!.Transform.Position) < AtLanding;

    static void Show(GameObject?[] walls, int side, bool shown)
    {
        if (side < walls.Length && IsAlive(walls[side])) walls[side]!.SetActive(shown);
    }

    public void OnTriggerEnter2D(Collider2D other)
    {
        var go = other.GameObject;
        if (go.CompareTag(Const.TAG.pushable))
        {
            LayerMove.To(go, GameLayers.OnPlatform);
            if (Vector3.Distance(go.Transform.Position, Transform.Position) >= BlockBoardingDistance) return;
            isBoxOnPlatform = true;
            pushable = go;
            go.Transform.Position = Transform.Position;
        }
        else if (go.CompareTag(Const.TAG.Player))
        {
            LayerMove.To(go, GameLayers.OnPlatform);
            go.Transform.SetParent(Transform);
        }
    }

    public void OnTriggerExit2D(Collider2D other)
    {
        var go = other.GameObject;
        if (go.CompareTag(Const.TAG.Player))
        {
            LayerMove.To(go, GameLayers.Player);
            go.Transform.SetParent(null);
        }
        else if (go.CompareTag(Const.TAG.pushable))
        {
            if (go == pushable)
            {
                isBoxOnPlatform = false;
                pushable = null;
            }
            LayerMove.To(go, GameLayers.Pushable);
        }
    }
}
