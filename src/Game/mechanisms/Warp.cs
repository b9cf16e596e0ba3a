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

    /// <summary>The door numbers held by these objects and everything beneath them, inactive ones included, in order.</summary>
    public static int[] DoorNumbers(IEnumerable<GameObject> objects) =>
        objects.SelectMany(go => go.GetComponentsInChildren<Warp>(includeInactive: true))
            .Select(w => w.doorNumber).Distinct().Order().ToArray();
}
