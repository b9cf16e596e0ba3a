using Twinpath.Engine;

namespace Twinpath.Game;

/// <summary>What a laser block asks of the laser relay among its children.</summary>
public interface ILaserRelay
{
    /// <summary>The relay passes beams on; a laser block can be pushed only once it does.</summary>
    bool IsActive { get; set; }

    /// <summary>A beam lights the relay now.</summary>
    bool Glowing();

    /// <summary>The picture the block shows instead of itself while the relay sleeps.</summary>
    GameObject? InactivePicture { get; }
}
