/*
 * Plays the closing scenes of the shipped game headlessly, from the finale through the title to
 * the end screen and on to what its buttons do. Each test starts with the constructor, which
 * enters the finale and records scene loads from then on. Some tests watch the finale to its own
 * end through PlayFinale; those about the end screen call FinishEnding to skip it and wait for the
 * title to pass them on. Progress is read from Prefs, which carries it from scene to scene.
 */
using System.Reflection;
using Twinpath.Engine;
using Twinpath.Game.Tests.Menus;
using Twinpath.Game.Tests.Playthrough;
using Twinpath.Tests;

namespace Twinpath.Game.Tests.Flow;

/// <summary>
/// The end of the game as shipped: the finale in 25-End3 plays by itself and ends the game by
/// door 29 at the title, which goes on to the end screen; the end screen's buttons; and Continue
/// after it. The end scenes are found by name (their place in the list moves as chapters come).
/// </summary>
public class FinaleTests
{
    const string Finale = "25-End3";
    const string EndScreen = "26-End";
    const string Pause = "Buttons/Pause Menu/Pause Panel";

    readonly HeadlessHost host;
    readonly SceneLoadRecord loads;

    public FinaleTests()
    {
        host = ShippedGame.NewGameInto(Finale, 28);
        // Starts before the finale is up, so later requests and loads are recorded in order.
        loads = SceneLoadRecord.Start(host.Runtime);
        Prefs.SetInt("Language", 0);
        Assert.True(host.RunUntil(() => Scenes.ActiveName == Finale && Player.PLAYER != null, 5f), $"never reached {Finale}");
        // Gives the freshly loaded scene one frame before a test looks at it.
        host.Step();
    }

    /// <summary>
    /// Either hold is enough, so the finale may pass from one to the other, but there must be no
    /// frame without both.
    /// </summary>
    static bool ControlsHeld() => GameController.ENV!.GetInputDisabled() || Player.PLAYER!.GetDisabled();

    /// <summary>Plays the finale to its scene change, checking that the controls stay held every frame of it.</summary>
    void PlayFinale(Action<int>? atFrame = null)
    {
        var level = Scenes.Active;
        // The scene is compared by reference, so the loop ends on the first frame after another
        // one has become active. Its limit of 3600 frames is a minute at 60 a second; frames
        // stepped inside atFrame are not counted.
        for (var frame = 0; ReferenceEquals(Scenes.Active, level); frame++)
        {
            Assert.True(frame < 60 * 60, "the finale never ended");
            Assert.True(ControlsHeld(), $"frame {frame} of the finale: the controls came back");
            Assert.False(ButtonController.Instance!.settingButton!.GameObject.ActiveSelf, $"frame {frame} of the finale: the settings button shows");
            atFrame?.Invoke(frame);
            host.Step();
        }
    }

    [Fact]
    public void The_finale_plays_by_itself_to_the_title_by_door_29_and_the_title_goes_on_to_the_end_screen()
    {
        PlayFinale();
        Assert.Equal(GameContent.MenuScene, Scenes.ActiveName);
        // Single also demands that the title was asked for just once, so the ending cannot be
        // started twice.
        var ending = loads.Requests.Single(r => r.Destination == GameContent.MenuScene);
        Assert.Equal(29, ending.DoorNumber);
        // Door 29 is only the way out: the saved door stays at 28 although the request carried 29.
        Assert.Equal(28, Prefs.GetInt("Door"));
        Assert.True(Prefs.GetInt("mKey") >= 28);
        Assert.Equal(1, Prefs.GetInt(nameof(AchievementID.Chap8)));
        // The saved place is the one after the finale: the end screen, found by name.
        Assert.Equal(Scenes.List.ToList().IndexOf(EndScreen), Prefs.GetInt("Level"));

        Assert.True(host.RunUntil(() => Scenes.ActiveName == EndScreen, 5f), "the title never went on to the end screen");
        host.Step(2);
        // The end screen sets the saved place back to 0, which is why Continue on the title later
        // begins the route of a new game.
        Assert.Equal(0, Prefs.GetInt("Level"));
        Assert.Equal(new[] { GameContent.MenuScene, EndScreen }, loads.Loaded.Skip(loads.Loaded.Count - 2));
    }

    /// <summary>
    /// The moments are in seconds of the finale and are turned into frames, so 2 s means frame 120.
    /// Each falls into a different stage, because every stage has to survive being stopped.
    /// </summary>
    [Theory]
    [InlineData(2f)]    // the white lifting
    [InlineData(6f)]    // on the stairs
    [InlineData(16f)]   // the atom given
    [InlineData(25f)]   // the camera rising
    public void A_pause_in_the_middle_of_the_finale_neither_gives_the_controls_back_nor_keeps_the_ending_from_coming(float seconds)
    {
        var paused = false;
        PlayFinale(frame =>
        {
            // Lets the pause happen once, on the first frame at or after the chosen moment.
            if (paused || frame < seconds * 60) return;
            paused = true;
            MenuManager.Instance!.OpenPauseMenu();
            host.Step(2);
            Assert.True(MenuManager.Instance.isMenuOpen);
            Assert.Equal(0f, Time.TimeScale);
            // Frames go on for a second while the time scale is 0, so anything that ignored the
            // pause would have time to move on. After Resume, PlayFinale goes back to checking the
            // held controls on every frame.
            host.RunSeconds(1f);
            new TitleDriver(host).Click(Pause + "/Resume");
            Assert.False(MenuManager.Instance.isMenuOpen);
            Assert.Equal(1f, Time.TimeScale);
        });
        // Without this the test would also pass if the finale ended before the chosen moment.
        Assert.True(paused, "the finale ended before the pause");
        Assert.Equal(GameContent.MenuScene, Scenes.ActiveName);
        Assert.Contains(loads.Requests, r => r.DoorNumber == 29);
    }

    [Fact]
    public void The_finale_allocates_nothing_per_frame_between_its_steps()
    {
        var finale = EngineObject.FindObjectsOfType<Finale>().Single();
        // On the stairs, and in the long rise of the camera among the atoms.
        Assert.True(host.RunUntil(() => Player.PLAYER!.IsPlayerMoving(), 5f), "the wanderer never set off");
        // Ten frames let the start of the walk pass, since a step that begins may allocate; only
        // the steady frames after it have to be free of allocation.
        host.Step(10);
        var climbing = AllocatedBytes.Start();
        host.Step(60);
        Assert.Equal(0, AllocatedBytes.Since(climbing));

        Assert.True(host.RunUntil(() => finale.cameraMove!.Enabled, 40f), "the camera never rose");
        host.Step(10);
        var rising = AllocatedBytes.Start();
        // 300 frames are 5 s at 60 a second, long enough to catch an allocation that comes only
        // now and then during the rise.
        host.Step(300);
        Assert.Equal(0, AllocatedBytes.Since(rising));
    }

    [Fact]
    public void After_the_end_screen_the_title_continues_into_a_new_games_route_keeping_what_was_reached()
    {
        // Ends the finale at once; the 15 s allowed below cover the way through the title as well.
        EngineObject.FindObjectsOfType<Finale>().Single().FinishEnding();
        Assert.True(host.RunUntil(() => Scenes.ActiveName == EndScreen, 15f), "never reached the end screen");
        host.Step(2);
        var reached = Prefs.GetInt("mKey");
        var title = new TitleDriver(host);
        title.Click("End Canvas/Buttons/Main Menu");
        Assert.True(host.RunUntil(() => Scenes.ActiveName == GameContent.MenuScene, 2f), "the main menu button did not lead to the title");
        title.Settle(1.5f);
        Assert.True(TitleDriver.Shown("Menu Canvas/Main Panel/Buttons/Continue"));

        // ToArray takes the values now. Left as a query they would be read only at the comparison
        // below, and it would compare the later state with itself.
        var revealed = Const.CHAP.all.Select(GameManager.PP_GetBool).ToArray();
        title.Click("Menu Canvas/Main Panel/Buttons/Continue");
        Assert.True(host.RunUntil(() => Scenes.ActiveName == Scenes.List[1] && Player.PLAYER != null, 5f), "Continue did not begin the new game's way");
        // The route begins again at door 1, while the highest door reached, the revealed chapters
        // and the achievement stay as they were.
        Assert.Equal(1, GameManager.Instance!.currentDoorNumber);
        Assert.Equal(1, Prefs.GetInt("Door"));
        Assert.Equal(reached, Prefs.GetInt("mKey"));
        Assert.Equal(revealed, Const.CHAP.all.Select(GameManager.PP_GetBool));
        Assert.Equal(1, Prefs.GetInt(nameof(AchievementID.Chap8)));
    }

    [Fact]
    public void The_page_button_opens_the_builds_page_whatever_a_save_or_a_scene_holds()
    {
        EngineObject.FindObjectsOfType<Finale>().Single().FinishEnding();
        Assert.True(host.RunUntil(() => Scenes.ActiveName == EndScreen, 15f), "never reached the end screen");
        host.Step(2);
        // Plants a different address under several likely keys; the button must still ask for the
        // one fixed in GamePage.
        foreach (var key in new[] { "Page", "Survey", "GamePage", "url" }) Prefs.SetString(key, "file:///etc/passwd");

        new TitleDriver(host).Click("End Canvas/Buttons/Page");

        Assert.Equal(new Uri("https://twinpath.example/"), host.Runtime.PageRequested);
        Assert.Equal(GamePage.Address, host.Runtime.PageRequested);
        // Nothing in a scene can give the end screen an address: it has no fields to set.
        Assert.Empty(typeof(EndGame).GetFields(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.DeclaredOnly));
        // Fields are searched whether public or not, which includes the hidden ones behind
        // automatic properties; this line adds public properties that have no field of their own.
        // DeclaredOnly leaves out what the base classes bring.
        Assert.Empty(typeof(EndGame).GetProperties(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly));
    }

    [Fact]
    public void The_quit_button_ends_the_game()
    {
        EngineObject.FindObjectsOfType<Finale>().Single().FinishEnding();
        Assert.True(host.RunUntil(() => Scenes.ActiveName == EndScreen, 15f), "never reached the end screen");
        host.Step(2);
        // Shows that nothing on the way here asked to quit, so the request found below comes from
        // the click.
        Assert.False(host.Runtime.QuitRequested);
        new TitleDriver(host).Click("End Canvas/Buttons/Quit");
        Assert.True(host.Runtime.QuitRequested);
    }
}
