namespace Twinpath.Game;

/// <summary>The block the player pushes, as the player sees it; filled by the blocks. Nobody pushes until then.</summary>
public static class BlockLink
{
    /// <summary>(playerPushing, playerPushingAndWalking) of the block pushed by the player, or null when none is.</summary>
    public static Func<(bool pushing, bool pushingAndWalking)?>? CubePushedByPlayer;
}
