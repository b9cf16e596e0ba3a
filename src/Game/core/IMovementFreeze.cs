namespace Twinpath.Game;

/// <summary>A free-moving character that a screen cross-fade holds still (position and direction).</summary>
public interface IMovementFreeze
{
    void SetFrozen(bool frozen);
}
