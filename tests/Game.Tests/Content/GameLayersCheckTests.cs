/*
 * Runs GameLayers.Check against two scene lists: a fixture list that lacks layers, where each
 * missing name must be reported, and the shipped one, where nothing may be. The shipped test goes
 * on to build every scene and check every prefab into the same problems.
 */
using Twinpath.Engine;

namespace Twinpath.Game.Tests.Content;

/// <summary>The layers the game's code moves objects to and builds masks from, held against the scene list.</summary>
public class GameLayersCheckTests
{
    [Fact]
    public void A_scene_list_without_the_code_s_layers_names_each_missing_one_at_its_layers()
    {
        var loader = LevelFixtures.Loader(Path.Combine(LevelFixtures.Folder, "broken"));
        var problems = new ContentProblems();
        GameLayers.Check(loader.List, problems);
        Assert.All(problems.All, p => Assert.Equal((2, 1), (p.Line, p.Column)));
        Assert.All(problems.All, p => Assert.EndsWith("scenes.yaml", p.File));
        // Stripping the fixed wording leaves the bare names, so this holds the message text, the
        // set of layers and their order at once.
        Assert.Equal(
            ["Backdrop", "Player", "Pushable", "OnPlatform", "MovingTile", "Void"],
            problems.All.Select(p => p.Text.Replace("the game's code uses the layer '", "").Replace("', which the scene list does not define", "")));
    }

    [Fact]
    public void The_shipped_content_defines_every_layer_the_code_names_and_its_scenes_name_only_known_layers()
    {
        var loader = GameContent.CreateLoader(RepoPaths.Content, LevelFixtures.Sprites);
        var problems = new ContentProblems();
        problems.AddRange(loader.ListProblems.All);
        GameLayers.Check(loader.List, problems);
        // The builds themselves are not kept; they are made for the problems they add.
        foreach (var scene in loader.SceneNames) loader.Build(scene, problems);
        foreach (var prefab in loader.Reader.Prefabs.Names.ToArray()) problems.AddRange(loader.Reader.Prefabs.Check(prefab));
        Assert.False(problems.Any, problems.ToString());
        // Asks the layer table directly too, so that the result does not rest on Check alone.
        Assert.All(GameLayers.All, name => Assert.True(Layers.NameToLayer(name) >= 0, name));
    }
}
