using Twinpath.Engine;

namespace Twinpath.Game;

/// <summary>The pictures that dress one world of a level, by where they stand: the ground far beneath the floor, the floor's edge, above its highest row.</summary>
public sealed record WorldDressing(IReadOnlyList<Sprite> Ground, IReadOnlyList<Sprite> Edge, IReadOnlyList<Sprite> Sky)
{
    public IReadOnlyList<Sprite> For(DressingKind kind) => kind switch
    {
        DressingKind.Ground => Ground,
        DressingKind.Edge => Edge,
        _ => Sky,
    };
}
