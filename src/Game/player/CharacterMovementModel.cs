using System.Collections;
using System.Numerics;
using Twinpath.Engine;

namespace Twinpath.Game;

/// <summary>
/// Moves the free-moving character: the direction its control hands it this frame, at a constant
/// speed, facing one of the four axis directions. While it pushes a block its direction is held
/// (a turn of the keys does not turn the block) and it moves at the pushing speed.
/// <para>The body is given the velocity rather than placed, so walls and blocks stop it and the
/// pushing model can see it walk against them. The control sits before this model on the object,
/// so a direction handed on is taken over in the same frame.</para>
/// </summary>
public sealed class CharacterMovementModel : Component
{
    public float Speed = 3f;
    Vector3 m_MovementDirection;
    Vector3 m_FacingDirection = new(0f, -1f, 0f);
    Rigidbody2D? m_Body;
    PushingMovementModel? m_PushModel;
    bool m_ControlFrozen;
    bool m_IsFrozen;
    bool m_IsDirectionFrozen;
    Vector2 m_PushDirection;
    float m_PushTime;
    int m_LastSetDirectionFrameCount = -1;
    float m_LastFreezeTime;
    Vector2 m_ReceivedDirection;
    bool m_IsOverrideSpeed;
    float m_OverrideSpeed;

    /// <summary>When the game was last frozen with the character, in real seconds since start-up.</summary>
    public float LastFreezeTime => m_LastFreezeTime;

    protected override void Awake()
    {
        m_Body = GetComponent<Rigidbody2D>();
        m_PushModel = GetComponent<PushingMovementModel>();
        UpdateDirection();
    }

    public void SetDirection(Vector2 direction)
    {
        if (direction != Vector2.Zero) m_ReceivedDirection = direction;
    }

    public Vector3 GetDirection() => m_MovementDirection;
    public Vector3 GetFacingDirection() => m_FacingDirection;

    public bool IsCharacterMoving()
    {
        if (m_IsFrozen) return false;
        if (m_ControlFrozen) return true;
        return m_MovementDirection != Vector3.Zero;
    }

    public bool IsWalkingAndMoving() => IsCharacterMoving() && IsAlive(m_PushModel) && m_PushModel.GetTimeInSamePosition() < 0.1f;

    public bool IsBeingPushed() => IsAlive(m_PushModel) && m_PushModel.IsPushing();

    public bool IsFrozen() => m_IsFrozen;

    public void SetFrozen(bool isFrozen, bool isDirectionFrozen, bool affectGameTime)
    {
        m_IsFrozen = isFrozen;
        m_IsDirectionFrozen = isDirectionFrozen;
        if (!affectGameTime) return;
        if (isFrozen)
        {
            m_LastFreezeTime = Time.RealtimeSinceStartup;
            StartSequence(StopGameTimeNextFrame());
        }
        else Time.TimeScale = 1f;
    }

    IEnumerator StopGameTimeNextFrame()
    {
        yield return null;
        Time.TimeScale = 0f;
    }

    public void SetControlFrozen(bool freeze) => m_ControlFrozen = freeze;

    public void SetOverrideSpeedEnabled(bool enabled, float speed)
    {
        m_IsOverrideSpeed = enabled;
        m_OverrideSpeed = speed;
    }

    public void PushCharacter(Vector2 direction, float time)
    {
        m_PushDirection = direction;
        m_PushTime = time;
    }

    protected override void Update()
    {
        m_PushTime = MathF.Max(0f, m_PushTime - Time.DeltaTime);
        GameObject.Tag = IsBeingPushed() ? Const.TAG.playerIsPushing : Const.TAG.Player;
        UpdateDirection();
        m_ReceivedDirection = Vector2.Zero;
    }

    void UpdateDirection()
    {
        if (m_IsDirectionFrozen && m_ReceivedDirection != Vector2.Zero) return;
        if (IsBeingPushed())
        {
            // Walking on along the way it faces keeps the block moving with it (a block once
            // taken moves with the character); letting go, or any other way, stops it and so
            // lets the block go. A push from outside, when one is given, wins.
            var received = new Vector3(m_ReceivedDirection, 0f);
            m_MovementDirection = m_PushTime > 0f ? new Vector3(m_PushDirection, 0f)
                : Vector3.Dot(received, m_FacingDirection) > 0f ? m_FacingDirection : Vector3.Zero;
            return;
        }
        if (m_LastSetDirectionFrameCount == Time.FrameCount) return;
        var r = m_ReceivedDirection;
        m_MovementDirection = new Vector3(MathF.Ceiling(r.X), MathF.Ceiling(r.Y), 0f);
        if (r != Vector2.Zero) m_FacingDirection = FacingFrom(r, m_FacingDirection);
        m_LastSetDirectionFrameCount = Time.FrameCount;
    }

    /// <summary>
    /// The facing for a direction received: the direction itself along one axis; for a diagonal,
    /// its part along the axis the character already faces, so a diagonal never turns it.
    /// </summary>
    public static Vector3 FacingFrom(Vector2 direction, Vector3 facing)
    {
        var d = new Vector3(MathF.Ceiling(direction.X), MathF.Ceiling(direction.Y), 0f);
        if (d.X == 0f || d.Y == 0f) return d;
        return facing.Y == 0f ? new Vector3(d.X, 0f, 0f) : new Vector3(0f, d.Y, 0f);
    }

    protected override void FixedUpdate()
    {
        if (!IsAlive(m_Body)) return;
        if (m_ControlFrozen || m_IsFrozen)
        {
            m_Body.Velocity = Vector2.Zero;
            return;
        }
        var direction = m_MovementDirection == Vector3.Zero ? Vector3.Zero : Vector3.Normalize(m_MovementDirection);
        var speed = IsBeingPushed() || m_IsOverrideSpeed ? m_OverrideSpeed : Speed;
        m_Body.Velocity = new Vector2(direction.X, direction.Y) * speed;
    }
}
