namespace Twinpath.Engine;

/// <summary>Draws a sprite at its object's transform, tinted by <see cref="color"/>.</summary>
public sealed class SpriteRenderer : Renderer
{
    public Sprite? sprite;
    public Color color = Color.White;
    public bool flipX;
    public bool flipY;
    /// <summary>
    /// World height above which the sprite is not drawn (a figure gone in behind a wall's top
    /// edge, where no wall is drawn to hide it); infinite for none. For upright sprites.
    /// </summary>
    public float cutAboveY = float.PositiveInfinity;
}
