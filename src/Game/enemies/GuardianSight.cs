using Twinpath.Engine;

namespace Twinpath.Game;

/// <summary>One of the collider guardian's two beams: it tells the guardian when the player's ghost is inside it, and which beam holds it.</summary>
public sealed class GuardianSight : Component, ITriggerEnter2D, ITriggerExit2D
{
    public GuardianMovementModel? m_Model;

    public void OnTriggerEnter2D(Collider2D other)
    {
        if (!other.GameObject.CompareTag(PlayerGhost.GhostTag) || !IsAlive(m_Model)) return;
        m_Model.targetInRange = true;
        m_Model.targetCollidedWith = GameObject.Name;
    }

    public void OnTriggerExit2D(Collider2D other)
    {
        if (!other.GameObject.CompareTag(PlayerGhost.GhostTag) || !IsAlive(m_Model)) return;
        m_Model.targetInRange = false;
        m_Model.targetCollidedWith = "";
    }
}
