using System.Numerics;
using Twinpath.Engine;

namespace Twinpath.Game;

/// <summary>
/// Lets the free-moving character push blocks: walking into a block for more than a tenth of a
/// second without getting on takes it; the block then rides in front of the character (it is
/// put under it, and the two stop colliding) until the character stands still.
/// </summary>
public sealed class PushingMovementModel : Component
{
    /// <summary>Seconds of walking, and of walking without getting on, before a block in front is taken.</summary>
    public const float TakeAfter = 0.1f;
    /// <summary>A move shorter than this is no move.</summary>
    const float Still = 0.005f;

    public float pushingSpeed = 3f;
    CharacterMovementModel? m_MovementModel;
    CharacterInteractionModel? m_InteractionModel;
    Vector3 m_LastPosition;
    float m_LastPositionTime;
    float m_MovementStartTime;
    bool m_WasMoving;
    Pushable? m_ClosestPushable;
    Transform? m_ClosestPushableParent;
    Collider2D? m_Collider;

    /// <summary>The block held now; none while not pushing.</summary>
    public Pushable? Held => m_ClosestPushable;

    protected override void Awake()
    {
        m_MovementModel = GetComponent<CharacterMovementModel>();
        m_InteractionModel = GetComponent<CharacterInteractionModel>();
        m_Collider = GetComponent<Collider2D>();
        m_LastPosition = Transform.Position;
        m_LastPositionTime = Time.RealtimeSinceStartup;
    }

    protected override void Update()
    {
        var now = Time.RealtimeSinceStartup;
        if (Vector3.Distance(Transform.Position, m_LastPosition) > Still)
        {
            m_LastPosition = Transform.Position;
            m_LastPositionTime = now;
        }
        var moving = Moving;
        if (moving && !m_WasMoving) m_MovementStartTime = now;
        m_WasMoving = moving;

        if (m_ClosestPushable != null)
        {
            if (!moving) StopPushing();
        }
        else if (IsPushing())
        {
            m_ClosestPushable = PushableInFront();
            if (m_ClosestPushable != null) StartPushing(m_ClosestPushable);
        }
    }

    bool Moving => IsAlive(m_MovementModel) && m_MovementModel.IsCharacterMoving();

    public bool IsPushing()
    {
        if (!(Moving && m_WasMoving)) return false;
        if (m_ClosestPushable != null) return true;
        var now = Time.RealtimeSinceStartup;
        return !m_MovementModel!.IsFrozen()
            && now - m_MovementStartTime > TakeAfter
            && now - m_LastPositionTime > TakeAfter
            && PushableInFront() != null;
    }

    public bool IsPushingAndWalking() => IsPushing() && GetTimeInSamePosition() < TakeAfter;

    public float GetTimeInSamePosition() => Time.RealtimeSinceStartup - m_LastPositionTime;

    Pushable? PushableInFront() => IsAlive(m_InteractionModel) ? m_InteractionModel.InFront<Pushable>() : null;

    void StartPushing(Pushable block)
    {
        m_ClosestPushableParent = block.Transform.Parent;
        block.Transform.SetParent(Transform, worldPositionStays: true);
        IgnoreCollisions(block, true);
        if (IsAlive(m_MovementModel))
        {
            m_MovementModel.SetFrozen(false, true, false);
            m_MovementModel.SetOverrideSpeedEnabled(true, pushingSpeed);
        }
    }

    void StopPushing()
    {
        var block = m_ClosestPushable!;
        if (IsAlive(block))
        {
            IgnoreCollisions(block, false);
            block.Transform.SetParent(m_ClosestPushableParent, worldPositionStays: true);
        }
        m_ClosestPushable = null;
        m_ClosestPushableParent = null;
        if (IsAlive(m_MovementModel))
        {
            m_MovementModel.SetFrozen(false, false, false);
            m_MovementModel.SetOverrideSpeedEnabled(false, 0f);
        }
    }

    void IgnoreCollisions(Pushable block, bool ignore)
    {
        if (!IsAlive(m_Collider)) return;
        var blockCollider = block.GetComponent<Collider2D>();
        if (blockCollider is not null) Physics2D.IgnoreCollision(m_Collider, blockCollider, ignore);
    }
}
