using System.Collections;
using System.Numerics;
using Twinpath.Engine;

namespace Twinpath.Game;

/// <summary>
/// Where a freely moving enemy goes and looks, fed by its owner every frame; with its pushing
/// model it shoves the blocks it walks into.
/// </summary>
public sealed class EnemyMovementModel : Component
{
    /// <summary>Far below one tile step: a direction shorter than this counts as standing.</summary>
    const float StandingLength = 1e-5f;

    Vector3 m_MovementDirection;
    Vector3 m_FacingDirection;
    EnemyPushingModel? m_PushModel;
    [NonSerialized] public bool m_IsFrozen;

    protected override void Awake() => m_PushModel = GetComponent<EnemyPushingModel>();

    public void SetMovementDirection(Vector3 direction) => m_MovementDirection = direction;
    public void SetFacingDirection(Vector3 direction) => m_FacingDirection = direction;
    public Vector3 GetFacingDirection() => m_FacingDirection;

    public bool IsEnemyMoving() => !m_IsFrozen && m_MovementDirection.Length() > StandingLength;

    public bool IsFrozen() => m_IsFrozen;

    /// <summary>Freezing the game's time waits a frame, so the frame that froze still finishes; thawing is at once.</summary>
    public void SetFrozen(bool isFrozen, bool isDirectionFrozen, bool affectGameTime)
    {
        m_IsFrozen = isFrozen;
        if (!affectGameTime) return;
        if (isFrozen) StartSequence(FreezeTimeRoutine());
        else Time.TimeScale = 1f;
    }

    public bool IsBeingPushed() => IsAlive(m_PushModel) && m_PushModel.IsPushing();

    IEnumerator FreezeTimeRoutine()
    {
        yield return Wait.NextFrame;
        Time.TimeScale = 0f;
    }
}
