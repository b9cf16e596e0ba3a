namespace Twinpath.Game;

/// <summary>The questions a walker asks the tile it steps onto or off about the moving platform that carries it.</summary>
public interface Plat
{
    /// <summary>An object arrives; the answer becomes the walker's flag for riding a platform.</summary>
    bool IsObjectOnPlat();

    /// <summary>The object left; the answer is not used.</summary>
    bool IsObjectOffPlat();

    bool IsAtWayPoint();
    bool IsActive();

    /// <summary>Seconds the platform pauses at a stop.</summary>
    float PauseTime();
}
