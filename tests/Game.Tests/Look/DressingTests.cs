/*
 * Checks the scenery around a level's floor, from the choice of cells to the finished objects.
 * SetDressing.Spots is tested alone on a small hand-made floor, where the expected kind of each
 * spot can be worked out again. Shipped scenes are then loaded through PlaythroughTests.Load and
 * their objects searched for by name or type, so the load has to come first. The remaining tests
 * cover the data that ties a scene's name to a chapter, and the drift of the far layer.
 */
using Twinpath.Engine;
using Twinpath.Game.Tests.Playthrough;

namespace Twinpath.Game.Tests.Look;

/// <summary>The set dressing about a level's floor: where it may stand, what it may not do, and which chapter's it is.</summary>
public class DressingTests
{
    // An L-shaped floor with a hole inside it, and a lamp standing off its left edge.
    //   row 3:  . . .
    //   row 2:  . _ .      (_ the hole)
    //   row 1:  . . . . .
    static FloorCells Fixture() => new(1, [(0, 3), (1, 3), (2, 3), (0, 2), (2, 2), (0, 1), (1, 1), (2, 1), (3, 1), (4, 1)]);
    /// <summary>
    /// Both cells lie two columns left of the floor's first column, 0. Spots receives them as cells
    /// already taken.
    /// </summary>
    static readonly HashSet<(int, int)> Lamp = [(-2, 2), (-2, 3)];

    [Fact]
    public void Dressing_spots_lie_off_the_floor_out_of_its_holes_and_clear_of_what_stands_there_never_side_by_side()
    {
        var floor = Fixture();
        // Density 1 yields more spots than a smaller share, so the rules below are tried on a
        // well-filled result.
        var spots = SetDressing.Spots(floor, Lamp, density: 1f, seed: 7);

        Assert.NotEmpty(spots);
        foreach (var s in spots)
        {
            Assert.False(floor.Has(s.Column, s.Row), $"{s} is on a tile");
            // The hole is not a tile, so floor.Has is false for it and the check above would let
            // it pass; it has to be ruled out by itself.
            Assert.NotEqual((1, 2), (s.Column, s.Row));
            Assert.DoesNotContain((s.Column, s.Row), Lamp);
            var d = floor.DistanceToFloor(s.Column, s.Row, SetDressing.Reach);
            Assert.InRange(d, 1, SetDressing.Reach);
            // Being above the top row counts before distance: with the top at row 3, a spot in row
            // 4 is Sky even when it touches the floor. Elsewhere distance 1 is Edge and anything
            // farther is Ground.
            var expected = s.Row > floor.MaxRow ? DressingKind.Sky : d == 1 ? DressingKind.Edge : DressingKind.Ground;
            Assert.Equal(expected, s.Kind);
            Assert.InRange(s.Row, floor.MinRow - SetDressing.Reach, floor.MaxRow + SetDressing.SkyRows);
        }
        // Diagonal neighbours count too: spots at (5, 0) and (6, 1) would break the rule, while
        // (5, 0) and (7, 0) would not. The test b != a keeps a spot from being compared with
        // itself.
        foreach (var a in spots)
            Assert.DoesNotContain(spots, b => b != a && Math.Abs(a.Column - b.Column) <= 1 && Math.Abs(a.Row - b.Row) <= 1);
        // The loops above would also pass if only one kind were ever placed, so each kind must
        // turn up at least once.
        Assert.Contains(spots, s => s.Kind == DressingKind.Sky);
        Assert.Contains(spots, s => s.Kind == DressingKind.Edge);
        Assert.Contains(spots, s => s.Kind == DressingKind.Ground);
    }

    [Fact]
    public void Dressing_spots_are_the_seeded_share_of_the_free_cells_the_same_for_the_same_seed()
    {
        var floor = Fixture();
        var once = SetDressing.Spots(floor, Lamp, 0.3f, seed: 11);
        // The lists are compared item by item, so the same seed must give the same spots in the
        // same order, not just the same number.
        Assert.Equal(once, SetDressing.Spots(floor, Lamp, 0.3f, seed: 11));
        Assert.NotEqual(once, SetDressing.Spots(floor, Lamp, 0.3f, seed: 12));
        Assert.Empty(SetDressing.Spots(floor, Lamp, 0f, seed: 11));
        Assert.True(once.Count < SetDressing.Spots(floor, Lamp, 1f, seed: 11).Count);
    }

    [Theory, MemberData(nameof(ShippedDoorTests.Levels), MemberType = typeof(ShippedDoorTests))]
    public void Dressing_of_every_level_is_drawn_behind_the_floor_off_its_tiles_and_takes_no_tap(string scene)
    {
        PlaythroughTests.Load(scene);
        var root = GameObject.Find("Set Dressing");
        Assert.NotNull(root);
        var pieces = root!.GetComponentsInChildren<SpriteRenderer>();
        Assert.NotEmpty(pieces);
        // A tap is found through colliders, so scenery without one cannot catch a tap meant for a
        // tile.
        Assert.Empty(root.GetComponentsInChildren<Collider2D>());
        // The floor: the tiles, or in a level played on foot the drawn cells of its ground.
        var floor = EngineObject.FindObjectsOfType<Node>(includeInactive: true).Select(t => (t.NodeWorld, FloorCells.CellOf(t.Transform.Position, t.NodeWorld)))
            .Concat(new[] { 1, 2 }.SelectMany(w => Scenes.Active.RootObjects.Where(r => r.Name == GroundMapSection.GroupName(w))
                .SelectMany(r => r.GetComponentsInChildren<SpriteRenderer>()).Select(c => (w, FloorCells.CellOf(c.Transform.Position, w)))))
            .ToHashSet();
        // With an empty floor set, the check of each piece below would pass wherever the piece
        // stood.
        Assert.NotEmpty(floor);
        foreach (var piece in pieces)
        {
            Assert.Equal((DrawBands.BeneathFloor.Layer, DrawBands.BeneathFloor.Order(2)), (piece.drawLayer, piece.orderInLayer));
            Assert.StartsWith("dressing-", piece.sprite!.Name);
            // The world is part of the compared key, so a piece is only held against the floor of
            // its own world.
            var world = FloorCells.WorldOf(piece.Transform.Position);
            var cell = FloorCells.CellOf(piece.Transform.Position + new System.Numerics.Vector3(0f, 0.45f, 0f), world);
            Assert.DoesNotContain((world, cell), floor);
        }
    }

    [Theory]
    [InlineData("01-Desert", "desert")]
    [InlineData("04-Plates", "ruins")]
    [InlineData("08-Glass", "ruins")]
    [InlineData("07-Abyss1", "abyss")]
    [InlineData("10-Vigil", "abyss")]
    [InlineData("14-Prism", "light")]
    [InlineData("B1-Tomb", "bonus")]
    // Levels other branches of the chain add later, by the number the campaign gives them.
    [InlineData("02-Glasses", "desert")]
    [InlineData("03-Hub1", "desert")]
    [InlineData("13-Hub2", "hub2")]
    [InlineData("15-Anything", "hub2")]
    [InlineData("23-End1", "end")]
    [InlineData("B7-Free", "bonus")]
    [InlineData("00-Menu", null)]
    [InlineData("Demo", null)]
    public void Dressing_follows_the_chapter_a_level_is_listed_in_or_numbered_in(string scene, string? chapter)
    {
        var art = new SpriteLibrary(GameContent.Art(RepoPaths.Content), 0.25f);
        var looks = LevelLooks.Load(Path.Combine(GameContent.Data(RepoPaths.Content), LevelLooks.FileName), art.Find);
        // The chapters do not follow one another in blocks of numbers: 07 is abyss between 04 and
        // 08 of ruins, and 14 is light between 13 and 15 of hub2. A scene that belongs to no
        // chapter gives no look, hence the null.
        Assert.Equal(chapter, looks.For(scene)?.Chapter);
    }

    [Theory]
    [InlineData("01-Desert", "backdrop-far-day", "backdrop-far-dusk")]
    [InlineData("09-Sentinel", "backdrop-far-ruins-day", "backdrop-far-ruins-dusk")]
    [InlineData("07-Abyss1", "backdrop-far-abyss-day", "backdrop-far-abyss-dusk")]
    [InlineData("11-Relay", "backdrop-far-light-day", "backdrop-far-light-dusk")]
    public void Dressing_sets_the_far_silhouettes_of_the_chapter_behind_each_world(string scene, string day, string dusk)
    {
        PlaythroughTests.Load(scene);
        var look = EngineObject.FindObjectOfType<LevelLook>()!;
        Assert.All(look.dayFar, f => Assert.Equal(day, f.GetComponent<SpriteRenderer>()!.sprite!.Name));
        Assert.All(look.duskFar, f => Assert.Equal(dusk, f.GetComponent<SpriteRenderer>()!.sprite!.Name));
        // Assert.All passes on an empty array, so this count shows that dayFar was really filled.
        Assert.Equal(3, look.dayFar.Length);
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(5f, 0f, -0.3f, 0f)]
    [InlineData(-2f, 4f, 0.12f, -0.24f)]
    [InlineData(40f, -40f, -0.6f, 0.6f)]
    public void Dressing_far_layer_drifts_a_little_against_the_camera_never_far(float dx, float dy, float driftX, float driftY)
    {
        // The middle is not the origin, so a drift worked out from the camera's position alone
        // would fail. Each axis moves by -0.06 of the camera's offset and stops at 0.6 either way:
        // 5 gives -0.3, while 40 would give -2.4 and is held at -0.6.
        var middle = new System.Numerics.Vector2(3f, 7f);
        var drift = FarParallax.Drift(middle + new System.Numerics.Vector2(dx, dy), middle);
        Assert.Equal(driftX, drift.X, 4);
        Assert.Equal(driftY, drift.Y, 4);
    }

    [Fact]
    public void Dressing_data_naming_a_picture_that_does_not_exist_is_refused_at_its_line()
    {
        var path = Path.Combine(Path.GetTempPath(), $"looks-{Guid.NewGuid():N}.yaml");
        // The ground list is the fifth line of this text, which is where the ":5:" expected in the
        // message comes from.
        File.WriteAllText(path, "chapters:\n  - chapter: desert\n    numbers: [1, 3]\n    day:\n      ground: [dressing-column-day, no-such-picture]\n");
        try
        {
            var art = new SpriteLibrary(GameContent.Art(RepoPaths.Content), 0.25f);
            // Picture names are resolved through art.Find during the load, so a wrong name fails
            // here and not when a level is drawn.
            var e = Assert.Throws<DataFileException>(() => LevelLooks.Load(path, art.Find));
            Assert.Contains(":5:", e.Message);
            Assert.Contains("no-such-picture", e.Message);
        }
        finally { File.Delete(path); }
    }
}
