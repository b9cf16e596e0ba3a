/*
 * Polls the GuardianMovementModel on the same object each frame and passes its state to the
 * animator.
 */
using Twinpath.Engine;

namespace Twinpath.Game;

/// <summary>Tells the collider guardian's animation where it slides, where it looks and whether it sleeps.</summary>
public sealed class GuardianViewModel : Component
{
    public Animator? anim;
    GuardianMovementModel? m_Model;

    protected override void Awake()
    {
        m_Model = GetComponent<GuardianMovementModel>();
        if (anim is not null) return;
        Log.Error($"guardian '{Name}' has no animation set up");
        Enabled = false;
    }

    protected override void Update()
    {
        if (!IsAlive(anim) || !IsAlive(m_Model)) return;
        var d = m_Model.movementDirection;
        // Zero when the player has no movement along the slide axis; the animator then keeps the
        // last direction.
        if (d != System.Numerics.Vector3.Zero)
        {
            anim.SetFloat("DirectionX", d.X);
            anim.SetFloat("DirectionY", d.Y);
        }
        // The call also updates the model's facingDirection; while the guardian sleeps it returns
        // the last one unchanged.
        var facing = m_Model.GetGuardianFacingDirection();
        anim.SetFloat("FacingX", facing.X);
        anim.SetFloat("FacingY", facing.Y);
        anim.SetBool("IsSleeping", m_Model.isSleeping);
    }
}
