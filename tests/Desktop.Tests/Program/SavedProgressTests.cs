/*
 * Checks which changes of a run reach the progress file on disk. The constructor writes a store
 * with Level, Door and mKey at 2 into a fresh folder; each test opens it through
 * SavedProgress.Open, installs it as Prefs.Store and plays on it. The file is then judged by its
 * bytes or by opening it a second time, not by Prefs, which may hold a copy. Prefs.Store is
 * static, so Dispose has to replace it.
 */
using Twinpath.Engine;
using Twinpath.Game;

namespace Twinpath.Desktop.Tests.Program;

public class SavedProgressTests : IDisposable
{
    readonly GameProcess.DataFolder data = new();

    public SavedProgressTests()
    {
        // xUnit makes a new instance for every test case, so each one starts from this file and no
        // case sees another's progress.
        var saved = KeyValueStore.Open(data.Store);
        saved.SetInt("Level", 2);
        saved.SetInt("Door", 2);
        saved.SetInt("mKey", 2);
        saved.Save();
    }

    public void Dispose()
    {
        // The store is swapped before the folder goes, so Prefs does not keep one whose file has
        // been deleted.
        Prefs.Store = KeyValueStore.InMemory();
        data.Dispose();
    }

    static Options Parse(params string[] args) => OptionsParser.Parse(args, out _)!;

    /// <summary>What the game writes as the wanderer leaves by door 4 into the next level.</summary>
    static void PassDoorFour()
    {
        GameManager.PP_SetInt("mKey", 4);
        GameManager.PP_SetInt("Door", 4);
        GameManager.PP_SetInt("Level", 3);
        GameManager.PP_Save();
    }

    [Fact]
    public void A_run_started_in_a_scene_plays_on_a_copy_and_leaves_the_file_as_it_was()
    {
        // Read before the store is opened, so the comparison at the end covers opening, choosing
        // the scene and saving.
        var before = File.ReadAllBytes(data.Store);
        var options = Parse("--scene", "05-Rune", "--door", "3");
        Prefs.Store = SavedProgress.Open(data.Store, options);
        Assert.Equal(2, Prefs.GetInt("Level"));
        Assert.Equal("05-Rune", StartingScene.Choose(options, ["00-Menu", "01-Desert", "04-Plates", "05-Rune"], out _));
        Assert.Equal(3, Prefs.GetInt("Door"));
        PassDoorFour();
        // The run does see its own writes: Door went from 2 to 3 and now to 4, while the file
        // still holds 2.
        Assert.Equal(4, Prefs.GetInt("Door"));
        Assert.Equal(before, File.ReadAllBytes(data.Store));
    }

    [Fact]
    public void A_plain_run_saves_its_progress()
    {
        Prefs.Store = SavedProgress.Open(data.Store, Parse());
        PassDoorFour();
        var reopened = KeyValueStore.Open(data.Store);
        Assert.Equal((3, 4, 4), (reopened.GetInt("Level"), reopened.GetInt("Door"), reopened.GetInt("mKey")));
    }

    [Theory]
    [InlineData("german", SupportedLang.German)]
    [InlineData("Chinese", SupportedLang.Chinese)]
    public void The_language_asked_for_is_kept_as_its_number_even_by_a_scene_run(string name, SupportedLang expected)
    {
        // The language is the exception to the copy: it is written to the file as well, while
        // Level there stays 2.
        Prefs.Store = SavedProgress.Open(data.Store, Parse("--scene", "05-Rune", "--lang", name));
        Assert.Equal((int)expected, Prefs.GetInt(Const.LANG.language));
        var reopened = KeyValueStore.Open(data.Store);
        Assert.Equal((int)expected, reopened.GetInt(Const.LANG.language));
        Assert.Equal(2, reopened.GetInt("Level"));
    }

    [Fact]
    public void A_saved_value_the_game_cannot_read_is_named_and_the_rest_of_the_progress_is_kept()
    {
        var saved = KeyValueStore.Open(data.Store);
        // The text "2" looks like a number, but it is the stored type that makes it unreadable as
        // one.
        saved.SetString("mKey", "2");
        saved.Save();
        // The log is shared, and Assert.Single below needs this opening to write its only line.
        Log.Clear();

        Prefs.Store = SavedProgress.Open(data.Store, Parse());

        Assert.Contains("'mKey' holds text, not a whole number", Assert.Single(Log.Lines).Text);
        // Only the bad key is dropped, and one progress.store.bad-* file is left beside the store.
        Assert.Equal((2, 2, false), (Prefs.GetInt("Level"), Prefs.GetInt("Door"), Prefs.HasKey("mKey")));
        Assert.Single(Directory.GetFiles(data.Path, "progress.store.bad-*"));
    }
}
