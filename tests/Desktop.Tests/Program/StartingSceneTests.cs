/*
 * Checks which scene a run opens and what that choice writes into the saved progress.
 * StartingScene.Choose takes the options and the scene names and returns a name, or null with an
 * error; it also sets Door, and for a new game Level and mKey. RefuseDoor works on a scene's
 * objects instead and returns a refusal text, or null when the door is acceptable. Choose reads
 * and writes the static Prefs, so the constructor gives each case an empty store in memory.
 */
using Twinpath.Engine;
using Twinpath.Game;

namespace Twinpath.Desktop.Tests;

public class StartingSceneTests
{
    static readonly string[] scenes = { "00-Menu", "01-Desert", "04-Plates", "05-Rune" };

    public StartingSceneTests() => Prefs.Store = KeyValueStore.InMemory();

    static Options Parse(params string[] args) => OptionsParser.Parse(args, out _)!;

    [Theory]
    [InlineData(0)]   // nothing saved: the title asks for a language and offers a new game
    [InlineData(2)]   // a saved level: the title offers to continue it
    [InlineData(4)]   // past the last level
    public void Without_a_scene_the_game_opens_at_the_title(int savedLevel)
    {
        // Zero leaves the key unset. Reading a missing key gives 0 as well, so the last check
        // holds for every row and shows that opening the title leaves Level alone.
        if (savedLevel > 0) Prefs.SetInt("Level", savedLevel);
        Assert.Equal("00-Menu", StartingScene.Choose(Parse(), scenes, out var error));
        Assert.Null(error);
        Assert.Equal(savedLevel, Prefs.GetInt("Level"));
    }

    [Fact]
    public void A_new_game_resets_the_progress_and_opens_the_first_level()
    {
        // Door is left unset on purpose of the check below: a new game has to write all three
        // keys, not just lower those already there.
        Prefs.SetInt("Level", 3);
        Prefs.SetInt("mKey", 3);
        Assert.Equal("01-Desert", StartingScene.Choose(Parse("--new-game"), scenes, out _));
        Assert.Equal(1, Prefs.GetInt("Level"));
        Assert.Equal(1, Prefs.GetInt("Door"));
        Assert.Equal(1, Prefs.GetInt("mKey"));
    }

    [Fact]
    public void A_scene_asked_for_opens_through_the_door_asked_for()
    {
        Assert.Equal("05-Rune", StartingScene.Choose(Parse("--scene", "05-Rune", "--door", "3"), scenes, out _));
        Assert.Equal(3, Prefs.GetInt("Door"));
    }

    [Fact]
    public void A_scene_asked_for_without_a_door_opens_at_its_start_not_at_the_saved_door()
    {
        Prefs.SetInt("Door", 3);
        Assert.Equal("05-Rune", StartingScene.Choose(Parse("--scene", "05-Rune"), scenes, out _));
        // Zero stands for no door, and it must overwrite the saved 3, or the wanderer would enter
        // by a door from another level.
        Assert.Equal(0, Prefs.GetInt("Door"));
    }

    /// <summary>
    /// A null refusal means the line is accepted, and the empty row gives no --door at all. An
    /// explicit "--door 0" is still refused, so it has to be told apart from a door that was not
    /// given.
    /// </summary>
    [Theory]
    [InlineData("--door 4", null)]
    [InlineData("", null)]
    [InlineData("--door 9", "the scene '05-Rune' has no door 9; its doors are 3, 4")]
    [InlineData("--door 0", "has no door 0; its doors are 3, 4")]
    public void A_door_the_scene_lacks_is_refused_with_the_doors_it_has(string door, string? refusal)
    {
        // Door 4 stands in both worlds; it is named once.
        var doors = new[] { 4, 3, 4 }.Select(n => { var go = GameObject.CreateDormant("door"); go.AddComponent<Door>().doorNumber = n; return go; })
            .Append(GameObject.CreateDormant("floor"));
        // The doors come in as 4, 3, 4 and the message names "3, 4", so they are sorted as well as
        // made distinct. The floor has no Door component and must be passed over.
        var options = Parse(["--scene", "05-Rune", .. door.Split(' ', StringSplitOptions.RemoveEmptyEntries)]);
        var answer = StartingScene.RefuseDoor(options, doors);
        if (refusal is null) Assert.Null(answer);
        else Assert.Contains(refusal, answer);
    }

    [Fact]
    public void A_door_asked_for_in_a_scene_without_doors_is_refused()
    {
        Assert.Contains("has no doors", StartingScene.RefuseDoor(Parse("--scene", "demo", "--door", "1"), [GameObject.CreateDormant("floor")]));
    }

    [Fact]
    public void An_unknown_scene_is_refused_with_the_list_of_scenes()
    {
        // The error repeats the name asked for and lists the scenes there are.
        Assert.Null(StartingScene.Choose(Parse("--scene", "99-Nowhere"), scenes, out var error));
        Assert.Contains("99-Nowhere", error);
        Assert.Contains("04-Plates", error);
    }

    [Theory]
    [InlineData("05-rune", "05-Rune")]
    [InlineData("05-RUNE", "05-Rune")]
    [InlineData("00-menu", "00-Menu")]
    [InlineData("DEMO", StartingScene.Demo)]
    [InlineData("Rune", "Rune")]    // the case as typed names a scene of its own
    [InlineData("rune", null)]      // two scenes differ only in case: which one is meant is not known
    [InlineData("05-Run", null)]
    public void A_scene_is_named_in_any_letter_case_where_that_names_one_scene(string asked, string? opened)
    {
        // With "Rune" and "RUNE" both present, an exact match has to be tried before one that
        // ignores case. "05-Run" shows that the beginning of a name is not enough, and "DEMO" that
        // the demo scene is found although the list lacks it.
        string[] withTwins = [.. scenes, "Rune", "RUNE"];
        Assert.Equal(opened, StartingScene.Choose(Parse("--scene", asked), withTwins, out var error));
        if (opened is null) Assert.Contains($"no scene named '{asked}'", error);
    }
}
