namespace Twinpath.Game;

/// <summary>What the tiles ask of the guardians; filled by the guardians when they exist. No guardian sees anyone until then.</summary>
public static class GuardianLink
{
    public static Func<bool>? IsGuardianSeeingPlayer;

    public static bool GuardianSeesPlayer() => IsGuardianSeeingPlayer?.Invoke() ?? false;
}
