using System.Numerics;
using Twinpath.Engine;

namespace Twinpath.Game;

/// <summary>
/// The level camera: every frame it jumps to the anchor of the world the player is nearer to
/// (no smooth follow) and publishes which world is on screen. At its first enabling it fits the
/// zoom to the screen's aspect, again on its first frame (when every tile exists, so a wide window
/// frames the level by its rows) and whenever the window takes another shape; other zoom
/// animations scale their sizes by <see cref="sizeAdjFactor"/>. Parts that take the camera over disable this component and
/// enable it again to give it back.
/// </summary>
public sealed class CameraController : Component
{
    /// <summary>The camera sits this far in front of an anchor (it looks along +z).</summary>
    static readonly Vector3 AnchorOffset = new(0f, 0f, -10f);

    /// <summary>True while the camera shows world 1; a new game starts in world 1.</summary>
    public static bool isWorld1Active
    {
        get => Run.State<View>().world1Active;
        internal set => Run.State<View>().world1Active = value;
    }

    /// <summary>The camera has shown a frame since the level started.</summary>
    public static bool preRenderDone
    {
        get => Run.State<View>().renderedSinceLevelStart;
        internal set => Run.State<View>().renderedSinceLevelStart = value;
    }

    // The camera's view is the game's: a new level reads the last world shown until its camera has looked.
    sealed class View
    {
        public bool world1Active = true;
        public bool renderedSinceLevelStart;
    }

    public bool orthoSizeOnAwake = true;
    public Transform? camPosWorld1;
    public Transform? camPosWorld2;
    public Camera? myCam;
    public Letterbox? forcedRatio;
    public Vignette? vignette;
    public Pincushion? pincushion;
    public Transform? player { get; private set; }
    float distPlayerWorld1;
    public float distPlayerWorld2 { get; private set; }
    public bool updateCamPos;

    float sizeAdj = 1f;
    float vignetteAdj;
    bool reportedMissingAnchor;

    // The level's own size and radii, which every fit scales afresh, and the screen they were fitted to.
    float authoredSize, authoredMinRadius, authoredMaxRadius;
    (int width, int height) fittedTo;

    /// <summary>Of the window's height, the share the row of buttons (and a hint between them) takes at the top, and again at the bottom.</summary>
    const float ButtonBand = 250f / 1920f;

    // Above its top row a tile carries its door or statue, below its bottom row its front face.
    const float ReachAboveTopRow = 1.8f, ReachBelowBottomRow = 1.0f, ReachBesideOuterColumn = 0.8f;

    // How far the level reaches from the middle of its rows, up or down and sideways, and where
    // that middle lies above its world's anchor; 0 until measured.
    float levelReachY, levelReachX, levelMiddleY;

    // Added to the anchor on wide screens, so the camera frames the level's rows in the middle.
    Vector3 framingOffset;

    /// <summary>Every orthographic size another Part animates is multiplied by this (1 on ordinary screens).</summary>
    public float sizeAdjFactor => sizeAdj;

    /// <summary>Vignette radii are multiplied by this; 0 until the aspect has been handled.</summary>
    public float vignetteAdjFactor => vignetteAdj;

    public Camera? MyCam => myCam;
    public Vignette? Vignette => vignette;
    public Pincushion? Pincushion => pincushion;

    protected override void OnEnable()
    {
        // That entrance enables the camera before its first frame, so it takes the player now.
        var manager = GameManager.Instance;
        if (IsAlive(manager) && manager.currentLevel == "07-Abyss1" && manager.currentDoorNumber == 6) player = PublishedPlayer();
        if (player != null) UpdateCameraPos();
        if (vignetteAdj == 0f) SetCameraAR();
    }

    protected override void Start()
    {
        preRenderDone = false;
        player = PublishedPlayer();
        // Every tile exists now: a wide window can frame the level by its reach.
        MeasureLevel();
        if (vignetteAdj != 0f) FitAspect();
    }

    protected override void Update()
    {
        if (vignetteAdj != 0f && fittedTo != (Screen.Width, Screen.Height)) FitAspect();
        if (player != null) UpdateCameraPos();
        if (!updateCamPos && orthoSizeOnAwake) CameraWorldView();
    }

    // The last game code of the frame before it is drawn.
    protected override void LateUpdate() => preRenderDone = true;

    /// <summary>
    /// Tall screens show more height so the width stays that of 9:16; in between the default size
    /// is kept. Screens of 3:4 or wider zoom in until the level fills the window's height between
    /// the bands the buttons and hints take at the top and bottom (never out past the default
    /// size), and show as much beside it as the window has, boxed only where the view would
    /// reach past halfway to the other world.
    /// </summary>
    public void SetCameraAR()
    {
        if (myCam != null) authoredSize = myCam.orthographicSize;
        if (IsAlive(vignette)) (authoredMinRadius, authoredMaxRadius) = (vignette.MinRadius, vignette.MaxRadius);
        FitAspect();
        if (IsAlive(pincushion)) pincushion.Enabled = false;
    }

    void FitAspect()
    {
        fittedTo = (Screen.Width, Screen.Height);
        var aspect = (float)Screen.Width / Screen.Height;
        vignetteAdj = MathF.Max(1f / aspect / 1.7777778f, 0.75f);
        if (aspect <= Const.AR.minAR)
        {
            if (orthoSizeOnAwake && HasCamera()) myCam!.orthographicSize = authoredSize * vignetteAdj;
            SetLetterbox(Screen.Width, Screen.Height);
            sizeAdj = vignetteAdj;
            framingOffset = Vector3.Zero;
        }
        else if (aspect >= Const.AR.maxAR)
        {
            var size = WideSize(aspect);
            framingOffset = size < Const.AR.defaultOrthoSize ? new Vector3(0f, levelMiddleY, 0f) : Vector3.Zero;
            if (orthoSizeOnAwake && HasCamera()) myCam!.orthographicSize = size;
            var widest = GameManager.DIST_BTW_WORLD / 2f / size;
            if (aspect > widest) SetLetterbox(widest, 1f);
            else SetLetterbox(Screen.Width, Screen.Height);
            sizeAdj = size / Const.AR.defaultOrthoSize;
        }
        else
        {
            if (orthoSizeOnAwake && HasCamera()) myCam!.orthographicSize = Const.AR.defaultOrthoSize;
            SetLetterbox(Screen.Width, Screen.Height);
            sizeAdj = 1f;
            framingOffset = Vector3.Zero;
        }

        if (IsAlive(vignette))
        {
            vignette.MinRadius = authoredMinRadius * vignetteAdj;
            vignette.MaxRadius = authoredMaxRadius * vignetteAdj;
        }
    }

    /// <summary>
    /// The size at which the level's reach fills the height between the button bands and fits the
    /// width; the default where the level places the camera itself (it then frames it for that size).
    /// </summary>
    float WideSize(float aspect)
    {
        if (!orthoSizeOnAwake || levelReachY <= 0f) return Const.AR.defaultOrthoSize;
        var fit = MathF.Max(levelReachY / (1f - 2f * ButtonBand), levelReachX / aspect);
        return MathF.Min(fit, Const.AR.defaultOrthoSize);
    }

    /// <summary>Measures every tile from its own world's anchor, so both worlds are framed alike.</summary>
    void MeasureLevel()
    {
        if (!IsAlive(camPosWorld1) || !IsAlive(camPosWorld2)) return;
        float above = float.MinValue, below = float.MinValue, beside = 0f;
        var any = false;
        foreach (var node in Node.allNodes)
        {
            if (!IsAlive(node)) continue;
            var anchor = node.NodeWorld == 2 ? camPosWorld2.Position : camPosWorld1.Position;
            var at = node.NodePosition - anchor;
            above = MathF.Max(above, at.Y);
            below = MathF.Max(below, -at.Y);
            beside = MathF.Max(beside, MathF.Abs(at.X));
            any = true;
        }
        if (!any) return;
        var (top, bottom) = (above + ReachAboveTopRow, below + ReachBelowBottomRow);
        levelReachY = (top + bottom) / 2f;
        levelMiddleY = (top - bottom) / 2f;
        levelReachX = beside + ReachBesideOuterColumn;
    }

    /// <summary>Places the camera at the nearer world's anchor; ties go to world 1.</summary>
    public void CameraWorldView()
    {
        if (!IsAlive(camPosWorld1) || !IsAlive(camPosWorld2))
        {
            if (!reportedMissingAnchor) Log.Error($"CameraController on '{GameObject.Name}' needs both world anchors");
            reportedMissingAnchor = true;
            return;
        }
        if (distPlayerWorld1 <= distPlayerWorld2)
        {
            Transform.Position = camPosWorld1.Position + AnchorOffset + framingOffset;
            isWorld1Active = true;
        }
        else
        {
            Transform.Position = camPosWorld2.Position + AnchorOffset + framingOffset;
            isWorld1Active = false;
        }
    }

    /// <summary>Re-measures the player's distance to both anchors now (after a teleport to the other world).</summary>
    public void UpdateCameraPos()
    {
        if (!IsAlive(player)) return;
        var at = player.Position;
        if (IsAlive(camPosWorld1)) distPlayerWorld1 = Vector3.Distance(at, camPosWorld1.Position);
        if (IsAlive(camPosWorld2)) distPlayerWorld2 = Vector3.Distance(at, camPosWorld2.Position);
    }

    /// <summary>True when the player is nearer to (or as near to) world 1's anchor.</summary>
    public bool ActiveWorld() => distPlayerWorld1 <= distPlayerWorld2;

    bool HasCamera()
    {
        if (myCam != null) return true;
        Log.Error($"CameraController on '{GameObject.Name}' has no camera: its size is left alone");
        return false;
    }

    void SetLetterbox(float width, float height)
    {
        if (IsAlive(forcedRatio)) forcedRatio.SetRatio(width, height);
        else Log.Error($"CameraController on '{GameObject.Name}' has no letterbox: the picture is not boxed");
    }

    static Transform? PublishedPlayer() => IsAlive(Player.PLAYER) ? Player.PLAYER.Transform : null;
}
