using Twinpath.Engine;

namespace Twinpath.Game;

/// <summary>
/// For things that move freely over the floor: the higher up the floor it stands, the further
/// back it is drawn among the others of its band, so a character in front of a block is drawn
/// over it and one behind it under it.
/// </summary>
public sealed class RowDepth : Component
{
    /// <summary>Depth per unit up the floor: small enough never to pass another band's depth.</summary>
    public const float PerRow = 0.01f;

    protected override void LateUpdate()
    {
        var at = Transform.Position;
        var depth = at.Y * PerRow;
        if (at.Z != depth) Transform.Position = at with { Z = depth };
    }
}
