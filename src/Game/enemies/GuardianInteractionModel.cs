using System.Numerics;
using Twinpath.Engine;

namespace Twinpath.Game;

/// <summary>
/// What the collider guardian does to what it touches: the player dies, pushing or not, whether
/// the guardian is awake or asleep; a block on the side it slides to is carried along until it
/// turns to the other axis or touches anything else; anything else lets a carried block go.
/// </summary>
public sealed class GuardianInteractionModel : Component, ICollisionEnter2D
{
    public enum MoveDir { Left = 0, Right = 1, Up = 2, Down = 3 }

    Collider2D? m_Collider;
    GuardianMovementModel? m_Model;
    public bool isPushing;
    public Pushable? pushable;
    Collider2D? pushableCollider;
    Transform? pushableParent;
    /// <summary>The last distinct non-zero directions; at most one is kept from frame to frame.</summary>
    readonly List<Vector3> guardianDirection = new(2);
    public MoveDir currentDir;
    public MoveDir pushDir;
    public Vector3 relativePosition;

    protected override void Awake()
    {
        m_Collider = GetComponent<Collider2D>();
        m_Model = GetComponent<GuardianMovementModel>();
    }

    protected override void Update()
    {
        if (!IsAlive(m_Model)) return;
        var d = m_Model.movementDirection;
        if (guardianDirection.Contains(d)) return;
        if (d != Vector3.Zero) guardianDirection.Add(d);
        if (guardianDirection.Count == 2)
        {
            guardianDirection.RemoveAt(0);
            if (isPushing) StopPushing();
        }
        if (d != Vector3.Zero) currentDir = SideOf(d, currentDir);
        UpdateBlockSide();
    }

    /// <summary>The side a direction moves to; a direction along neither axis alone leaves it as it was.</summary>
    public static MoveDir SideOf(Vector3 d, MoveDir current) => (d.X, d.Y) switch
    {
        (-1f, _) => MoveDir.Left,
        (1f, _) => MoveDir.Right,
        (0f, -1f) => MoveDir.Down,
        (0f, 1f) => MoveDir.Up,
        _ => current,
    };

    /// <summary>
    /// Which side of the guardian the touched block lies on, judged along the way it moves: a
    /// block exactly level with it on that axis counts as behind, so it is not pushed.
    /// </summary>
    public static MoveDir BlockSide(MoveDir moving, Vector3 relative) => moving switch
    {
        MoveDir.Left => relative.X < 0f ? MoveDir.Left : MoveDir.Right,
        MoveDir.Right => relative.X > 0f ? MoveDir.Right : MoveDir.Left,
        MoveDir.Up => relative.Y > 0f ? MoveDir.Up : MoveDir.Down,
        _ => relative.Y < 0f ? MoveDir.Down : MoveDir.Up,
    };

    void UpdateBlockSide()
    {
        if (relativePosition != Vector3.Zero) pushDir = BlockSide(currentDir, relativePosition);
    }

    public void OnCollisionEnter2D(Collision2D collision)
    {
        var other = collision.GameObject;
        // A character pushing a block is tagged as pushing; it dies all the same.
        if (other.CompareTag(Const.TAG.Player) || other.CompareTag(Const.TAG.playerIsPushing))
        {
            var victim = other.GetComponent<CharacterInteractionModel>();
            if (IsAlive(victim) && !victim.dead) victim.Die();
            return;
        }
        if (other.CompareTag(Const.TAG.pushable))
        {
            relativePosition = Transform.InverseTransformPoint(other.Transform.Position);
            UpdateBlockSide();
            if (pushDir == currentDir && IsAlive(m_Model) && !m_Model.isSleeping && !isPushing) StartPushing(other, collision.Collider);
            return;
        }
        if (isPushing) StopPushing();
    }

    void StartPushing(GameObject block, Collider2D blockCollider)
    {
        pushable = block.GetComponent<Pushable>();
        pushableCollider = blockCollider;
        pushableParent = block.Transform.Parent;
        block.Transform.SetParent(Transform, worldPositionStays: true);
        if (IsAlive(m_Collider)) Physics2D.IgnoreCollision(m_Collider, blockCollider, true);
        isPushing = true;
    }

    void StopPushing()
    {
        if (IsAlive(m_Collider) && IsAlive(pushableCollider)) Physics2D.IgnoreCollision(m_Collider, pushableCollider, false);
        if (IsAlive(pushableCollider)) pushableCollider.Transform.SetParent(pushableParent, worldPositionStays: true);
        pushable = null;
        pushableCollider = null;
        pushableParent = null;
        isPushing = false;
    }
}
