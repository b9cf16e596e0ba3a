/*
 * Checks that the reader hands the words of a scene to its Prefetch hook before it looks up a
 * sprite, so a hook can prepare assets in advance. The sprite lookup and the hook write to one
 * event list, which records their order.
 */
namespace Twinpath.Engine.Tests.Content;

public class PrefetchTests
{
    [Fact]
    public void A_scenes_words_and_those_of_its_prefabs_are_handed_over_before_any_asset_is_looked_up()
    {
        var events = new List<string>();
        IReadOnlySet<string> words = new HashSet<string>();
        var assets = new ContentAssets().Register("sprite", name =>
        {
            events.Add("find " + name);
            return new SpriteLibrary(Fixtures.Art, 1f).Find(name);
        });
        var reader = new ContentReader(ContentTypes.With(typeof(Probe).Assembly), assets, Path.Combine(Fixtures.Folder, "prefabs"))
        {
            // Each call replaces the set, so the checks after the second build see that scene's
            // words only.
            Prefetch = w => { words = w; events.Add("prefetch"); },
        };
        var loader = new YamlSceneLoader(reader, Path.Combine(Fixtures.Folder, "scenes"));

        var problems = new ContentProblems();
        loader.Build("links", problems);
        Assert.False(problems.Any, problems.ToString());
        // The exact list also shows one prefetch and one lookup for the scene.
        Assert.Equal(["prefetch", "find star"], events);
        Assert.Contains("star", words);

        loader.Build("prefabs", problems);
        Assert.False(problems.Any, problems.ToString());
        Assert.Contains("Bright Lamp", words); // written in the scene
        Assert.Contains("@bulb", words);       // written in the lamp prefab it names
    }
}
