namespace Twinpath.Engine;

/// <summary>The object (and sprite renderer, for sprite and colour tracks) that a track drives on one animator; none when it is missing.</summary>
internal readonly record struct TrackBinding(Transform? Target, SpriteRenderer? Renderer, bool IsRoot);
