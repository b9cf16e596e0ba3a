using Twinpath.Engine;

namespace Twinpath.Game;

/// <summary>Something that can be killed: dying marks it dead, tells whoever listens and destroys its object.</summary>
public class Killable : Component
{
    public bool dead;
    public event Action? OnDeath;

    public virtual void Die()
    {
        dead = true;
        OnDeath?.Invoke();
        Destroy(GameObject);
    }
}
