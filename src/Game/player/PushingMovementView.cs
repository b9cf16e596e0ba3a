using Twinpath.Engine;

namespace Twinpath.Game;

/// <summary>Tells the character's animation whether it pushes, and whether the block moves.</summary>
public sealed class PushingMovementView : Component
{
    public Animator? anim;
    PushingMovementModel? m_Model;

    protected override void Awake() => m_Model = GetComponent<PushingMovementModel>();

    protected override void Update()
    {
        if (!IsAlive(anim) || !IsAlive(m_Model)) return;
        anim.SetBool("IsPushing", m_Model.IsPushing());
        anim.SetBool("IsPushingAndWalking", m_Model.IsPushingAndWalking());
    }
}
