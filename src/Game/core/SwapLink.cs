using System.Collections;

namespace Twinpath.Game;

/// <summary>
/// How the world switch reaches the world-change effect; filled by the effect when the level
/// has one. Without it the player is carried across at once.
/// </summary>
public static class SwapLink
{
    /// <summary>Asks the effect to carry the player to the tile.</summary>
    public static Action<Node>? SwapUniverses;

    /// <summary>An effect is running.</summary>
    public static Func<bool>? Swapping;

    public static Action<bool>? SetSwapping;

    /// <summary>The effect itself, which moves the player onto the tile on its way.</summary>
    public static Func<Node, IEnumerator>? SwapAsync;
}
