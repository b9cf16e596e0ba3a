using Twinpath.Engine;

namespace Twinpath.Game;

/// <summary>The free-moving character's parts, where the things that meet it look for them.</summary>
public sealed class Character : Component
{
    public CharacterMovementModel? Movement;
    public CharacterInteractionModel? Interaction;
    public CharacterMovementView? MovementView;
}
