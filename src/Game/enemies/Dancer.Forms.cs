using System.Collections;
using System.Numerics;
using Twinpath.Engine;

namespace Twinpath.Game;

/// <summary>The dancer's two bodies, the dissolve from one to the other on a world switch, and its shield.</summary>
public sealed partial class Dancer
{
    /// <summary>The statue: a block in the first world.</summary>
    public GameObject? statueForm;
    /// <summary>The dancer's body, a child of this object.</summary>
    public GameObject? dancerForm;
    /// <summary>The dancer body's pictures, which take the shield and dissolve values.</summary>
    public Renderer[] dancerParts = Array.Empty<Renderer>();
    /// <summary>Dissolve heights (world y below which a body is drawn) for fully shown and fully hidden.</summary>
    public float maxTeleport = 22.5f;
    public float minTeleport = -100f;
    /// <summary>True when the level starts with the dancer; false with the statue.</summary>
    public bool dancerEnable;
    public PushableObject? statuePushable { get; private set; }
    public SpriteRenderer[] statueSprites { get; private set; } = Array.Empty<SpriteRenderer>();
    /// <summary>On only while the dancer form is out, so that beams meet the dancer and not its empty place.</summary>
    public CapsuleCollider2D? m_Collider { get; private set; }
    /// <summary>A form change is running: the dancer neither chooses tiles nor moves.</summary>
    public bool spawn { get; private set; }
    float shieldTimer;
    public bool shield { get; private set; }
    SwapEffectControl? swapEffect;

    const string ShieldValue = "_Shield";
    const string TeleportValue = "_Teleport";
    /// <summary>The form change's clock runs at 1.2 per real second; it ends at 1.2, after one second.</summary>
    const float FormChangeEnd = 1.2f;

    public Form CurrentForm => dancerEnable ? Form.Dancer : Form.Statue;

    // ---- creation and first frame ----

    protected override void Awake()
    {
        if (IsAlive(statueForm))
        {
            statueSprites = statueForm.GetComponentsInChildren<SpriteRenderer>(includeInactive: true).ToArray();
            statuePushable = statueForm.GetComponent<PushableObject>();
        }
        if (statuePushable is null) Log.Error($"dancer '{Name}' has no statue block (statueForm with a PushableObject)");

        if (dancerEnable) { if (IsAlive(statueForm)) statueForm.SetActive(false); }
        else if (IsAlive(dancerForm)) dancerForm.SetActive(false);
        m_Collider = GetComponent<CapsuleCollider2D>();
        if (IsAlive(m_Collider)) m_Collider.Enabled = dancerEnable;
    }

    protected override void Start()
    {
        swapEffect = SwapEffectControl.Instance;
        if (IsAlive(swapEffect)) swapEffect.StartSwapEffect += OnSwapStart;
        if (dancerEnable && !TakeTile())
        {
            Log.Warning($"dancer '{Name}' at {Transform.Position} stands on no tile");
            dancerEnable = false;
        }
    }

    protected override void OnDestroy()
    {
        if (IsAlive(swapEffect)) swapEffect.StartSwapEffect -= OnSwapStart;
    }

    bool TakeTile()
    {
        myNode = Node.GetNodeUnder(Transform.Position);
        if (myNode == null) return false;
        TileHold.Occupy(myNode, this);
        nodePositions = new Node?[] { myNode, null };
        UpdateNeighbors();
        return true;
    }

    // ---- the two forms ----

    public void Enable()
    {
        if (!TakeTile())
        {
            Log.Warning($"dancer '{Name}' was woken at {Transform.Position}, on no tile");
            return;
        }
        if (myNode!.nodeTileType == TileTypes.glass) myNode.Trigger();
        targetNode = GetNextTarget();
        if (IsAlive(dancerForm)) dancerForm.SetActive(true);
        dancerEnable = true;
        if (IsAlive(m_Collider)) m_Collider.Enabled = true;
    }

    public void Disable()
    {
        if (IsAlive(dancerForm)) dancerForm.SetActive(false);
        if (myNode != null) TileHold.Vacate(myNode);
        if (targetNode != null) TileHold.Vacate(targetNode);
        dancerEnable = false;
        if (IsAlive(m_Collider)) m_Collider.Enabled = false;
        // The dancer that wakes again starts from a standstill on its new tile.
        targetNode = null;
        stepper.Stop();
    }

    /// <summary>A switch from the first world wakes the statue; one from the second puts the dancer to rest.</summary>
    void OnSwapStart()
    {
        if (CameraController.isWorld1Active)
        {
            if (IsAlive(statueForm) && statueForm.ActiveSelf) StartSequence(FormChange(toDancer: true));
        }
        else if (IsAlive(dancerForm) && dancerForm.ActiveSelf) StartSequence(FormChange(toDancer: false));
    }

    /// <summary>One real second: the leaving body dissolves from the top while the arriving one builds up from the bottom.</summary>
    public IEnumerator FormChange(bool toDancer)
    {
        spawn = true;
        float hidden, shown;
        if (toDancer)
        {
            var statueTile = IsAlive(statuePushable) ? statuePushable.GetMyNode() : null;
            if (statueTile == null || statueTile.nodeTileType != TileTypes.pattern)
            {
                targetNode = null;
                spawn = false;
                yield break;
            }
            if (!statueTile.IsOtherWorldTargetAvailable())
            {
                spawn = false;
                yield break;
            }
            var s = statueTile.NodePosition;
            Transform.Position = new Vector3(s.X + GridConstants.DIST_BTW_WORLD, s.Y, 0f);
            hidden = s.Y - 100f;
            shown = hidden + 102.5f;
            Enable();
            SetDissolve(dancerParts, hidden);
            SetDissolve(statueSprites, shown);
        }
        else
        {
            var closest = ClosestTile();
            if (closest == targetNode) stepper.UndoHandOver();
            if (closest == null || closest.nodeTileType != TileTypes.pattern || !closest.IsOtherWorldTargetAvailable() || !IsAlive(statuePushable))
            {
                spawn = false;
                yield break;
            }
            var c = closest.NodePosition;
            statuePushable.Transform.Position = new Vector3(c.X - GridConstants.DIST_BTW_WORLD, c.Y, 0f);
            hidden = Transform.Position.Y - 100f;
            shown = Transform.Position.Y + 2.5f;
            statuePushable.Enable();
            SetDissolve(dancerParts, shown);
            SetDissolve(statueSprites, hidden);
        }

        Renderer[] leaving = toDancer ? statueSprites : dancerParts;
        Renderer[] arriving = toDancer ? dancerParts : statueSprites;
        for (var t = 0f; t < FormChangeEnd; t += Time.UnscaledDeltaTime * SwapEffectControl.ClockSpeed)
        {
            SetDissolve(leaving, MathUtil.Lerp(shown, hidden, Leaving(t)));
            if (t >= 0.4f) SetDissolve(arriving, MathUtil.Lerp(hidden, shown, Arriving(t)));
            yield return null;
        }

        if (toDancer)
        {
            SetDissolve(statueSprites, minTeleport);
            statuePushable!.Disable();
            SetDissolve(dancerParts, maxTeleport);
        }
        else
        {
            SetDissolve(statueSprites, maxTeleport);
            SetDissolve(dancerParts, minTeleport);
            Disable();
        }
        spawn = false;
    }

    /// <summary>How far the leaving body has dissolved at clock <paramref name="t"/>: slowly, then fast.</summary>
    public static float Leaving(float t) => t <= 0.5f ? t * 0.5f : t * 15f / 14f - 0.2857143f;

    /// <summary>How far the arriving body has built up at clock <paramref name="t"/> (from 0.4): fast, then slowly.</summary>
    public static float Arriving(float t) => t < 0.7f ? t * 2.5f - 1f : t * 0.5f + 0.4f;

    /// <summary>Of its own tile and its target, the one nearer to the dancer (the target on a tie).</summary>
    Node? ClosestTile()
    {
        if (myNode == null || targetNode == null) return myNode;
        var at = Transform.Position;
        return Vector3.Distance(at, targetNode.NodePosition) <= Vector3.Distance(at, myNode.NodePosition) ? targetNode : myNode;
    }

    static void SetDissolve(Renderer[] renderers, float value)
    {
        foreach (var r in renderers)
            if (IsAlive(r)) r.Material.SetFloat(TeleportValue, value);
    }

    // ---- the shield ----

    /// <summary>A beam on the dancer calls this every frame; the shield drops the frame after the last call.</summary>
    public void ResetShieldTimer() => shieldTimer = 1f;

    void IBeamTarget.HitByBeam() => ResetShieldTimer();

    void UpdateShield()
    {
        if (shieldTimer > 0f)
        {
            shieldTimer -= 1f;
            if (!shield) Shield(true);
        }
        else if (shield) Shield(false);
    }

    void Shield(bool on)
    {
        foreach (var r in dancerParts)
            if (IsAlive(r)) r.Material.SetFloat(ShieldValue, on ? 1f : 0f);
        speed = on ? ShieldedSpeed : NormalSpeed;
        shield = on;
    }
}
