namespace Twinpath.Game;

/// <summary>
/// The per-level registries of later subsystems that the level controller empties at the end of
/// a level, after the tiles and borders; each subsystem puts its own clearing here.
/// </summary>
public static class RegistryLink
{
    public static Action? GlitchTileEndScene;
    public static Action? GuardianEndScene;
}
