namespace Twinpath.Game;

/// <summary>Offering and withdrawing an action; pattern tiles offer the world switch this way.</summary>
public interface IActivatable
{
    void Activate();
    void DeActivate();
}
