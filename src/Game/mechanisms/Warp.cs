using Twinpath.Engine;

namespace Twinpath.Game;

/// <summary>
/// A way out of a level and in from another: the player who leaves by door N arrives in the
/// destination at the warp that bears the same number. Objects with a warp are tagged "Door".
/// </summary>
public class Warp : Component
{
    public int doorNumber;
    public string destination = "";
    public GameObject? exitPos;

    public virtual void MoveToPosition() { }
}
