/*
 * Loads fixture scenes through a headless host and checks the objects, references and prefab
 * copies that come out, then checks how the scene list sets scene order and layers. Load starts a
 * host and makes the scene active; Root then looks in Runtime.Current, so it must come after Load
 * in the same test. The list tests need no host: they write a small scenes.yaml to a temporary
 * folder and read the loader's ListProblems or the layer settings in Physics2D, which are static
 * and outlast the loader.
 */
using System.Numerics;
using Twinpath.Engine;
using Twinpath.Engine.Tests.Storage;

namespace Twinpath.Engine.Tests.Content;

public class SceneFileTests
{
    /// <summary>
    /// A failed load shows the host's whole log as the assertion message, so the file position of
    /// the mistake appears in the test result.
    /// </summary>
    static HeadlessHost Load(string scene)
    {
        var host = new HeadlessHost(Fixtures.Loader(Path.Combine(Fixtures.Folder, "scenes")));
        Assert.True(host.LoadScene(scene), string.Join("\n", host.Log));
        return host;
    }

    /// <summary>
    /// Throws when no root object has the name or when two share it, so fixture roots need distinct
    /// names.
    /// </summary>
    static GameObject Root(string name) =>
        Runtime.Current.Scenes.Active.RootObjects.Single(r => r.Name == name);

    [Fact]
    public void A_small_scene_loads_into_the_objects_and_fields_it_describes()
    {
        Load("small");
        var root = Root("Root");
        Assert.Equal("Player", root.Tag);
        Assert.Equal("Probes", root.LayerName);
        Assert.Equal(new Vector3(1, 2, 0), root.Transform.LocalPosition);
        Assert.Equal(90f, root.Transform.LocalEulerAngles.Z, 3);
        Assert.Equal(new Vector3(2, 3, 1), root.Transform.LocalScale);

        var p = root.GetComponent<Probe>()!;
        Assert.Equal((-7, 2.5f, true, "hello there", ProbeMood.Restless), (p.number, p.speed, p.flag, p.text, p.mood));
        Assert.Equal(new Vector2(0.5f, -1f), p.offset);
        Assert.Equal(new Vector3(1, 2, 3), p.target);
        // Alpha is stored as a fraction of 255, so a byte of 128 gives about 0.502 and not exactly
        // one half.
        Assert.Equal(new Color(1, 0, 0, 128 / 255f), p.tint);
        Assert.Equal(new Color(0, 0.5f, 1, 1), p.glow);
        Assert.Equal([1, 2, 3], p.steps);
        Assert.Equal(["a", "b"], p.words);
        Assert.Equal((4, "box"), (p.record.count, p.record.label));
        Assert.Equal(1f, p.curve!.Evaluate(0.5f), 3);
        Assert.Equal((byte)200, p.small);
        // This field is internal and carries LevelData, unlike the public ones above, and the file
        // can still set it.
        Assert.Equal(1.5f, p.hidden);
        Assert.Equal(2.5f, p.speedAtAwake); // the creation hook ran after every field was set

        // Find must return the child even though it is inactive, as the next line shows.
        var child = root.Transform.Find("Child")!;
        Assert.False(child.GameObject.ActiveSelf);
        Assert.Equal(new Vector3(0, 1, -0.5f), child.LocalPosition);
        Assert.Equal(45f, child.LocalEulerAngles.Z, 3);
        Assert.Equal(new Vector3(0.5f), child.Find("Grandchild")!.LocalScale);

        var second = Root("Second");
        Assert.Equal(new Vector3(10, 20, 0), second.Transform.Position);
        Assert.False(second.GetComponent<Probe>()!.Enabled);
    }

    [Fact]
    public void References_resolve_to_the_objects_and_components_they_name()
    {
        Load("links");
        var a = Root("A");
        var b = Root("B");
        var l = Root("Hub").GetComponent<Linker>()!;
        Assert.Same(b, l.other);
        Assert.Same(b.Transform.Find("Inner"), l.otherTransform);
        Assert.Same(a.GetComponent<Probe>(), l.probe);
        Assert.Same(b.GetComponent<ProbeTarget>(), l.anyComponent);
        Assert.Same(b.GetComponent<ProbeTarget>(), l.target);
        // The null entry keeps its place, so the list has three elements and later indexes do not
        // shift.
        Assert.Equal([a, b, null], l.many);
        // Naming one component twice gives two references to the same object, not a copy.
        Assert.Equal([a.GetComponent<Probe>(), a.GetComponent<Probe>()], l.probes);
        Assert.Equal("star", l.picture!.Name);
        // Position is in world space, so B's own placement counts towards where Inner ends up.
        Assert.Equal(a.Transform.Position, b.Transform.Find("Inner")!.Position);
    }

    [Fact]
    public void Prefab_instances_are_copies_with_their_overrides_and_added_children()
    {
        Load("prefabs");
        var plain = Root("Lamp");
        var bright = Root("Bright Lamp");
        Assert.Equal((1, 4f), (plain.GetComponent<Probe>()!.number, plain.GetComponent<Probe>()!.speed));
        // Only the number is overridden, from 1 to 9; the speed of 4 still comes from the prefab.
        Assert.Equal((9, 4f), (bright.GetComponent<Probe>()!.number, bright.GetComponent<Probe>()!.speed));
        Assert.Equal(2, bright.GetComponent<ProbeTarget>()!.weight);
        // What the bright lamp gains must not reach the other instance, so the template is not
        // changed by it.
        Assert.Null(plain.GetComponent<ProbeTarget>());
        // The prefab's own child comes first and the added one after it.
        Assert.Equal(["Bulb", "Extra"], bright.Transform.Children.Select(c => c.GameObject.Name));
        Assert.Equal(new Vector3(5, 0, 0), bright.Transform.Position);

        // References inside a prefab lead to the instance's own objects, not the template's.
        var link = bright.GetComponent<Linker>()!;
        Assert.Same(bright, link.other);
        Assert.Same(bright.Transform.Find("Bulb")!.GameObject.GetComponent<Probe>(), link.probe);
        Assert.Same(plain, plain.GetComponent<Linker>()!.other);
    }

    [Fact]
    public void The_scene_list_gives_the_build_order_and_the_layers()
    {
        var loader = Fixtures.Loader(Path.Combine(Fixtures.Folder, "scenes"));
        // The order is the list's own, not alphabetical: links stands after small.
        Assert.Equal(["00-Menu", "small", "links", "prefabs"], loader.SceneNames);
        Assert.Equal(9, Layers.NameToLayer("Probes"));
        Assert.False(loader.ListProblems.Any, loader.ListProblems.ToString());
    }

    [Fact]
    public void A_scene_listed_twice_or_without_a_file_is_a_problem_of_the_list()
    {
        using var folder = new TempDirectory();
        File.WriteAllText(folder.File("scenes.yaml"), "scenes:\n  - a\n  - a\n  - b\n");
        File.WriteAllText(folder.File("a.yaml"), "objects: []\n");
        var loader = Fixtures.Loader(folder.Path);
        // The repeated name is kept once, while b stays in the list although its file is missing;
        // both are only reported.
        Assert.Equal(["a", "b"], loader.SceneNames);
        var problems = loader.ListProblems.All.Select(p => (p.Line, p.Column, p.Text)).ToArray();
        Assert.Contains((3, 5, "scene 'a' is listed twice"), problems);
        Assert.Contains((4, 5, "scene 'b' has no file b.yaml"), problems);
    }
}

/// <summary>
/// Covers the layer part of the scene list: names given to layer numbers, the two lists that refer
/// to those names, and the check of names that code relies on.
/// </summary>
public class SceneListLayerTests
{
    /// <summary>
    /// Each of the two lists holds one defined name and one misspelt one, so a test sees both the
    /// effect and the error.
    /// </summary>
    const string List = """
        scenes: [a]
        layers: { 12: Player, 16: Void }
        tapsPassThrough: [Player, Plyer]
        collideWithNothing: [Void, Voide]
        """;

    [Fact]
    public void Taps_pass_through_the_layers_the_list_names_and_its_void_layers_touch_nothing()
    {
        using var folder = new TempDirectory();
        File.WriteAllText(folder.File("scenes.yaml"), List);
        File.WriteAllText(folder.File("a.yaml"), "objects: []\n");
        var loader = Fixtures.Loader(folder.Path);

        var problems = loader.ListProblems.All.Select(p => (p.Line, p.Column, p.Text)).ToArray();
        // Columns point at the misspelt name: in the third line the bracket is at column 18,
        // Player starts at 19 and Plyer at 27.
        Assert.Equal([(3, 27, "tapsPassThrough: unknown layer 'Plyer'"), (4, 28, "collideWithNothing: unknown layer 'Voide'")], problems);
        // Creating the loader has already applied the list: bit 12, the Player layer, is cleared
        // from the default mask and the misspelt name changes nothing.
        Assert.Equal(Physics2D.DefaultRaycastLayers & ~(1 << 12), Physics2D.PointerLayers);
        // Goes through all 32 layers, 16 with itself included. Layer 12 is the control and skips
        // 16, since that pair is already off from the other side.
        for (var other = 0; other < 32; other++)
        {
            Assert.False(Physics2D.GetLayersCollide(16, other));
            if (other != 16) Assert.True(Physics2D.GetLayersCollide(12, other));
        }
    }

    [Fact]
    public void The_layers_a_user_names_are_required_of_the_list_at_its_layers()
    {
        using var folder = new TempDirectory();
        File.WriteAllText(folder.File("scenes.yaml"), List);
        File.WriteAllText(folder.File("a.yaml"), "objects: []\n");
        var problems = new ContentProblems();
        // Player is in the list and Ignore Raycast is accepted without being there, so only the
        // third name is a problem.
        Fixtures.Loader(folder.Path).List.Require(["Player", "Ignore Raycast", "OnPlatform"], "the code", problems);
        var p = Assert.Single(problems.All);
        Assert.Equal((2, 1, "the code uses the layer 'OnPlatform', which the scene list does not define"), (p.Line, p.Column, p.Text));
    }
}
