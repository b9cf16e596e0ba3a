namespace Twinpath.Engine;

/// <summary>
/// The bands of draw order the game draws in, back to front. Within a layer the bands do not
/// share an order; each band's anchor is the order of its offset 0.
/// </summary>
public static class DrawBands
{
    /// <summary>The empty pictures that only give a collider its place in the tap test: under everything.</summary>
    public static readonly DrawBand UnderAll = new("under-all", "Background", -1000, 0, 0);
    /// <summary>The sky and the ground far beneath the floor (0), far silhouettes (1), glows and motes (2), sparks (3); drawn by the backdrop's own camera.</summary>
    public static readonly DrawBand Backdrop = new("backdrop", "Background", 0, 0, 3);
    /// <summary>What shows through the floor's gaps: platform tracks and bridge hints (0), a platform's underside (1), the set dressing on the ground far beneath (2), the wanderer gone into an upper door (9), the elevator's shaft (16).</summary>
    public static readonly DrawBand BeneathFloor = new("beneath-floor", "Background", 4, 0, 16);
    /// <summary>The floor's tiles (0), over them the wear marks of plain tiles and the dusk's pools of light (0, made later), and the front of the elevator cab's floor, which a tile's edge hides (−1); plates laid by row go one further back for each row up.</summary>
    public static readonly DrawBand Floor = new("floor", "Tiles", 0, -1, 0);
    /// <summary>What lies on the floor: plates, pads, lamps and the elevator cab (0), the tap sparks and the rider in the shaft (1), the cab risen past the floor's edge (2), the tomb's key shaft (4).</summary>
    public static readonly DrawBand FloorDecals = new("floor-decals", "Tiles", 1, 0, 4);
    /// <summary>What is set in the back walls: an upper door's frame (0), door leaves and handles (1, 2), glints (3); a tower's body (2) and base glow (3).</summary>
    public static readonly DrawBand Fixtures = new("fixtures", "Game Objects", 0, 0, 3);
    /// <summary>Beams and what stands among them: a sideways beam (0), over it a tower's top and a lamp (1) and their glow (2); an upward beam (3), over it a tower's top (4) and glow (5).</summary>
    public static readonly DrawBand Beams = new("beams", "Game Objects", 4, 0, 5);
    /// <summary>What stands on the floor, about the wanderer (0): behind it a block it stands in front of (−9, −8), its shadow (−1); in front blocks, statues and enemies (1), their tops (2), side door frames (3), their glints (4), the elevator's front (5).</summary>
    public static readonly DrawBand Objects = new("objects", "Game Objects", 20, -9, 5);
    /// <summary>Effects over the level: markers, shots and bursts.</summary>
    public static readonly DrawBand Effects = new("effects", "Effects", 0, 0, 9);
    /// <summary>A picture that covers the whole level while it is hidden.</summary>
    public static readonly DrawBand Cover = new("cover", "Effects", 100, 0, 0);

    public static readonly IReadOnlyList<DrawBand> All = [UnderAll, Backdrop, BeneathFloor, Floor, FloorDecals, Fixtures, Beams, Objects, Effects, Cover];

    public static DrawBand? Find(string name)
    {
        foreach (var band in All)
            if (band.Name == name) return band;
        return null;
    }
}
