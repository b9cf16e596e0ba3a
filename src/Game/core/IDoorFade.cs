namespace Twinpath.Game;

/// <summary>A door's part in scene-wide fades: its sprites darken and come back.</summary>
public interface IDoorFade
{
    void FadeOut(float seconds);
    void FadeIn();
}
