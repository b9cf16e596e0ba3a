namespace Twinpath.Engine;

/// <summary>
/// The object that a track drives on one animator, with what the track paints on it: the sprite
/// renderer (sprite, colour) or the interface graphic (colour), or the canvas group (alpha);
/// the target is none when it is missing.
/// </summary>
internal readonly record struct TrackBinding(Transform? Target, SpriteRenderer? Renderer, Graphic? Graphic, CanvasGroup? Group, bool IsRoot);
