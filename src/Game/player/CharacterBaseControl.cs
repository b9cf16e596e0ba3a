using System.Numerics;
using Twinpath.Engine;

namespace Twinpath.Game;

/// <summary>What every way of steering the free-moving character shares: it hands a direction and the use of what is in front on to the character's parts.</summary>
public abstract class CharacterBaseControl : Component
{
    protected CharacterMovementModel? m_MovementModel;
    protected CharacterInteractionModel? m_InteractionModel;

    protected override void Awake()
    {
        m_MovementModel = GetComponent<CharacterMovementModel>();
        m_InteractionModel = GetComponent<CharacterInteractionModel>();
    }

    protected void SetDirection(Vector2 direction)
    {
        if (IsAlive(m_MovementModel)) m_MovementModel.SetDirection(direction);
    }

    protected void OnActionPressed()
    {
        if (IsAlive(m_InteractionModel)) m_InteractionModel.OnInteract();
    }
}
