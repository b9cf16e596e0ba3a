namespace Twinpath.Game;

/// <summary>The on-screen button that offers the switch to the other world while it is interactable.</summary>
public interface IWorldSwitchButton
{
    bool Interactable { get; set; }
}
