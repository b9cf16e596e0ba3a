using Twinpath.Engine;

namespace Twinpath.Game;

/// <summary>A crate: using it only says so.</summary>
public sealed class InteractableCrate : InteractableBase
{
    public override void OnInteract(GameObject character) => Log.Info($"'{character.Name}' used the crate '{Name}'");
}
