using Twinpath.Engine;
using Twinpath.Game.Tests.Playthrough;

namespace Twinpath.Game.Tests.Keys;

/// <summary>
/// A bonus level counts its own doors: every way into, within and out of the tomb of keys leaves
/// the main chain's saved progress as it was, while the game manager still knows the door taken.
/// </summary>
public class BonusProgressTests
{
    /// <summary>
    /// Written before the game starts and compared after each way through; no value equals a door
    /// used in the same key's place by chance except Door, whose 6 is also the bonus level's way
    /// out.
    /// </summary>
    static readonly (string Key, int Value)[] MainChain = { ("Level", 6), ("Door", 6), ("RealDoor", 0), ("mKey", 7) };

    static HeadlessHost InTheTomb()
    {
        var host = ShippedGame.Host();
        foreach (var (key, value) in MainChain) Prefs.SetInt(key, value);
        Assert.True(host.LoadScene(GameContent.MenuScene));
        host.Step();
        GameManager.Instance!.LoadScene(1, "B1-Tomb", 0, 0);
        // The scene name can match before the player exists, so both are awaited before the level
        // is used.
        Assert.True(host.RunUntil(() => Scenes.ActiveName == "B1-Tomb" && Player.PLAYER != null, 5f));
        host.RunSeconds(2f);
        return host;
    }

    /// <summary>
    /// The door is compared only for ways that arrive in B1-Tomb; for the title it is just the door
    /// passed or already current.
    /// </summary>
    public static TheoryData<string, string, int> Ways => new()
    {
        { "in again by its door 3", "B1-Tomb", 3 },
        { "restarted from the pause menu", "B1-Tomb", 1 },
        { "out by door 6 to the title", GameContent.MenuScene, 6 },
        { "to the title from the pause menu", GameContent.MenuScene, 1 },
    };

    [Theory, MemberData(nameof(Ways))]
    public void Each_way_through_the_bonus_leaves_the_saved_progress_as_it_was(string way, string arrivesIn, int door)
    {
        var host = InTheTomb();
        Assert.Equal(1, GameManager.Instance!.currentDoorNumber);
        // Two of the ways load B1-Tomb again, so the name alone cannot tell arrival from not
        // having left; the scene object kept here can.
        var level = Scenes.Active;
        var manager = GameManager.Instance;
        switch (way)
        {
            case "in again by its door 3": manager.LoadScene(3, "B1-Tomb", 0, 0); break;
            case "restarted from the pause menu": MenuManager.Instance!.RestartButton(); break;
            case "out by door 6 to the title": manager.LoadScene(6, GameContent.MenuScene, 0, 0); break;
            case "to the title from the pause menu": MenuManager.Instance!.MainMenu(); break;
        }
        Assert.True(host.RunUntil(() => !ReferenceEquals(Scenes.Active, level) && Scenes.ActiveName == arrivesIn, 5f), $"{way}: never reached {arrivesIn}");
        host.Step(2);

        Assert.All(MainChain, saved => Assert.True(Prefs.GetInt(saved.Key) == saved.Value, $"{way}: {saved.Key} is {Prefs.GetInt(saved.Key)}, was {saved.Value}"));
        if (arrivesIn == "B1-Tomb") Assert.Equal(door, GameManager.Instance!.currentDoorNumber);
    }

    [Fact]
    public void A_game_past_the_main_chain_does_not_continue_into_the_bonus_level()
    {
        ShippedGame.Host();
        // The bonus levels end the list, the tomb first.
        var bonus = Scenes.List.ToList().IndexOf("B1-Tomb");
        Assert.Equal(Scenes.Count - Const.BONUS.all.Length, bonus);
        Assert.All(Scenes.List.Skip(bonus), scene => Assert.True(Const.BONUS.Is(scene), $"{scene} follows the tomb but is no bonus level"));
        // The main chain ends with the end screen, just before the bonus levels.
        Assert.Equal("26-End", Scenes.List[bonus - 1]);

        // The saved level just past the main chain, the first bonus level's index, is the one the
        // game's rule sends back into the finale, never into the bonus level.
        var justPast = Menu.ContinueTarget(bonus, 10);
        Assert.Equal(("25-End3", 28), (justPast.destination, justPast.door));
        Assert.Null(SavedPlace.Problem(justPast));

        // And a saved level past the bonus level's place never continues into one.
        var intoTheBonus = SavedPlace.Problem(Menu.ContinueTarget(bonus + 1, 10));
        Assert.Equal($"the saved game continues at level {bonus + 1}, but the game has levels 1 to {bonus - 1}; Continue is not offered", intoTheBonus);
    }
}
