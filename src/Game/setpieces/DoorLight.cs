using Twinpath.Engine;

namespace Twinpath.Game;

/// <summary>The light over a hub door: lit while the door stands open, dark while it is shut.</summary>
public sealed class DoorLight : Component
{
    public Door? door;
    /// <summary>The lit picture, over the dark one.</summary>
    public GameObject? lit;

    protected override void Update()
    {
        if (!IsAlive(door) || !IsAlive(lit)) return;
        var open = !door.isDoorClose;
        if (lit.ActiveSelf != open) lit.SetActive(open);
    }
}
