using Twinpath.Engine;

namespace Twinpath.Game;

/// <summary>The two electrons circling an atom, whose trails are switched together (off while the atom is being scaled, so they do not smear).</summary>
public sealed class AtomTrails : Component
{
    public ParticleSystem? electron_01;
    public ParticleSystem? electron_02;

    public void EnableTrail() => ElectronTrails(true);
    public void DisableTrail() => ElectronTrails(false);

    public void ElectronTrails(bool active)
    {
        if (IsAlive(electron_01)) electron_01.trails = active;
        if (IsAlive(electron_02)) electron_02.trails = active;
    }
}
