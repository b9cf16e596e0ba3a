/*
 * Copies the movement model's direction and walking state into the animator's parameters each
 * frame, and disables itself in Awake when no animator is set.
 */
using Twinpath.Engine;

namespace Twinpath.Game;

/// <summary>Tells the character's animation where it goes and whether it walks.</summary>
public sealed class CharacterMovementView : Component
{
    public Animator? animator;
    CharacterMovementModel? m_MovementModel;

    protected override void Awake()
    {
        m_MovementModel = GetComponent<CharacterMovementModel>();
        if (animator is null)
        {
            Log.Error("Character Animator is not setup!");
            Enabled = false;
        }
    }

    protected override void Update()
    {
        if (!IsAlive(animator) || !IsAlive(m_MovementModel)) return;
        var d = m_MovementModel.GetDirection();
        // A zero direction, or (1, 1), leaves the last values in place, so a character that stops
        // keeps its facing.
        if (d != System.Numerics.Vector3.Zero && !(d.X == 1f && d.Y == 1f))
        {
            // Only an outside push can bring fractions here: 0.5 becomes 1, but -0.5 becomes 0.
            animator.SetFloat("DirectionX", MathF.Ceiling(d.X));
            animator.SetFloat("DirectionY", MathF.Ceiling(d.Y));
        }
        animator.SetBool("IsMoving", m_MovementModel.IsCharacterMoving());
        animator.SetBool("IsWalkingAndMoving", m_MovementModel.IsWalkingAndMoving());
    }
}
