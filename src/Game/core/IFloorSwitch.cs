namespace Twinpath.Game;

/// <summary>The picture of a floor switch that its tile shows pressed and released.</summary>
public interface IFloorSwitch
{
    /// <summary>Shows the switch pressed, with its sound.</summary>
    void ActivateSwitch();

    void DeactivateSwitch();
}
