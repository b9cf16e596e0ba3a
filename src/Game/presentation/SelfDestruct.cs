using Twinpath.Engine;

namespace Twinpath.Game;

/// <summary>Destroys <see cref="target"/> when the player enters this contact area.</summary>
public sealed class SelfDestruct : Component, ITriggerEnter2D
{
    [LevelData] public GameObject? target;

    public void OnTriggerEnter2D(Collider2D other)
    {
        if (other.CompareTag("Player")) Destroy(target);
    }
}
