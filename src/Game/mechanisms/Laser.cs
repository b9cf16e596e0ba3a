using System.Numerics;
using Twinpath.Engine;

namespace Twinpath.Game;

/// <summary>
/// A straight beam from its emitter to the first thing in its way, or to the edge of the level,
/// traced again every frame so that it follows moving blocks at once. A tower is a fixed
/// emitter whose direction is level data; a relayed beam belongs to a laser block and shines
/// while a beam reaches the block's twin. The tracing and what each kind of thing does to the
/// beam are in Laser.Trace.cs; the beam's colour, width and fade in Laser.Look.cs.
/// </summary>
public sealed partial class Laser : Component
{
    /// <summary>Opposite directions are negatives of each other.</summary>
    public enum LaserDirection
    {
        Left = 1,
        Right = -1,
        Up = 2,
        Down = -2,
    }

    /// <summary>The level spans this much within each world: x from −4 to 16 and y from −2 to 26.</summary>
    public const float SpanLeft = -4f, SpanRight = 16f, SpanBottom = -2f, SpanTop = 26f;

    public bool laserTower;
    public SpriteRenderer? topGlow;
    public SpriteRenderer? baseGlow;
    public SpriteRenderer? topTower;
    public bool isLaserActive;
    public LaserDirection laserDirection;
    /// <summary>Seconds of one colour and width cycle; 0 holds the cycle's end.</summary>
    public float lifetime;
    public LaserLook laser = new();
    [LayerMask] public int collisionMask;
    public LineRenderer? line { get; private set; }
    public Vector2 maxDistance { get; private set; }
    public ParticleSystem? impactEffect { get; private set; }
    ParticleSystem? impactRenderer;
    ParticleSystem? sparksRenderer;
    Vector2 direction;
    [NonSerialized] public float elapsedTime;
    public float currentlifeTime { get; private set; }
    public Material? laserMat { get; private set; }
    LaserBlock? myLB;
    [NonSerialized] public bool totemDown;
    bool updatecolor = true;

    /// <summary>What a tower of each direction moves: its beam, its top glow, and where the beam points.</summary>
    static readonly Dictionary<LaserDirection, (Vector3 laser, Vector3 glow, float glowAngle, Vector2 direction)> TowerPlaces = new()
    {
        [LaserDirection.Left] = (new(-0.29f, 0.32f, 0f), new(-0.045f, 0.588f, 0f), 90f, new(-1f, 0f)),
        [LaserDirection.Right] = (new(0.245f, 0.32f, 0f), new(-0.039f, 0.615f, 0f), -90f, new(1f, 0f)),
        [LaserDirection.Up] = (new(-0.04f, 0.7f, 0f), new(-0.056f, 0.603f, 0f), 0f, new(0f, 1f)),
        [LaserDirection.Down] = (new(-0.048f, 0.16f, 0f), new(-0.025f, 0.603f, 0f), 180f, new(0f, -1f)),
    };

    public static Vector2 Vector(LaserDirection d) => d switch
    {
        LaserDirection.Left => new Vector2(-1f, 0f),
        LaserDirection.Right => new Vector2(1f, 0f),
        LaserDirection.Up => new Vector2(0f, 1f),
        LaserDirection.Down => new Vector2(0f, -1f),
        _ => Vector2.Zero,
    };

    public static LaserDirection DirectionOf(Vector2 v) =>
        MathF.Abs(v.X) >= MathF.Abs(v.Y) ? v.X < 0f ? LaserDirection.Left : LaserDirection.Right
        : v.Y > 0f ? LaserDirection.Up : LaserDirection.Down;

    public bool IsUp => direction.Y > 0f;
    public bool IsDown => direction.Y < 0f;
    public bool IsSideways => direction.X != 0f;

    // ---- creation and frames ----

    protected override void Awake()
    {
        if (laserTower) PlaceTower();
        else isLaserActive = false;

        line = GetComponent<LineRenderer>();
        if (line is not null)
        {
            line.useWorldSpace = true;
            line.drawLayer = DrawBands.Beams.Layer;
            line.orderInLayer = laser.layerSortingOrder;
            line.sharedMaterial = new Material(laser.mat);
            laserMat = line.Material;
            laserMat.SetFloat("_NoisePower", laser.noiseOptions.noisePower);
        }
        else Log.Warning($"laser '{Name}' has no line to draw its beam");

        impactEffect = Transform.Find("Impact Effect PS")?.GetComponent<ParticleSystem>();
        impactRenderer = impactEffect;
        sparksRenderer = impactEffect?.Transform.Find("Sparks")?.GetComponent<ParticleSystem>();
    }

    void PlaceTower()
    {
        if (!TowerPlaces.TryGetValue(laserDirection, out var place))
        {
            Log.Warning($"laser tower '{Name}' has no direction; it stays dark");
            isLaserActive = false;
            return;
        }
        Transform.LocalPosition = place.laser;
        if (IsAlive(topGlow))
        {
            topGlow.Transform.LocalPosition = place.glow;
            topGlow.Transform.LocalRotation = Rotations.AboutZ(place.glowAngle);
        }
        direction = place.direction;
    }

    protected override void Start() => TraceBeam();

    // After every walker and block has moved this frame, so the beam meets them where they are now.
    protected override void LateUpdate()
    {
        TraceBeam();
        AdvanceCycle(Time.DeltaTime);
        if (updatecolor) UpdateColorAndWidth();
    }

    // ---- switching ----

    /// <summary>
    /// Switches the beam on in <paramref name="dir"/>, placed for that direction, or off (which
    /// also releases the block it fed). Either way it is traced at once, so a chain of relays lights or goes dark in the frame its
    /// first beam changes, whichever of them traces first.
    /// </summary>
    public void ActivateLaser(bool active, Vector2 dir)
    {
        if (!active)
        {
            DeactivateLaser();
            return;
        }
        direction = dir;
        PlaceRelayed(DirectionOf(dir));
        isLaserActive = true;
        TraceBeam();
    }

    /// <summary>Off, and the block it fed hears that the beam is gone.</summary>
    public void DeactivateLaser()
    {
        isLaserActive = false;
        ReleaseBlock();
        TraceBeam();
    }

    /// <summary>Where a relayed beam leaves its block for each direction; sideways beams are drawn behind the block's crystal.</summary>
    public void PlaceRelayed(LaserDirection d)
    {
        if (IsAlive(line)) line.orderInLayer = BeamOrder.High;
        laserDirection = d;
        switch (d)
        {
            case LaserDirection.Left:
                Transform.LocalPosition = new Vector3(-0.2785f, 0.32f, 0f);
                if (IsAlive(line)) line.orderInLayer = BeamOrder.Low;
                break;
            case LaserDirection.Right:
                Transform.LocalPosition = new Vector3(0.1785f, 0.32f, 0f);
                if (IsAlive(line)) line.orderInLayer = BeamOrder.Low;
                break;
            case LaserDirection.Up:
                Transform.LocalPosition = new Vector3(-0.048f, 0.6f, 0f);
                break;
            case LaserDirection.Down:
                Transform.LocalPosition = new Vector3(-0.04f, 0.1f, 0f);
                break;
        }
    }

    // ---- the fed block ----

    public void Feed(LaserBlock block)
    {
        if (ReferenceEquals(myLB, block)) return;
        ReleaseBlock();
        myLB = block;
        block.HitByLaser(direction, true);
    }

    public void ReleaseBlock()
    {
        var fed = myLB;
        if (fed is null) return;
        myLB = null;
        if (IsAlive(fed)) fed.HitByLaser(direction, false);
    }
}
