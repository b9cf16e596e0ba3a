using System.Numerics;
using Twinpath.Engine;

namespace Twinpath.Game;

/// <summary>
/// Runs the runner back and forth along its line while the first world is shown, turning back at
/// whatever it bumps into. A block it runs into is carried along in front of it, one at a time
/// and centred on its line, until the runner bumps into something else, where the block is left.
/// It never stops for the player, and passes through the player.
/// <para><see cref="verticalMovement"/> is named as the levels know it: set, the runner runs
/// along x. The sign of <see cref="speed"/> is the way it runs.</para>
/// <para>It moves as a kinematic body, so it meets the level's fixed colliders by looking ahead
/// of itself (or of the block it carries) as far as it goes in the frame, before it would enter
/// them; what moves under the physics (a block a character pushes) it meets by contact.</para>
/// </summary>
public sealed class RunnerMovementModel : Component, ICollisionEnter2D
{
    public bool verticalMovement;
    public float speed;
    /// <summary>From where the runner goes next back to where it is: the opposite of its run.</summary>
    public Vector3 movementDirection;
    float m_LastPositionTime;
    Collider2D? m_Collider;
    Rigidbody2D? m_Body;
    public bool isPushing;
    public Pushable? pushable;
    Collider2D? pushableCollider;
    Transform? pushableParent;
    readonly FrontProbe probe = new();

    protected override void Awake()
    {
        m_Collider = GetComponent<Collider2D>();
        m_Body = GetComponent<Rigidbody2D>();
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

    /// <summary>The frame rate at which the run goes a physics step's length a frame.</summary>
    const float FramesPerSecond = 60f;

    public Vector3 GetRunnerDirection() => movementDirection;

    public float GetTimeInSamePosition() => Time.RealtimeSinceStartup - m_LastPositionTime;

    protected override void Update()
    {
        if (!CameraController.isWorld1Active)
        {
            BodyStep.Stop(m_Body);
            return;
        }
        // A physics step's worth for each sixtieth of a second: the pace of a step a frame at 60
        // frames a second, at any frame rate.
        var d = speed * Time.FixedDeltaTime * Time.DeltaTime * FramesPerSecond;
        var at = Transform.Position;
        // Depth is the drawing order here (by row): the run keeps it.
        var next = verticalMovement ? at with { X = at.X + d } : at with { Y = at.Y + d };
        if (next != at) movementDirection = Vector3.Normalize(at - next);
        var leading = isPushing && IsAlive(pushableCollider) ? pushableCollider : m_Collider;
        // The body goes on at this pace until the next frame, which may come a physics step later.
        var reach = Time.DeltaTime > 0f ? MathF.Abs(d) / Time.DeltaTime * MathF.Max(Time.DeltaTime, Time.FixedDeltaTime) : 0f;
        if (IsAlive(leading) && probe.Ahead(leading, Run, reach, Transform) is { } ahead && Meet(ahead))
        {
            BodyStep.Stop(m_Body);
            return;
        }
        BodyStep.Towards(m_Body, Transform, MathUtil.MoveTowards(at, next, MathF.Abs(d)));
        m_LastPositionTime = Time.RealtimeSinceStartup;
    }

    /// <summary>The way the runner runs: the sign of its speed along its axis.</summary>
    Vector2 Run => (verticalMovement ? Vector2.UnitX : Vector2.UnitY) * MathF.Sign(speed);

    public void OnCollisionEnter2D(Collision2D collision) => Meet(collision.Collider);

    /// <summary>
    /// The runner meets <paramref name="other"/>: nothing for the player; a block, if it carries
    /// none and nobody else holds it, is taken up; anything else (a second block too) turns it
    /// back, leaving what it carried. True when it turned.
    /// </summary>
    bool Meet(Collider2D other)
    {
        var go = other.GameObject;
        if (go.CompareTag(Const.TAG.Player) || go.CompareTag(Const.TAG.playerIsPushing)) return false;
        // A block it can carry on: one met ahead (the block just left behind touches again as its
        // collisions come back) that nothing stops at once; a block stuck against a wall is a bump.
        if (go.CompareTag(Const.TAG.pushable) && !isPushing && !HeldByAnother(other) && !Stuck(other))
        {
            if (IsAhead(go)) Take(go, other);
            return false;
        }
        if (other == pushableCollider) return false;
        Drop();
        speed = -speed;
        return true;
    }

    /// <summary>Something stands right in front of the block, in the way it would be carried.</summary>
    bool Stuck(Collider2D block) => probe.Ahead(block, Run, StuckGap, Transform, m_Collider) is not null;

    /// <summary>How close in front of a block something must stand for the block to be stuck.</summary>
    const float StuckGap = 0.05f;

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
