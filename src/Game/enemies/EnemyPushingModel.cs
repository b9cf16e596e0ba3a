/*
 * Update keeps two clocks, one for when the current walk began and one for when the enemy last got
 * anywhere, and IsPushing compares both with the delay. Once both have run out, Update passes the
 * block found by FindClosestPushable to Attach, which parents it to the enemy. From then on the
 * held block alone keeps IsPushing true while the enemy moves, and Detach undoes the parenting
 * when it stops.
 */
using System.Numerics;
using Twinpath.Engine;

namespace Twinpath.Game;

/// <summary>
/// A freely moving enemy that walks against a block for a moment takes it along: the block
/// becomes its child until the enemy stands still. The clocks are real time, so they run on
/// while the game's time is frozen.
/// </summary>
public sealed class EnemyPushingModel : Component
{
    const float MovedDistance = 0.005f;
    /// <summary>Seconds of walking, and of standing against something, before a push starts.</summary>
    const float PushDelay = 0.1f;
    const float MaxPushAngle = 40f;

    EnemyMovementModel? m_MovementModel;
    EnemyInteractionModel? m_InteractionModel;
    Collider2D? m_Collider;
    /// <summary>
    /// Replaced only after a move beyond MovedDistance, so slow steps add up: at 0.002 a frame, the
    /// third frame counts as movement.
    /// </summary>
    Vector3 m_LastPosition;
    float m_LastPositionTime;
    float m_MovementStartTime;
    bool m_WasMoving;
    public Pushable? m_ClosestPushable { get; private set; }
    Transform? m_ClosestPushableParent;
    Collider2D? carriedCollider;

    protected override void Awake()
    {
        m_MovementModel = GetComponent<EnemyMovementModel>();
        m_InteractionModel = GetComponent<EnemyInteractionModel>();
        m_Collider = GetComponent<Collider2D>();
        m_LastPosition = Transform.Position;
        m_LastPositionTime = Time.RealtimeSinceStartup;
    }

    bool Moving => IsAlive(m_MovementModel) && m_MovementModel.IsEnemyMoving();

    protected override void Update()
    {
        var now = Time.RealtimeSinceStartup;
        if (Vector3.Distance(Transform.Position, m_LastPosition) > MovedDistance)
        {
            m_LastPosition = Transform.Position;
            m_LastPositionTime = now;
        }
        // Must run before m_WasMoving is overwritten, since only the change from standing to
        // moving starts the walk clock.
        if (!m_WasMoving && Moving) m_MovementStartTime = now;
        m_WasMoving = Moving;

        // A carried block that has been destroyed fails this test, so the search for another can
        // begin without a Detach.
        if (IsAlive(m_ClosestPushable))
        {
            if (!Moving) Detach();
        }
        else if (IsPushing()) Attach(FindClosestPushable());
    }

    public bool IsPushing()
    {
        // Until Update has seen the walk begin, m_MovementStartTime still belongs to the previous
        // walk, so an earlier caller gets false.
        if (!Moving || !m_WasMoving) return false;
        if (IsAlive(m_ClosestPushable)) return true;
        var now = Time.RealtimeSinceStartup;
        // Walking since 2.0 s and stuck since 2.3 s, the enemy starts pushing just after 2.4 s.
        return !m_MovementModel!.IsFrozen() && now - m_MovementStartTime > PushDelay && now - m_LastPositionTime > PushDelay;
    }

    public bool IsPushingAndWalking() => IsPushing() && Time.RealtimeSinceStartup - m_LastPositionTime < PushDelay;

    /// <summary>The block most nearly ahead, under 40° off the facing; the first listed wins ties.</summary>
    Collider2D? FindClosestPushable()
    {
        if (!IsAlive(m_InteractionModel)) return null;
        var facing = m_MovementModel!.GetFacingDirection();
        Collider2D? best = null;
        var bestAngle = MaxPushAngle;
        foreach (var c in m_InteractionModel.GetCloseColliders())
        {
            if (c.GetComponent<Pushable>() is null) continue;
            var angle = AngleBetween(facing, c.Transform.Position - Transform.Position);
            if (angle < bestAngle)
            {
                best = c;
                bestAngle = angle;
            }
        }
        return best;
    }

    static float AngleBetween(Vector3 a, Vector3 b)
    {
        var lengths = a.Length() * b.Length();
        // A zero facing, or a block at the enemy's own position, counts as straight ahead.
        if (lengths < 1e-12f) return 0f;
        // Rounding can lift the quotient just past 1, where Acos would give NaN.
        return MathF.Acos(Math.Clamp(Vector3.Dot(a, b) / lengths, -1f, 1f)) * 180f / MathF.PI;
    }

    void Attach(Collider2D? block)
    {
        // With no block found nothing changes, so Update searches again next frame.
        if (!IsAlive(block)) return;
        var pushable = block.GetComponent<Pushable>()!;
        m_ClosestPushableParent = pushable.Transform.Parent;
        pushable.Transform.SetParent(Transform, worldPositionStays: true);
        if (IsAlive(m_Collider)) Physics2D.IgnoreCollision(m_Collider, block);
        m_ClosestPushable = pushable;
        carriedCollider = block;
        m_MovementModel!.m_IsFrozen = false;
    }

    void Detach()
    {
        if (IsAlive(m_Collider) && IsAlive(carriedCollider)) Physics2D.IgnoreCollision(m_Collider, carriedCollider, false);
        // Needs a live block, which Update checks before calling.
        m_ClosestPushable!.Transform.SetParent(m_ClosestPushableParent, worldPositionStays: true);
        m_ClosestPushable = null;
        carriedCollider = null;
        m_MovementModel!.m_IsFrozen = false;
    }
}
