using Twinpath.Engine;

namespace Twinpath.Game.Tests;

/// <summary>A floor switch picture that counts how often it was shown pressed and released.</summary>
public sealed class SwitchPicture : Component, IFloorSwitch
{
    public int pressed, released;

    public void ActivateSwitch() => pressed++;
    public void DeactivateSwitch() => released++;
}
