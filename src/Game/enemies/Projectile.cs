using System.Collections;
using System.Numerics;
using Twinpath.Engine;

namespace Twinpath.Game;

/// <summary>
/// An archer's shot. It flies along its local −x axis and feels ahead along the same way, one
/// frame's flight plus a skin, for the player; the first thing it feels is what counts.
/// </summary>
public sealed class Projectile : Component
{
    public GameObject? projectilePS;
    public GameObject? muzzlePS;
    public GameObject? impactPS;
    /// <summary>What the shot can hit (layer bits).</summary>
    [LayerMask] public int collisionMask;
    public float speed = 15f;
    public float lifetime = 2f;
    public float skinWidth = 0.1f;
    /// <summary>Per archer direction: the flight effect's rotation (degrees), its scale and a shift of its place made one frame after launch.</summary>
    public Vector3[] rotationPS = new Vector3[4];
    public Vector3[] scalePS = { Vector3.One, Vector3.One, Vector3.One, Vector3.One };
    public Vector3[] layerOffset = new Vector3[4];
    Vector3 direction;
    Vector3 scale = Vector3.One;
    Vector3 layerAdj;
    public bool kill { get; private set; }
    bool playOnce;
    GameObject? flight;

    public void UpdateDirection(int index)
    {
        direction = rotationPS[index];
        scale = scalePS[index];
        layerAdj = layerOffset[index];
    }

    public void SetSpeed(float newSpeed) => speed = newSpeed;

    protected override void Start()
    {
        var at = Transform.Position;
        var turn = Rotations.FromEuler(direction);
        if (IsAlive(projectilePS))
        {
            flight = Instantiate(projectilePS, at, turn, Transform);
            flight.SetActive(true);
            flight.Transform.LocalScale = scale;
        }
        if (IsAlive(muzzlePS))
        {
            var muzzle = Instantiate(muzzlePS, at, turn);
            muzzle.SetActive(true);
            Destroy(muzzle, 1.5f);
        }
        Destroy(GameObject, lifetime);
    }

    protected override void Update()
    {
        var d = speed * Time.DeltaTime;
        var ahead = Vector3.Transform(-Vector3.UnitX, Transform.Rotation);
        if (!kill) FeelAhead(new Vector2(ahead.X, ahead.Y), d);
        Transform.Position += ahead * d;

        if (playOnce) return;
        playOnce = true;
        StartSequence(ShiftFlightEffect());
    }

    void FeelAhead(Vector2 along, float d)
    {
        var at = Transform.Position;
        var hit = Physics2D.Raycast(new Vector2(at.X, at.Y), along, skinWidth + d, collisionMask);
        if (!IsAlive(hit.Collider) || !hit.Collider.CompareTag(Const.TAG.Player)) return;
        kill = true;
        if (PlayerDeath.Victim is not { } player) return;
        var where = IsAlive(player.impact) ? player.impact.Transform.Position : player.Transform.Position;
        GameObject? impact = IsAlive(impactPS) ? Instantiate(impactPS, where, Rotations.FromEuler(direction)) : null;
        if (IsAlive(impact)) impact.SetActive(true);
        // The archer's set piece has held the player already.
        PlayerDeath.Kill(PlayerDeath.Hold.None);
        if (IsAlive(flight)) flight.SetActive(false);
        if (IsAlive(impact)) Destroy(impact, 2.1f);
    }

    IEnumerator ShiftFlightEffect()
    {
        yield return Wait.NextFrame;
        if (IsAlive(flight)) flight.Transform.LocalPosition += layerAdj;
    }
}
