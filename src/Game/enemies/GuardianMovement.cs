/*
 * Each frame, copies the walking direction, facing and sleep state of the Guardian on the same
 * object into animator parameters, once Start has found that Guardian.
 */
using Twinpath.Engine;

namespace Twinpath.Game;

/// <summary>The guardian's animation: where it walks, where it looks, whether it slides and whether it sleeps.</summary>
public sealed class GuardianMovement : Component
{
    public Animator? anim;
    Guardian? guardian;

    protected override void Start()
    {
        guardian = GetComponent<Guardian>();
        if (IsAlive(anim)) return;
        Log.Error($"guardian '{Name}': its animation is not set up");
        Enabled = false;
    }

    protected override void Update()
    {
        if (!IsAlive(guardian) || !IsAlive(anim)) return;
        var walking = guardian.Direction;
        // Standing still writes nothing, so the animator keeps the last walking direction instead
        // of dropping to 0, 0.
        if (walking != System.Numerics.Vector3.Zero)
        {
            anim.SetFloat("DirectionX", walking.X);
            anim.SetFloat("DirectionY", walking.Y);
        }
        var facing = guardian.GetGuardianFacingDirection();
        // The cast cuts fractions toward zero: 0.9 would arrive as 0, -1 as -1.
        anim.SetInteger("FacingX", (int)facing.X);
        anim.SetInteger("FacingY", (int)facing.Y);
        anim.SetBool("IsSleeping", guardian.IsSleeping);
        anim.SetBool("IsWalking", guardian.InTransition);
    }
}
