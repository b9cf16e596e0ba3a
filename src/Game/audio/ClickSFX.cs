using Twinpath.Engine;

namespace Twinpath.Game;

/// <summary>Plays its sound when its interface element is clicked.</summary>
public sealed class ClickSFX : Component, IPointerClickHandler
{
    public string sound = "";

    public void OnPointerClick() => Audio.PlayOneShot(sound, Transform.Position);
}
