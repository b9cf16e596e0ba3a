using Twinpath.Engine;

namespace Twinpath.Game;

/// <summary>Plays a named sound at this object when an animation or interface event asks for it.</summary>
public sealed class PlaySFX : Component
{
    public void PlaySound(string s) => Audio.PlayOneShot(s, Transform.Position);
}
