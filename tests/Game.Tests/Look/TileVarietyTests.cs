/*
 * Checks the "Wear" marks that are drawn as children of floor tiles. Marks reduces a loaded scene
 * to plain strings for each cell, so two loads of the same level can be compared after the first
 * scene is gone. The other tests look at the live objects: which tiles may carry a mark, how a
 * mark follows its tile's renderer from step to step, and where a mark on a front face is allowed.
 */
using Twinpath.Engine;
using Twinpath.Game.Tests.Playthrough;

namespace Twinpath.Game.Tests.Look;

/// <summary>The wear of the floor: chosen per tile by a seed, the same at every start, never on a mechanism.</summary>
public class TileVarietyTests
{
    static Dictionary<(int World, int Column, int Row), string> Marks()
    {
        var marks = new Dictionary<(int, int, int), string>();
        foreach (var tile in EngineObject.FindObjectsOfType<Node>(includeInactive: true))
        {
            var (c, r) = FloorCells.CellOf(tile.Transform.Position, tile.NodeWorld);
            // The names are sorted so that the order of the children does not matter; a tile with
            // marks b and a gives "a+b", and a bare tile gives an empty string.
            var names = tile.GetComponentsInChildren<SpriteRenderer>(includeInactive: true).Where(m => m.GameObject.Name == "Wear").Select(m => m.sprite!.Name).Order();
            marks[(tile.NodeWorld, c, r)] = string.Join("+", names);
        }
        return marks;
    }

    [Fact]
    public void TileVariety_is_the_same_at_every_start_and_varies_from_tile_to_tile()
    {
        PlaythroughTests.Load("04-Plates");
        var first = Marks();
        PlaythroughTests.Load("04-Plates");
        var second = Marks();

        Assert.Equal(first, second);
        var kinds = first.Values.Distinct().ToList();
        Assert.Contains("", kinds);
        // The bare tile counts as one kind, so at least four different marks or combinations must
        // appear beside it.
        Assert.True(kinds.Count >= 5, $"only {string.Join(", ", kinds)}");
    }

    [Theory, MemberData(nameof(TiledLevels.All), MemberType = typeof(TiledLevels))]
    public void TileVariety_never_marks_a_mechanism_tile(string scene)
    {
        PlaythroughTests.Load(scene);
        var tiles = EngineObject.FindObjectsOfType<Node>(includeInactive: true);
        // Any one of these signs is enough to make a tile a mechanism, even if its type is
        // regular.
        var mechanisms = tiles.Where(t => t.nodeTileType != TileTypes.regular || t.triggeredObjects.Length > 0 || t.buttonAnimation is not null
            || t.platform is not null || t.GetComponent<Animator>() is not null || t.GetComponent<TileGlass>() is not null).ToList();
        foreach (var tile in mechanisms)
            Assert.DoesNotContain(tile.GetComponentsInChildren<SpriteRenderer>(includeInactive: true), r => r.GameObject.Name == "Wear");
        // Without this, a level that had no wear at all would pass.
        Assert.Contains(tiles, t => t.GetComponentsInChildren<SpriteRenderer>().Any(r => r.GameObject.Name == "Wear"));
    }

    [Fact]
    public void TileVariety_marks_show_only_with_their_tile_and_take_its_fade()
    {
        var host = PlaythroughTests.Load("01-Desert");
        var mark = EngineObject.FindObjectsOfType<SpriteRenderer>().First(r => r.GameObject.Name == "Wear");
        var tile = mark.Transform.Parent!.GameObject.GetComponent<SpriteRenderer>()!;
        Assert.True(mark.visible);

        tile.color = new Color(1f, 1f, 1f, 0.4f);
        host.Step();
        Assert.Equal(0.4f, mark.color.a, 3);

        // Only the tile's renderer is switched off, not its object, so the mark has to take this
        // over in the next step.
        tile.Enabled = false;
        host.Step();
        Assert.False(mark.visible);
        tile.Enabled = true;
        host.Step();
        Assert.True(mark.visible);
    }

    [Fact]
    public void TileVariety_marks_a_front_face_only_where_no_tile_below_hides_it()
    {
        PlaythroughTests.Load("07-Abyss1");
        foreach (var tile in EngineObject.FindObjectsOfType<Node>(includeInactive: true))
        {
            var fronts = tile.GetComponentsInChildren<SpriteRenderer>().Count(r => r.GameObject.Name == "Wear" && r.sprite!.Name.Contains("-front-"));
            if (fronts == 0) continue;
            var (c, r) = FloorCells.CellOf(tile.Transform.Position, tile.NodeWorld);
            // Rows count upwards, so r - 1 is the cell just below in the same world, whose tile
            // would cover this front face.
            Assert.DoesNotContain(EngineObject.FindObjectsOfType<Node>(includeInactive: true),
                t => t.NodeWorld == tile.NodeWorld && FloorCells.CellOf(t.Transform.Position, t.NodeWorld) == (c, r - 1));
        }
    }
}
