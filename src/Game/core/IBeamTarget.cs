namespace Twinpath.Game;

/// <summary>
/// Something a laser beam can fall on that has its own answer to it (a dancer raises its shield,
/// an archer dies, the player dies). The beam only tells it; how the beam is drawn where it
/// ends stays the beam's.
/// </summary>
public interface IBeamTarget
{
    /// <summary>A beam reaches it in this frame; told again every frame the beam stays.</summary>
    void HitByBeam();
}
