using System.Numerics;
using Twinpath.Engine;

namespace Twinpath.Game;

/// <summary>
/// The collider-based guardian: two long beams, one along its row and one along its column. With
/// the player's ghost in one of them it slides along the other axis to stay level with the player,
/// unless a block or a wall lies between them (then it sleeps where it is). A wall in the way of
/// its slide makes it settle on the nearest tile place and sleep. The level's object named in
/// <see cref="switchWorldButton"/> is shown exactly while it sleeps.
/// <para>The beams stay where the level put them however the guardian moves: their offsets are
/// set against its place every frame.</para>
/// </summary>
public sealed class GuardianMovementModel : Component
{
    public float speed = 3f;
    public GameObject? switchWorldButton;
    Transform? m_Target;
    public bool targetInRange;
    public string targetCollidedWith = "";
    public bool isSleeping;
    Rigidbody2D? m_Body;
    public Vector3 hidePosition;
    public Vector3 movementDirection;
    public Vector2 facingDirection;
    public float tileAspectRatio = GridConstants.TILE_WIDTH;
    public BoxCollider2D? colliderXaxis;
    public BoxCollider2D? colliderYaxis;
    [LayerMask] public int guardianMask = Physics2D.DefaultRaycastLayers;
    [LayerMask] public int wallDetection = Physics2D.DefaultRaycastLayers;
    public float distanceToTarget;
    readonly List<RaycastHit2D> hits = new();

    protected override void Awake()
    {
        // A character already pushing a block as the guardian comes is the player all the same.
        m_Target = (GameObject.FindWithTag(Const.TAG.Player) ?? GameObject.FindWithTag(Const.TAG.playerIsPushing))?.Transform;
        m_Body = GetComponent<Rigidbody2D>();
    }

    protected override void Start()
    {
        isSleeping = !targetInRange || IsHidden();
        ShowButton();
        PlaceBeams();
        if (Target is { } target) distanceToTarget = Distance2D(Transform.Position, target.Position);
    }

    /// <summary>The player, while there is one: a killed character is gone.</summary>
    Transform? Target => IsAlive(m_Target) ? m_Target : null;

    bool InRowBeam => IsAlive(colliderXaxis) && targetCollidedWith == colliderXaxis.GameObject.Name;
    bool InColumnBeam => IsAlive(colliderYaxis) && targetCollidedWith == colliderYaxis.GameObject.Name;

    public void IsTargetInRange(bool inRange) => targetInRange = inRange;
    public void ActiveCollider(string beam) => targetCollidedWith = beam;
    public Vector3 GuardianMovementDirection() => movementDirection;
    public bool IsGuardianSleeping() => isSleeping;
    public bool IsMoving() => !isSleeping;

    protected override void Update()
    {
        ShowButton();
        UpdateDirection();
        Move();
    }

    void ShowButton()
    {
        if (IsAlive(switchWorldButton) && switchWorldButton.ActiveSelf != isSleeping) switchWorldButton.SetActive(isSleeping);
    }

    void UpdateDirection()
    {
        var walk = Target?.GetComponentInParent<CharacterMovementModel>();
        var d = IsAlive(walk) ? walk.GetDirection() : Vector3.Zero;
        movementDirection = InRowBeam ? new Vector3(0f, d.Y, 0f) : InColumnBeam ? new Vector3(d.X, 0f, 0f) : Vector3.Zero;
    }

    /// <summary>Whether something other than a guardian or the player lies on the line to the player; it then hides the player.</summary>
    public bool IsHidden()
    {
        if (Target is not { } target) return false;
        var from = Transform.Position.XY();
        var to = target.Position.XY();
        var toward = to - from;
        Physics2D.RaycastAll(from, toward == Vector2.Zero ? Vector2.UnitX : Vector2.Normalize(toward), hits, distanceToTarget, guardianMask);
        for (var i = 0; i < hits.Count; i++)
        {
            var hit = hits[i].Collider!.GameObject;
            if (hit.CompareTag(Const.TAG.guardian) || IsPlayer(hit)) continue;
            hidePosition = hit.Transform.Position;
            distanceToTarget = Distance2D(Transform.Position, hidePosition);
            return true;
        }
        distanceToTarget = Vector2.Distance(from, to);
        return false;
    }

    /// <summary>The player and what it carries on it (its ghost, the block it pushes is tagged as a block).</summary>
    static bool IsPlayer(GameObject go) =>
        go.CompareTag(Const.TAG.Player) || go.CompareTag(Const.TAG.playerIsPushing) || go.CompareTag(PlayerGhost.GhostTag);

    void Move()
    {
        if (!targetInRange)
        {
            Stop();
            isSleeping = true;
            return;
        }
        var target = Target;
        var at = Transform.Position;
        if (!IsHidden())
        {
            Vector3? destination = null;
            // Depth is the drawing order here (by row): a slide keeps it.
            if (InRowBeam && target is not null && at.Y != target.Position.Y) destination = at with { Y = target.Position.Y };
            else if (InColumnBeam && target is not null && at.X != target.Position.X) destination = at with { X = target.Position.X };
            if (destination is null) Stop();
            if (destination is { } goal)
            {
                var blocked = Physics2D.Linecast(at.XY(), goal.XY(), wallDetection).Collider is not null;
                BodyStep.Towards(m_Body, Transform, MathUtil.MoveTowards(at, blocked ? NearestGridPoint(at) : goal, speed * Time.DeltaTime));
                isSleeping = blocked;
            }
            PlaceBeams();
            return;
        }
        // Settling in line with what hides the player is its last move; then it stands.
        if (InColumnBeam) BodyStep.Towards(m_Body, Transform, MathUtil.MoveTowards(at, at with { X = hidePosition.X }, speed * Time.DeltaTime));
        else if (InRowBeam) BodyStep.Towards(m_Body, Transform, MathUtil.MoveTowards(at, at with { Y = hidePosition.Y }, speed * Time.DeltaTime));
        else Stop();
        isSleeping = true;
    }

    void Stop() => BodyStep.Stop(IsAlive(m_Body) ? m_Body : null);

    /// <summary>The tile place nearest to <paramref name="at"/>; halves round to the even one.</summary>
    public Vector3 NearestGridPoint(Vector3 at) =>
        new(MathF.Round(at.X / tileAspectRatio, MidpointRounding.ToEven) * tileAspectRatio, MathF.Round(at.Y, MidpointRounding.ToEven), at.Z);

    void PlaceBeams()
    {
        var at = Transform.Position;
        if (IsAlive(colliderXaxis)) colliderXaxis.offset = new Vector2(tileAspectRatio * 11f * 0.5f - at.X - tileAspectRatio * 0.5f, 0f);
        if (IsAlive(colliderYaxis)) colliderYaxis.offset = new Vector2(0f, 11f - at.Y);
    }

    public Vector2 GetGuardianFacingDirection()
    {
        if (Target is { } target && !isSleeping)
        {
            var at = Transform.Position;
            if (InRowBeam) facingDirection = at.X >= target.Position.X ? new Vector2(-1f, 0f) : new Vector2(1f, 0f);
            else if (InColumnBeam) facingDirection = at.Y >= target.Position.Y ? new Vector2(0f, 1f) : new Vector2(0f, -1f);
        }
        return facingDirection;
    }

    static float Distance2D(Vector3 a, Vector3 b) => Vector2.Distance(a.XY(), b.XY());

}
