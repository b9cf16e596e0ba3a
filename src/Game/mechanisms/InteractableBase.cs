using Twinpath.Engine;

namespace Twinpath.Game;

/// <summary>
/// An object that a free-moving character facing it can use. Each kind says what using it does;
/// <paramref name="character"/> in <see cref="OnInteract"/> is the object of the character that uses it.
/// </summary>
public abstract class InteractableBase : Component
{
    public virtual void OnInteract(GameObject character) => Log.Warning("OnInteract is not implemented");
}
