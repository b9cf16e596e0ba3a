using System.Collections;
using System.Numerics;
using Twinpath.Engine;

namespace Twinpath.Game;

/// <summary>
/// A masked archer on one tile, guarding the straight line in front of it. It powers up when it
/// sights the player's ghost in that line and fires once it has a clear shot at the player: the
/// controls are taken away, the player finishes its step and stands, startled, and the shot
/// flies. It holds its tile like a wall; a laser that reaches it kills it.
/// </summary>
public sealed class Archer : Component, IBeamTarget
{
    public enum ArcherDirection { Left = 0, Right = 1, Up = 2, Down = 3 }

    /// <summary>The line ends this far beyond the edges of any level (world-local x 16 and −4, y 26 and −2).</summary>
    const float FarRight = 16f, FarLeft = 4f, FarUp = 26f, FarDown = 2f;
    /// <summary>Half the width of an up or down line, in units: 1.1 tile steps.</summary>
    const float SideReach = 1.2855422f;
    const float ShotDelay = 0.75f;

    static readonly Vector2[] allDir = { new(-1f, 0f), new(1f, 0f), new(0f, 1f), new(0f, -1f) };

    public ArcherDirection myDirection;
    public GameObject? archerFBX;
    public Animator? anim;
    /// <summary>The model's rotation for each direction, in degrees.</summary>
    public Vector3[] startRot = new Vector3[4];
    /// <summary>The shot's rotation at launch for each direction, in degrees: its local −x points along the line.</summary>
    public Vector3[] projectileRot = new Vector3[4];
    public GameObject? powerUp;
    public GameObject? impactPS;
    public GameObject? projectile;
    /// <summary>What the line that sights the ghost can hit (layer bits).</summary>
    [LayerMask] public int ghostMask;
    /// <summary>What the line that aims at the player can hit (layer bits).</summary>
    [LayerMask] public int playerMask;
    Vector2 direction;
    public Vector3 position { get; private set; }
    Vector3 posOffset;
    public Vector2 maxShootingRange { get; private set; }
    public Node? myNode { get; private set; }
    public bool isPoweringUp { get; private set; }
    public bool isShooting { get; private set; }
    public bool kill { get; private set; }
    public bool dead { get; private set; }
    RaycastHit2D hitPlayer;
    PlayerMovement? playerMvt;

    public Vector2 GetDirection() => direction;

    // ---- creation and first frame ----

    protected override void Awake()
    {
        if (IsAlive(archerFBX)) archerFBX.Transform.Rotation = Rotations.FromEuler(startRot[(int)myDirection]);
        direction = allDir[(int)myDirection];
        position = Transform.Position;
        posOffset = new Vector3(direction.X * 0.5f, direction.Y * 0.45f, 0f);
    }

    protected override void Start()
    {
        if (IsAlive(Player.PLAYER)) playerMvt = Player.PLAYER.GetComponentInChildren<PlayerMovement>();
        if (IsAlive(ButtonController.Instance)) ButtonController.Instance.Switch += OnWorldSwitch;
        myNode = Node.GetNodeUnder(position);
        if (myNode == null)
        {
            Log.Warning($"archer '{Name}' at {position} stands on no tile");
            Enabled = false;
            return;
        }
        TileHold.Hold(myNode);

        // The x within its own world; the second world's first column lies exactly at its offset.
        var localX = position.X >= GridConstants.DIST_BTW_WORLD ? position.X - GridConstants.DIST_BTW_WORLD : position.X;
        maxShootingRange = new Vector2(
            position.X + direction.X * (direction.X > 0f ? FarRight - localX : localX + FarLeft),
            position.Y + direction.Y * (direction.Y > 0f ? FarUp - position.Y : position.Y + FarDown));
    }

    protected override void OnDestroy()
    {
        if (IsAlive(ButtonController.Instance)) ButtonController.Instance.Switch -= OnWorldSwitch;
    }

    /// <summary>A world switch that ends during the shot must not hand the player back the controls.</summary>
    void OnWorldSwitch()
    {
        if (kill) PlayerDeath.KeepGatesClosed();
    }

    // ---- every frame ----

    protected override void Update()
    {
        if (myNode == null || dead) return;
        if (PlayerInRange())
        {
            if (!isShooting) GhostLine();
        }
        else if (isPoweringUp)
        {
            isPoweringUp = false;
            ShowPowerUp(false);
        }

        // Never a shot without powering up first.
        if (isPoweringUp && !isShooting) PlayerLine();
        if (!isShooting) return;
        if (!kill) StartSequence(Shoot());
    }

    /// <summary>The player's tile in front of the archer: in its row (one row either way), or within 1.1 columns of its column.</summary>
    public bool PlayerInRange()
    {
        var player = Player.PLAYER;
        return IsAlive(player) && player.currentNode != null && InRange(player.currentNode.NodePosition);
    }

    /// <summary>Whether a tile at <paramref name="p"/> lies in front of the archer, as <see cref="PlayerInRange"/> tells of the player's.</summary>
    public bool InRange(Vector3 p)
    {
        switch (myDirection)
        {
            case ArcherDirection.Right:
            case ArcherDirection.Left:
                var ahead = myDirection == ArcherDirection.Right ? p.X > position.X : p.X < position.X;
                return ahead && p.Y >= position.Y - 1f && p.Y <= position.Y + 1f && Round3(p.X) != Round3(position.X);
            default:
                var beyond = myDirection == ArcherDirection.Up ? p.Y > position.Y : p.Y < position.Y;
                return beyond && p.X >= position.X - SideReach && p.X <= position.X + SideReach && p.Y != position.Y;
        }
    }

    static float Round3(float v) => MathF.Round(v * 1000f, MidpointRounding.ToEven);

    Vector2 LineStart => new(position.X + posOffset.X, position.Y + posOffset.Y);

    void GhostLine()
    {
        var hit = Physics2D.Linecast(LineStart, maxShootingRange, ghostMask);
        var seen = IsAlive(hit.Collider) && hit.Collider.CompareTag(PlayerGhost.GhostTag);
        if (seen == isPoweringUp) return;
        isPoweringUp = seen;
        ShowPowerUp(seen);
    }

    void PlayerLine()
    {
        hitPlayer = Physics2D.Linecast(LineStart, maxShootingRange, playerMask);
        if (IsAlive(hitPlayer.Collider) && hitPlayer.Collider.CompareTag(Const.TAG.Player)) isShooting = true;
    }

    void ShowPowerUp(bool show)
    {
        if (IsAlive(powerUp)) powerUp.SetActive(show);
    }

    IEnumerator Shoot()
    {
        // 1. The controls go.
        kill = true;
        PlayerDeath.CloseGates();
        var player = Player.PLAYER!;

        // 2. A block being pushed stops and settles.
        var cube = PushableObject.CubePushedByPlayer;
        if ((player.isPushing || player.isPushingAndWalking) && IsAlive(cube))
        {
            cube.StopPush();
            yield return Wait.While(() => IsAlive(cube) && cube.InTransition);
        }

        // 3. The step under way ends on its tile. A step can reach the centre a frame before it
        // arrives there, so the wait is for the arrival.
        var next = player.targetNode;
        if (next != null)
        {
            Node.FindPath(next);
            yield return Wait.Until(() => player.currentNode == next && player.Transform.Position == next.NodePosition);
        }
        else yield return Wait.NextFrame;

        // 4. The player stands, startled; the archer draws.
        player.DisablePlayer(-1f);
        if (IsAlive(playerMvt)) playerMvt.Startle((int)myDirection, hitPlayer.Distance);
        if (IsAlive(anim)) anim.SetTrigger("Shoot");
        yield return Wait.Seconds(ShotDelay);

        // 5. The shot.
        ShowPowerUp(false);
        Audio.PlayOneShot(Audio.SFX.archer_shoot, position);
        if (!IsAlive(projectile)) yield break;
        var from = IsAlive(powerUp) ? powerUp.Transform.Position : position;
        var shot = Instantiate(projectile, from, Rotations.FromEuler(projectileRot[(int)myDirection]));
        shot.SetActive(true);
        var flight = shot.GetComponent<Projectile>();
        if (IsAlive(flight)) flight.UpdateDirection((int)myDirection);
    }

    /// <summary>Once only: the tile is freed, the archer falls and is gone a moment later.</summary>
    public void Die()
    {
        if (dead) return;
        dead = true;
        if (myNode != null) TileHold.Release(myNode);
        Audio.PlayOneShot(Audio.SFX.archer_death, position);
        if (IsAlive(impactPS))
        {
            var effect = Instantiate(impactPS, position, Rotations.FromEuler(new Vector3(-90f, 0f, 0f)));
            effect.SetActive(true);
            Destroy(effect, 2.1f);
        }
        if (IsAlive(archerFBX)) archerFBX.SetActive(false);
        Destroy(GameObject, 0.1f);
    }

    /// <summary>A beam that reaches the archer kills it.</summary>
    void IBeamTarget.HitByBeam() => Die();
}
