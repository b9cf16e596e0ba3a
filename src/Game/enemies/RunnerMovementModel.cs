using System.Numerics;
using Twinpath.Engine;

namespace Twinpath.Game;

/// <summary>
/// Runs the runner back and forth along its line while the first world is shown, turning back at
/// whatever it bumps into head on. A block it runs into is carried along in front of it, one at a
/// time and centred on its line, until the runner bumps into something else, where the block is left.
/// <para><see cref="verticalMovement"/> is named as the levels know it: set, the runner runs
/// along x. The sign of <see cref="speed"/> is the way it runs.</para>
/// </summary>
public sealed class RunnerMovementModel : Component, ICollisionEnter2D
{
    public bool verticalMovement;
    public float speed;
    /// <summary>From where the runner goes next back to where it is: the opposite of its run.</summary>
    public Vector3 movementDirection;
    float m_LastPositionTime;
    Collider2D? m_Collider;
    public bool isPushing;
    public Pushable? pushable;
    Collider2D? pushableCollider;
    Transform? pushableParent;

    protected override void Awake()
    {
        m_Collider = GetComponent<Collider2D>();
        m_LastPositionTime = Time.RealtimeSinceStartup;
    }

    /// <summary>The runner passes through the player: it never stops, turns or shoves for it.</summary>
    protected override void Start()
    {
        if (!IsAlive(m_Collider)) return;
        foreach (var player in GameObject.FindGameObjectsWithTag(Const.TAG.Player))
            foreach (var collider in player.GetComponents<Collider2D>())
                if (!collider.isTrigger) Physics2D.IgnoreCollision(m_Collider, collider, true);
    }

    public Vector3 GetRunnerDirection() => movementDirection;

    public float GetTimeInSamePosition() => Time.RealtimeSinceStartup - m_LastPositionTime;

    protected override void Update()
    {
        if (!CameraController.isWorld1Active) return;
        // A physics step's worth a frame, not the frame's time: the run keeps its pace per frame.
        var d = speed * Time.FixedDeltaTime;
        var at = Transform.Position;
        var next = verticalMovement ? new Vector3(at.X + d, at.Y, 0f) : new Vector3(at.X, at.Y + d, 0f);
        if (next != at) movementDirection = Vector3.Normalize(at - next);
        Transform.Position = MathUtil.MoveTowards(at, next, MathF.Abs(speed) * Time.FixedDeltaTime);
        m_LastPositionTime = Time.RealtimeSinceStartup;
    }

    public void OnCollisionEnter2D(Collision2D collision)
    {
        var other = collision.GameObject;
        if (other.CompareTag(Const.TAG.Player) || other.CompareTag(Const.TAG.playerIsPushing)) return;
        if (other.CompareTag(Const.TAG.pushable) && !isPushing && !HeldByAnother(collision.Collider))
        {
            // Only a block met ahead: the block just left behind touches again as its collisions
            // come back, and is not taken up again.
            if (IsAhead(other)) Take(other, collision.Collider);
            return;
        }
        // Anything else met head on, a second block too (one is carried at a time), is a bump; a
        // wall the runner or its block only slides along is not.
        if (!HeadOn(collision)) return;
        Drop();
        speed = -speed;
    }

    bool HeadOn(Collision2D collision) => MathF.Abs(Vector2.Dot(collision.Normal, RunAxis)) > 0.5f;

    Vector2 RunAxis => verticalMovement ? Vector2.UnitX : Vector2.UnitY;

    /// <summary>A block another mover holds (the character pushing it, a guardian) rides on that mover's body; the runner does not wrest it away.</summary>
    bool HeldByAnother(Collider2D block) => block.AttachedRigidbody is { } carrier && carrier.GameObject != GameObject;

    bool IsAhead(GameObject other) => Vector3.Dot(other.Transform.Position - Transform.Position, -movementDirection) > 0f;

    void Take(GameObject block, Collider2D blockCollider)
    {
        pushable = block.GetComponent<Pushable>();
        pushableCollider = blockCollider;
        pushableParent = block.Transform.Parent;
        // Carried centred on the runner's line, clear of the walls of a lane it runs along.
        var at = block.Transform.Position;
        block.Transform.Position = verticalMovement ? at with { Y = Transform.Position.Y } : at with { X = Transform.Position.X };
        block.Transform.SetParent(Transform, worldPositionStays: true);
        if (IsAlive(m_Collider)) Physics2D.IgnoreCollision(m_Collider, blockCollider, true);
        isPushing = true;
    }

    void Drop()
    {
        if (!isPushing) return;
        if (IsAlive(m_Collider) && IsAlive(pushableCollider)) Physics2D.IgnoreCollision(m_Collider, pushableCollider, false);
        if (IsAlive(pushableCollider)) pushableCollider.Transform.SetParent(pushableParent, worldPositionStays: true);
        pushable = null;
        pushableCollider = null;
        pushableParent = null;
        // Dropping lets go for good: the next block met may be taken.
        isPushing = false;
    }

}
