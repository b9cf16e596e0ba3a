using Twinpath.Engine;

namespace Twinpath.Game;

/// <summary>The look a chapter gives its levels: the far silhouettes of each world's backdrop, and the dressing about the floor.</summary>
public sealed record ChapterLook(string Chapter, Sprite FarDay, Sprite FarDusk, float Density, WorldDressing Day, WorldDressing Dusk)
{
    public WorldDressing Dressing(int world) => world == 2 ? Dusk : Day;
}
