using System.Numerics;

namespace Twinpath.Game;

/// <summary>What the player and the tap feedback need of the level camera; filled by the camera when it exists.</summary>
public static class CameraLink
{
    /// <summary>True while world 1 is on screen; world 1 counts as shown until a camera says otherwise.</summary>
    public static Func<bool>? IsWorld1Active;

    /// <summary>The screen ripple and shake at a world position when the player dies, where the main camera has both.</summary>
    public static Action<Vector3>? DeathRipple;

    public static bool World1Shown() => IsWorld1Active?.Invoke() ?? true;
}
