using Twinpath.Engine;

namespace Twinpath.Game.Tests.Playthrough;

/// <summary>The bonus levels played on foot, as shipped, played headless by the keys of their solution files out through their exit gates.</summary>
public class FootPlaythroughTests
{
    [Theory]
    [InlineData("B2-Runners")]
    [InlineData("B3-Watcher")]
    [InlineData("B4-Courier")]
    public void The_keys_take_the_character_through_the_exit_gate_into_the_next_scene(string scene)
    {
        var solution = KeySolution.Load(scene);
        var host = PlaythroughTests.Load(scene);

        new KeySolutionPlayer(host).PlayThrough(solution);
    }

    [Fact]
    public void Walking_up_to_the_shut_gate_of_the_runners_without_the_block_leaves_nothing()
    {
        var host = PlaythroughTests.Load("B2-Runners");
        var wrong = KeySolution.Parse("B2-Runners", "wrong.keys", ["hold D 0.2", "exit door 2"]);
        var failure = Assert.Throws<Xunit.Sdk.XunitException>(() => new KeySolutionPlayer(host).PlayThrough(wrong));
        Assert.Contains("never took the character out through gate 2", failure.Message);
        Assert.Equal("B2-Runners", Scenes.ActiveName);
    }

    [Fact]
    public void Walking_straight_up_into_the_watcher_is_death_and_the_level_starts_again_two_seconds_later()
    {
        var host = PlaythroughTests.Load("B3-Watcher");
        var level = Scenes.Active;
        var character = Assert.Single(EngineObject.FindObjectsOfType<Character>());
        var player = new KeySolutionPlayer(host);

        player.Play(new KeyStep([Key.W], 4f, "up"));
        Assert.True(character.Interaction!.dead);
        Assert.True(host.RunUntil(() => !ReferenceEquals(Scenes.Active, level), CharacterDeathRestart.Delay + 2f));
        Assert.Equal("B3-Watcher", Scenes.ActiveName);
        host.Step(2);
        Assert.False(Assert.Single(EngineObject.FindObjectsOfType<Character>()).Interaction!.dead);
    }

    [Fact]
    public void The_key_hint_stays_while_the_wanderer_stands_and_fades_once_it_has_walked_a_while()
    {
        var host = PlaythroughTests.Load("B2-Runners");
        var hint = Assert.Single(EngineObject.FindObjectsOfType<KeyHintFade>());
        host.RunSeconds(10f);
        Assert.True(hint.GameObject.ActiveInHierarchy);

        new KeySolutionPlayer(host).Play(new KeyStep([Key.S], 3f, "down"));
        Assert.True(hint.GameObject.ActiveInHierarchy);   // 3 s of walking: still there
        host.RunSeconds(2.5f);
        Assert.False(hint.GameObject.ActiveInHierarchy);
    }

    static readonly string[] Progress = { "Level", "Door", "RealDoor", "mKey", "1", "4", "7" };

    /// <summary>
    /// Entered from the bonus card as its button enters it, the first level played on foot leads
    /// into the second and the second into the third, whose gate leads to the title; the main
    /// chain's saved progress stays as it was.
    /// </summary>
    [Fact]
    public void The_levels_on_foot_lead_one_into_the_next_and_to_the_title_and_leave_the_saved_progress_as_it_was()
    {
        var host = ShippedGame.Host();
        Prefs.SetInt("Level", 4);
        Prefs.SetInt("Door", 4);
        Prefs.SetInt("mKey", 4);
        foreach (var chapter in new[] { "1", "4" }) Prefs.SetInt(chapter, 1);   // a game after the first chapter, its cards seen
        var saved = Progress.Select(key => (key, Prefs.HasKey(key), Prefs.GetInt(key))).ToArray();
        Assert.True(host.LoadScene(GameContent.MenuScene));
        host.Step();
        GameManager.Instance!.LoadScene(1, "B2-Runners", 0, 0);

        foreach (var (scene, door) in new[] { ("B2-Runners", 1), ("B3-Watcher", 2), ("B4-Courier", 3) })
        {
            Assert.True(host.RunUntil(() => Scenes.ActiveName == scene && GameManager.Instance!.currentDoorNumber == door, 5f), $"never came into {scene} by door {door}");
            host.Step(2);
            new KeySolutionPlayer(host).PlayThrough(KeySolution.Load(scene));
        }

        Assert.Equal(GameContent.MenuScene, Scenes.ActiveName);
        Assert.Equal(saved, Progress.Select(key => (key, Prefs.HasKey(key), Prefs.GetInt(key))).ToArray());
    }
}
