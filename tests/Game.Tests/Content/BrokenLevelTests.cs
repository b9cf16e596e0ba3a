/*
 * Loads fixture levels that each hold one mistake and checks both the report and the harm done.
 * Building the scene directly gives the problem with its file, line and column; loading it through
 * a host that already runs a good level shows that the running level stays as it was.
 */
using Twinpath.Engine;

namespace Twinpath.Game.Tests.Content;

public class BrokenLevelTests
{
    /// <summary>
    /// Scene name, line and column of the mistake, and a part of the message that must appear.
    /// </summary>
    public static TheoryData<string, int, int, string> Cases => new()
    {
        { "ragged", 5, 5, "this row has 2 tiles but the first row has 3" },
        { "unknown-symbol", 5, 7, "'?' is not in the legend" },
        { "two-tiles", 6, 5, "tile 'Extra' is at the same place as the active tile 'w1 1,0'" },
        { "off-grid", 6, 5, "tile 'Stray' is off the grid" },
        { "lonely-pattern", 4, 7, "pattern tile 'w1 1,0' has no active tile at its place in world 2" },
        { "wide-threshold", 8, 5, "its threshold 'step' has 3 neighbours besides the inner tile" },
        { "offset-reference", 2, 18, "the first child of prefab 'offset-tile' is the tile's reference point and must sit at [0, 0]" },
        { "named-twice", 4, 9, "id 'plate' is already used at line 4" },
        { "wrong-world", 6, 5, "tile 'Drifter' lies in world 2 but its nodeWorld is 1" },
        { "unknown-layer", 7, 12, "unknown layer 'Walkabel Regular'" },
        { "unknown-mask", 7, 56, "Camera.cullingMask: unknown layer 'Backdorp'" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_broken_level_names_the_place_of_its_mistake_and_loads_nothing(string scene, int line, int column, string text)
    {
        var loader = LevelFixtures.Loader(Path.Combine(LevelFixtures.Folder, "broken"));
        var problems = new ContentProblems();
        loader.Build(scene, problems);
        // One mistake must give one problem, so a follow-on report from the same cause fails here
        // too.
        var problem = Assert.Single(problems.All);
        Assert.EndsWith($"{scene}.yaml", problem.File);
        Assert.Equal((line, column), (problem.Line, problem.Column));
        Assert.Contains(text, problem.Text);

        var host = LevelFixtures.Host(loader);
        Assert.True(host.LoadScene("good"));
        // Node.allNodes is shared by the whole game, so a copy is taken to compare with after the
        // refused load.
        var tiles = Node.allNodes.ToArray();
        Assert.False(host.LoadScene(scene));
        Assert.Equal("good", host.Scenes.ActiveName);
        // Compared by reference: a level torn down and built again with equal tiles would not
        // pass.
        Assert.Equal(tiles, Node.allNodes, ReferenceEqualityComparer.Instance);
        Assert.All(tiles, t => Assert.False(t.IsDestroyed));
    }
}
