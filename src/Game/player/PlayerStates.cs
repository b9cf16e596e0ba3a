namespace Twinpath.Game;

/// <summary>The player's three conditions; they live in the player's flags, never in a variable of this type.</summary>
public enum PlayerStates
{
    Normal = 0,
    OnPlatform = 1,
    Pushing = 2,
}
