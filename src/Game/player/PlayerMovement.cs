using System.Numerics;
using Twinpath.Engine;

namespace Twinpath.Game;

/// <summary>
/// Drives the animations of the player's picture from the walker's state, and plays the poses
/// scenes ask for. A pose holds the flag "Posed" from its first frame to its last (the animation
/// calls <see cref="HoldPose"/> and <see cref="ReleasePose"/>), and the walker's states wait for it.
/// </summary>
public sealed class PlayerMovement : Component
{
    Animator? anim;
    bool startle;
    float dist = 100f;

    protected override void Awake()
    {
        anim = GetComponent<Animator>();
        if (anim is null) Log.Warning("Character Animator is not setup!");
    }

    protected override void Update()
    {
        var player = Player.PLAYER;
        if (!IsAlive(anim) || !anim.GameObject.ActiveInHierarchy || !IsAlive(player)) return;
        var facing = player.Direction;
        if (facing != Vector3.Zero && !(facing.X == 1f && facing.Y == 1f))
        {
            anim.SetFloat("DirectionX", facing.X);
            anim.SetFloat("DirectionY", facing.Y);
        }
        if (!player.IsPushing)
        {
            var moving = player.IsPlayerMoving();
            anim.SetBool("IsMoving", moving);
            anim.SetBool("IsWalkingAndMoving", moving);
        }
        anim.SetBool("IsPushing", player.IsPushing);
        anim.SetBool("IsPushingAndWalking", player.IsPushingAndWalking);
    }

    public void GrabAtom()
    {
        if (IsAlive(anim)) anim.SetTrigger("GrabAtom");
    }

    public void GiveAtom()
    {
        if (IsAlive(anim)) anim.SetTrigger("GiveAtom");
    }

    /// <summary>Braced on the elevator while <paramref name="riding"/>.</summary>
    public void Ride(bool riding)
    {
        if (IsAlive(anim)) anim.SetBool("IsRiding", riding);
    }

    public void Fall() => Trigger("Fall");

    /// <summary>A small celebration, arms up and a hop.</summary>
    public void Celebrate() => Trigger("Celebrate");

    /// <summary>Plays the death; false when no animation can play it (none, or switched off), so the caller hides the picture itself.</summary>
    public bool Die()
    {
        if (!IsAlive(anim) || !anim.IsActiveAndEnabled) return false;
        anim.SetTrigger("Die");
        return true;
    }

    void Trigger(string pose)
    {
        if (IsAlive(anim)) anim.SetTrigger(pose);
    }

    // ---- called by the animation ----

    void HoldPose() => anim?.SetBool("Posed", true);

    void ReleasePose() => anim?.SetBool("Posed", false);

    /// <summary>The death's last frame: the wanderer is gone, as the chime fades.</summary>
    void DeathPoseEnded()
    {
        if (GetComponent<SpriteRenderer>() is { } picture) picture.Enabled = false;
    }

    /// <summary>
    /// A threat at distance <paramref name="d"/> from direction <paramref name="dir"/> (0 left,
    /// 1 right, 2 up, 3 down). A player that turned towards it is startled again by it; one that
    /// did not, only by a closer one.
    /// </summary>
    public void Startle(int dir, float d)
    {
        if (anim is null) return;
        if (d >= dist && startle) return;
        if (d < dist)
        {
            startle = false;
            dist = d;
        }
        anim.SetFloat("StartleDir", dir);
        anim.SetTrigger("Startle");
        var x = anim.GetFloat("DirectionX");
        var y = anim.GetFloat("DirectionY");
        var facesThreat = dir switch
        {
            0 => x == -1f && y == 0f,
            1 => x == 1f && y == 0f,
            2 => x == 0f && y == 1f,
            3 => x == 0f && y == -1f,
            _ => false,
        };
        startle = !facesThreat;
    }
}
