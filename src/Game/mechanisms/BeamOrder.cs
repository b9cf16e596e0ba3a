using Twinpath.Engine;

namespace Twinpath.Game;

/// <summary>Where a beam and its impact are drawn against the tower's parts, the blocks and the walls.</summary>
public static class BeamOrder
{
    /// <summary>Behind a relay block's crystal, a tower's top and the lamps: a sideways beam, and a tower's beam with its burst as they start.</summary>
    public static readonly int Low = DrawBands.Beams.Order(0);
    /// <summary>Over the lamps, under the blocks and statues it meets: an upward beam.</summary>
    public static readonly int High = DrawBands.Beams.Order(3);
    /// <summary>The burst where an upward beam meets something, or a sideways one a statue.</summary>
    public static readonly int ImpactInFront = DrawBands.Beams.Order(3);
    /// <summary>A sideways beam's burst on a wall shows over the wall's blocks.</summary>
    public static readonly int ImpactOnWall = DrawBands.Objects.Order(2);
    /// <summary>A sideways beam's burst on anything else stays behind what it meets.</summary>
    public static readonly int ImpactBehind = DrawBands.Fixtures.Order(3);
}
