/*
 * Plays the pause menu inside a running level, from the Escape key and the buttons to restarting,
 * leaving for the title and dying. The constructor starts a new game at the level's entrance and
 * walks the player in; xUnit builds a new instance for each test, so each begins from that state.
 * Reloads are detected by holding a block of the old scene until it is destroyed, after which
 * WalkIn waits for the new one. CountLoads wraps such a passage to show that the scene was loaded
 * once.
 */
using System.Numerics;
using Twinpath.Engine;
using Twinpath.Game.Tests.Playthrough;

namespace Twinpath.Game.Tests.Menus;

/// <summary>The pause menu of a level entered by its door: pausing, resuming, restarting, the title, and the restart after a death.</summary>
public class PauseMenuTests
{
    const string Level = "04-Plates";
    const int EntranceDoor = 4;
    const string Pause = "Buttons/Pause Menu/Pause Panel";

    readonly TitleDriver driver;

    public PauseMenuTests()
    {
        var host = ShippedGame.NewGameInto(Level, EntranceDoor);
        Prefs.SetInt("Language", 0);
        driver = new TitleDriver(host);
        WalkIn();
    }

    HeadlessHost Host => driver.Host;

    void WalkIn()
    {
        // The old level also satisfies this condition, so after a restart the caller must first
        // wait for an object of the old scene to be destroyed.
        Assert.True(Host.RunUntil(() => Scenes.ActiveName == Level && Player.PLAYER != null, 5f), $"never reached {Level}");
        Host.Step();
        // Input comes back and the player stands still when the entrance walk is over; tapping or
        // pausing earlier would fall into that walk.
        Assert.True(Host.RunUntil(() => !GameController.ENV!.GetInputDisabled() && !Player.PLAYER!.IsPlayerMoving(), 5f), "never walked in");
    }

    static Vector3 Place(string place)
    {
        Assert.True(GridPlace.TryParse(place, out var position, out _));
        return position;
    }

    /// <summary>
    /// Taps the node under the place and does not wait for the arrival, so a test can pause in the
    /// middle of the walk.
    /// </summary>
    void WalkTowards(string place) => Host.Tap(Node.GetNodeUnder(Place(place))!.Transform.Find("Tap")!.GameObject);

    [Fact]
    public void Pausing_freezes_the_game_and_its_sounds_but_not_the_panel_and_resuming_gives_it_all_back()
    {
        WalkTowards("w1 7,6");
        // A few steps put the player in motion. Without that, an unchanged position during the
        // pause would prove nothing.
        Host.Step(5);
        var player = Player.PLAYER!;
        Assert.True(player.IsPlayerMoving());
        var music = MusicManager.instance!;

        driver.Key(Key.Escape);
        var at = player.Transform.Position;
        // The host goes on running for a second while the game's time scale is 0, which gives the
        // panel time to fade in and the player time to move if the freeze failed.
        Host.RunSeconds(1f);
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(MenuManager.Instance!.isMenuOpen);
        Assert.Equal(at, player.Transform.Position);
        Assert.True(music.sfxBus.Paused);
        Assert.True(music.musicBus.Paused);
        Assert.False(music.uiBus.Paused);
        Assert.True(TitleDriver.Shown(Pause));
        Assert.Equal(1f, TitleDriver.Find(Pause).GetComponent<CanvasGroup>()!.alpha);   // it came in on the unscaled clock
        Assert.False(ButtonController.Instance!.restartButton!.GameObject.ActiveSelf);
        Assert.True(GameController.ENV!.GetInputDisabled());

        driver.Click(Pause + "/Resume");
        Host.RunSeconds(0.5f);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(MenuManager.Instance.isMenuOpen);
        Assert.False(music.sfxBus.Paused);
        Assert.False(music.musicBus.Paused);
        Assert.False(TitleDriver.Shown(Pause));
        Assert.True(ButtonController.Instance.restartButton.GameObject.ActiveSelf);
        Assert.False(GameController.ENV.GetInputDisabled());
        // The interrupted walk goes on after resuming, without a new tap.
        Assert.NotEqual(at, player.Transform.Position);
    }

    [Fact]
    public void The_settings_button_opens_the_pause_menu_and_the_back_key_leaves_its_settings_before_closing_it()
    {
        driver.Click(ButtonController.Instance!.settingButton!.GameObject);
        Host.RunSeconds(0.5f);
        Assert.True(MenuManager.Instance!.isMenuOpen);
        driver.Click(Pause + "/Settings");
        Host.RunSeconds(0.5f);
        Assert.True(TitleDriver.Shown("Buttons/Pause Menu/Settings Panel"));

        // The first Escape goes back from the settings to the pause panel with the game still
        // paused; the second closes the menu.
        driver.Key(Key.Escape);
        Host.RunSeconds(0.5f);
        Assert.True(MenuManager.Instance.isMenuOpen);
        Assert.True(TitleDriver.Shown(Pause));
        Assert.False(TitleDriver.Shown("Buttons/Pause Menu/Settings Panel"));

        driver.Key(Key.Escape);
        Host.RunSeconds(0.5f);
        Assert.False(MenuManager.Instance.isMenuOpen);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void Restart_from_the_pause_menu_brings_the_level_back_once_by_its_entrance_and_unfrozen()
    {
        // This block belongs to the scene about to be left, so its destruction marks the moment of
        // the reload. The scene's name could not show it, as it stays the same.
        var block = EngineObject.FindObjectsOfType<PushableObject>().First();
        driver.Key(Key.Escape);
        Host.RunSeconds(0.5f);
        var loads = CountLoads(() =>
        {
            driver.Click(Pause + "/Restart");
            // The time scale must be back at once, before the reload, and not when the new scene
            // arrives.
            Assert.Equal(1f, Time.TimeScale);
            driver.Key(Key.Escape);   // while the level is being left: no pause menu
            Assert.False(MenuManager.Instance!.isMenuOpen);
            Assert.True(Host.RunUntil(() => block.IsDestroyed, 5f), "the level was never reloaded");
            WalkIn();
        });
        // A count of 1 shows that neither the restart itself nor the Escape pressed meanwhile
        // caused a second load.
        Assert.Equal(1, loads);
        Assert.Equal(EntranceDoor, GameManager.Instance!.currentDoorNumber);
        Assert.False(MenuManager.Instance!.isMenuOpen);
        Assert.False(MenuManager.Instance.isRestarting);
    }

    [Fact]
    public void The_main_menu_button_returns_to_the_title_with_the_game_unpaused()
    {
        driver.Key(Key.Escape);
        Host.RunSeconds(0.5f);
        driver.Click(Pause + "/Main Menu");
        Assert.True(Host.RunUntil(() => Scenes.ActiveName == GameContent.MenuScene, 5f));
        Host.RunSeconds(1f);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(MusicManager.instance!.musicBus.Paused);
        Assert.True(TitleDriver.Shown("Menu Canvas/Main Panel/Buttons/Continue"));
        Assert.Equal(EntranceDoor, Prefs.GetInt("Door"));
    }

    [Fact]
    public void Two_seconds_after_a_death_the_level_restarts_and_so_it_does_again_in_the_reloaded_level()
    {
        for (var round = 0; round < 2; round++)
        {
            // The block is looked up again in each round, because the one from the round before
            // went with its scene.
            var block = EngineObject.FindObjectsOfType<PushableObject>().First();
            var loads = CountLoads(() =>
            {
                Player.PLAYER!.Die();
                // Stops just short of the two seconds: the old scene must still stand and no load
                // may be pending yet. The wait below allows three seconds more.
                Host.RunSeconds(1.9f);
                Assert.False(block.IsDestroyed);
                Assert.Null(Runtime.Current.Scenes.PendingLoad);
                Assert.True(Host.RunUntil(() => block.IsDestroyed, 3f), $"round {round}: the level was never restarted");
                WalkIn();
            });
            Assert.Equal(1, loads);
            Assert.Equal(EntranceDoor, GameManager.Instance!.currentDoorNumber);
            Assert.False(Player.PLAYER!.Dead);
        }
    }

    int CountLoads(Action during)
    {
        var loads = 0;
        void Count(Scene _) => loads++;
        Scenes.Loaded += Count;
        // Loaded is a static event, so the handler is removed even when an assertion inside the
        // action throws; otherwise it would stay subscribed after the test.
        try { during(); }
        finally { Scenes.Loaded -= Count; }
        return loads;
    }
}
