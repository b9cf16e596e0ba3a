/*
 * Runs the shipped title in a headless host and checks what a player sees and hears against what
 * the store holds. Each test opens the scene through TitleDriver, mostly by way of Title, which
 * seeds Prefs before the scene loads and then dismisses the splash. Keys and clicks follow,
 * usually with a Settle so that panel animations end before anything is asserted. The checks read
 * state shared across the whole run (Prefs, Scenes, UiSystem, Audio, UI_Panel_State.ActivePanel),
 * so the store has to be seeded inside the opening callback and read back only after the input has
 * been played.
 */
using Twinpath.Engine;
using Twinpath.Engine.Audio;

namespace Twinpath.Game.Tests.Menus;

/// <summary>The shipped title: the first launch, continue, the panels and the back key.</summary>
public class TitleTests
{
    /// <summary>
    /// TitleDriver.Find takes the part before the first slash as a root object's name and looks the
    /// rest up below it, so these paths must begin at the canvas.
    /// </summary>
    const string Main = "Menu Canvas/Main Panel";
    const string Language = "Menu Canvas/Language Panel";

    /// <summary>
    /// The store starts without a "Language" value, and that is what puts the language panel in the
    /// main panel's place.
    /// </summary>
    [Fact]
    public void The_first_launch_asks_for_a_language_once_and_the_choice_is_kept()
    {
        var title = TitleDriver.Open();
        title.PastSplash();
        Assert.True(TitleDriver.Shown(Language));
        Assert.False(TitleDriver.Shown(Main));
        Assert.False(TitleDriver.Shown(Main + "/Buttons/Continue"));

        title.Click(Language + "/Languages/French");
        title.Settle();
        // The choice is stored as the enum's number, the same form Title seeds below.
        Assert.Equal((int)SupportedLang.French, Prefs.GetInt("Language"));
        Assert.False(TitleDriver.Shown(Language));
        Assert.True(TitleDriver.Shown(Main));
        Assert.Same(TitleDriver.Find(Main).GetComponent<UI_Panel_State>(), UI_Panel_State.ActivePanel);

        // The next start of the game, with the same store: straight to the title.
        var store = Prefs.Store;
        // Open runs this callback after it has made the new host and before it loads the scene, so
        // the kept store is in place by the time the title reads its language.
        var again = TitleDriver.Open(() => Prefs.Store = store);
        again.PastSplash();
        Assert.False(TitleDriver.Shown(Language));
        Assert.True(TitleDriver.Shown(Main));
        Assert.Equal(SupportedLang.French, LocalizationSystem.currentLanguage);
    }

    /// <summary>A title whose language was chosen before, past its splash.</summary>
    static TitleDriver Title(Action? prepareStore = null)
    {
        // The language goes in first, which lets a test's own prepareStore overrule it. Without a
        // language the title would stop at the language panel, and clicks on the main panel would
        // fail because it is not active.
        var title = TitleDriver.Open(() =>
        {
            Prefs.SetInt("Language", (int)SupportedLang.English);
            prepareStore?.Invoke();
        });
        title.PastSplash();
        return title;
    }

    /// <summary>
    /// A wrong path throws inside Find, so a mistyped panel name fails with that path in the
    /// message.
    /// </summary>
    static UI_Panel_State Panel(string path) => TitleDriver.Find(path).GetComponent<UI_Panel_State>()!;

    [Fact]
    public void The_back_key_offers_to_quit_on_the_main_panel_closes_the_offer_and_leaves_a_sub_panel()
    {
        var title = Title();
        var quit = Panel("Menu Canvas/Quit Panel");
        var main = Panel(Main);
        // Recording begins once the title is up, so the key that dismissed the splash does not
        // show in the first result.
        var sounds = RecordingSoundOutput.On(Audio.Middleware);
        // What the back key itself sounds: a click on the main panel, the backward sound elsewhere.
        string[] Played()
        {
            // Reading also empties the recording, so each call returns only the sounds started
            // since the call before it.
            var played = sounds.Calls.Where(c => c.Kind == SoundCallKind.Started).Select(c => c.Path).ToArray();
            sounds.Clear();
            return played;
        }

        title.Key(Key.Escape);
        title.Settle();
        Assert.Equal(new[] { Audio.UI.click }, Played());
        Assert.Same(quit, UI_Panel_State.ActivePanel);
        Assert.True(TitleDriver.Shown("Menu Canvas/Quit Panel"));
        Assert.True(TitleDriver.Shown(Main), "the main panel stays behind the offer");
        // Shown and isVisible differ here: the main panel's object stays active behind the offer
        // while its panel state no longer counts as visible.
        Assert.False(main.isVisible);

        // On the overlay the back key is its "stay" button: back to the main panel.
        title.Key(Key.Escape);
        title.Settle();
        Assert.Equal(new[] { Audio.UI.click_back }, Played());
        Assert.Same(main, UI_Panel_State.ActivePanel);
        Assert.False(TitleDriver.Shown("Menu Canvas/Quit Panel"));
        // An active object could still be faded out, so the group's alpha is checked as well.
        Assert.Equal(1f, TitleDriver.Find(Main).GetComponent<CanvasGroup>()!.alpha);
        Assert.False(Runtime.Current.QuitRequested);

        title.Click(Main + "/Buttons/Settings");
        title.Settle();
        Assert.Same(Panel("Menu Canvas/Settings Panel"), UI_Panel_State.ActivePanel);
        // Settings replaces the main panel, unlike the quit offer, which lies over it.
        Assert.False(TitleDriver.Shown(Main));
        // The result is dropped on purpose: this clears the sounds of the click on Settings,
        // leaving only the back key's for the next check.
        Played();
        title.Key(Key.Escape);
        title.Settle();
        Assert.Equal(new[] { Audio.UI.click_back }, Played());
        Assert.Same(main, UI_Panel_State.ActivePanel);
        Assert.True(TitleDriver.Shown(Main));
        Assert.False(TitleDriver.Shown("Menu Canvas/Settings Panel"));
    }

    [Fact]
    public void The_quit_button_asks_and_then_ends_the_game()
    {
        var title = Title();
        title.Click(Main + "/Buttons/Quit");
        title.Settle();
        Assert.False(Runtime.Current.QuitRequested);
        title.Click("Menu Canvas/Quit Panel/Quit");
        // No Settle is needed, as the request must be there within the two frames that Click runs.
        Assert.True(Runtime.Current.QuitRequested);
    }

    [Fact]
    public void The_sound_switches_show_the_saved_settings_and_keep_a_change()
    {
        // Only "SFX" is stored, so one switch shows a saved value and the other its default.
        var title = Title(() => Prefs.SetInt("SFX", 0));
        title.Click(Main + "/Buttons/Settings");
        title.Settle();
        var music = TitleDriver.Find("Menu Canvas/Settings Panel/Music").GetComponent<Toggle>()!;
        var effects = TitleDriver.Find("Menu Canvas/Settings Panel/Sound Effects").GetComponent<Toggle>()!;
        Assert.True(music.IsOn);     // never stored: on
        Assert.False(effects.IsOn);
        // This has to come before the clicks, which do store a value. It shows that setting a
        // switch to its first position is not taken for a change by the player.
        Assert.False(Prefs.HasKey("Music"), "showing the settings stored nothing");

        title.Click(music.GameObject);
        Assert.False(music.IsOn);
        Assert.Equal(0, Prefs.GetInt("Music"));
        // A change must reach the sound buses at once as well as the store: music off mutes its
        // bus, and effects on unmutes the interface's.
        Assert.True(MusicManager.instance!.musicBus.Muted);
        title.Click(effects.GameObject);
        Assert.Equal(1, Prefs.GetInt("SFX"));
        Assert.False(MusicManager.instance.uiBus.Muted);
    }

    [Fact]
    public void In_a_run_without_sound_the_switches_show_off_and_leave_the_saved_settings_alone()
    {
        // "SFX" is stored as on, so a switch showing off can only come from the muted run, and a
        // stray write would turn the 1 into a 0.
        var title = Title(() =>
        {
            Audio.Muted = true;
            Prefs.SetInt("SFX", 1);
        });
        title.Click(Main + "/Buttons/Settings");
        title.Settle();
        var music = TitleDriver.Find("Menu Canvas/Settings Panel/Music").GetComponent<Toggle>()!;
        var effects = TitleDriver.Find("Menu Canvas/Settings Panel/Sound Effects").GetComponent<Toggle>()!;
        Assert.False(music.IsOn);
        Assert.False(effects.IsOn);
        title.Click(music.GameObject);
        title.Click(effects.GameObject);
        Assert.False(music.IsOn);
        Assert.False(effects.IsOn);
        Assert.False(Prefs.HasKey("Music"));
        Assert.Equal(1, Prefs.GetInt("SFX"));
    }

    [Fact]
    public void The_achievement_list_shows_the_fourteen_hiding_the_locked_and_follows_the_language()
    {
        var title = Title(() =>
        {
            Prefs.SetInt(nameof(AchievementID.Chap1), 1);
            // A stored 2 is not an unlocked achievement: of the two seeded, only the one holding 1
            // appears among the unlocked below.
            Prefs.SetInt(nameof(AchievementID.Statue), 2);
        });
        title.Click(Main + "/Buttons/Achievements");
        title.Settle();
        var menu = Menu.MainMenu!;
        // The items follow the order of the enum's names, and the lookups by (int)AchievementID
        // below rely on that.
        Assert.Equal(Enum.GetNames<AchievementID>(), menu.achievementItems.Select(i => i.achievement!.id));
        Assert.Equal([nameof(AchievementID.Chap1)], menu.achievementItems.Where(i => i.unlocked).Select(i => i.achievement!.id));
        var chapter = menu.achievementItems[(int)AchievementID.Chap1];
        var statue = menu.achievementItems[(int)AchievementID.Statue];
        Assert.Equal("Across the Sands", chapter.title!.text);
        Assert.Equal("Locked", statue.title!.text);
        Assert.False(statue.unlockedIcon!.GameObject.ActiveSelf);
        Assert.True(statue.lockedIcon!.GameObject.ActiveSelf);

        menu.SetLanguage((int)SupportedLang.German);
        // One frame runs before the labels are read in the new language.
        title.Host.Step();
        Assert.Equal("Durch den Sand", chapter.title.text);
        Assert.Equal("Gesperrt", statue.title.text);
        Assert.Equal(29.05f, chapter.description!.fontSize);

        menu.ResetProgress();
        Assert.False(Prefs.HasKey(nameof(AchievementID.Chap1)));
        // The item locks again without a frame in between, and its label is in German, the
        // language now in use.
        Assert.Equal("Gesperrt", chapter.title.text);
    }

    /// <summary>
    /// Each row seeds "Level", "Door" and "mKey". With (2, 5, 5) the level is in the scene list but
    /// has no door 5, so Continue stays hidden, a log line names "door 5", and "Level" still reads
    /// 2 afterwards.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, false, "")]                // nothing saved: a new game, no Continue
    [InlineData(2, 2, 2, true, "")]                 // in the second level
    [InlineData(4, 4, 4, true, "")]                 // the first chapter done: on into the second
    [InlineData(13, 13, 13, true, "")]              // the fourth chapter done: on into 13-Hub2
    [InlineData(20, 22, 22, true, "")]              // in chapter 7's first level, come in by its door 22
    [InlineData(99, 3, 3, false, "level 99")]       // a level past the scene list
    [InlineData(2, 5, 5, false, "door 5")]          // a door the level does not have
    [InlineData(7, 7, 7, true, "")]                 // the second chapter done: on into 07-Abyss1
    [InlineData(10, 10, 10, true, "")]              // the third chapter done: on into 11-Relay
    [InlineData(2, 25, 25, true, "")]               // the seventh chapter done: back into 03-Hub1 by door 3
    public void Continue_is_offered_only_where_the_saved_game_can_go(int level, int door, int mKey, bool offered, string logged)
    {
        var title = Title(() =>
        {
            // An mKey of 0 stands for no saved game: none of the three values is written, rather
            // than zeros.
            if (mKey == 0) return;
            Prefs.SetInt("Level", level);
            Prefs.SetInt("Door", door);
            Prefs.SetInt("mKey", mKey);
        });
        Assert.Equal(offered, TitleDriver.Shown(Main + "/Buttons/Continue"));
        Assert.True(TitleDriver.Shown(Main + "/Buttons/New Game"));
        // Continue offered or not, the buttons stand where the title puts them.
        Assert.Equal(new System.Numerics.Vector2(0, -510), TitleDriver.Find(Main + "/Buttons/New Game").GetComponent<RectTransform>()!.anchoredPosition);
        Assert.Equal(new System.Numerics.Vector2(0, -380), TitleDriver.Find(Main + "/Buttons/Continue").GetComponent<RectTransform>()!.anchoredPosition);
        // Both texts must be in the same log line, so the refusal is tied to its cause. Rows with
        // an empty text skip this check.
        if (logged.Length > 0) Assert.Contains(Log.Lines, l => l.Text.Contains(logged) && l.Text.Contains("Continue is not offered"));
        if (mKey > 0) Assert.Equal(level, Prefs.GetInt("Level"));   // nothing lost
        Assert.Equal(0f, TitleDriver.Find("Menu Canvas/Loading").GetComponent<CanvasGroup>()!.alpha);
    }

    [Fact]
    public void Continue_from_just_past_the_main_chain_enters_the_finale_by_door_28()
    {
        var title = Title(() =>
        {
            // The main chain ends with the end screen at index 26: a saved "Level" 27 is just past
            // it, where the game's rule sends Continue back into the finale.
            Assert.Equal(27, Scenes.List.ToList().FindIndex(Const.BONUS.Is));
            // The check above guards this number: if the scene list shifts, the test stops there
            // instead of continuing from some other place.
            Prefs.SetInt("Level", 27);
            Prefs.SetInt("Door", 28);
            Prefs.SetInt("mKey", 28);
            foreach (var revealed in Const.CHAP.all) Prefs.SetInt(revealed, 1);
        });
        title.Click(Main + "/Buttons/Continue");
        Assert.True(title.Host.RunUntil(() => Scenes.ActiveName == "25-End3", 5f), $"Continue led to {Scenes.ActiveName}");
        Assert.Equal(28, GameManager.Instance!.currentDoorNumber);
        Assert.DoesNotContain(Log.Lines, l => l.Text.Contains("Continue is not offered"));
    }

    [Fact]
    public void Continue_enters_the_saved_level_by_the_saved_door_once_however_often_pressed()
    {
        var title = Title(() =>
        {
            Prefs.SetInt("Level", 2);
            Prefs.SetInt("Door", 2);
            Prefs.SetInt("mKey", 2);
        });
        var loads = 0;
        // A named function, so that the very same handler can be taken off again. It is added
        // after the title has loaded, so only loads caused by Continue count.
        void Count(Scene _) => loads++;
        Scenes.Loaded += Count;
        try
        {
            title.Click(Main + "/Buttons/Continue");
            // Click insists that the button is still active, so the second press lands while the
            // title is still up.
            title.Click(Main + "/Buttons/Continue");
            Assert.True(title.Host.RunUntil(() => Scenes.ActiveName == "02-Glasses", 5f));
            // The extra two seconds give a second load time to happen and be counted.
            title.Settle(2f);
            Assert.Equal(1, loads);
        }
        finally
        {
            // Runs even when an assertion throws, so the handler does not stay on the static event
            // for later tests.
            Scenes.Loaded -= Count;
        }
        Assert.Equal(2, GameManager.Instance!.currentDoorNumber);
        var entrance = Assert.Single(EngineObject.FindObjectsOfType<Door>(), d => d.doorNumber == 2);
        Assert.Same(entrance.nodeInFrontOfDoor, Player.PLAYER!.CurrentNode);
    }

    [Fact]
    public void New_game_over_a_saved_game_asks_first_and_keeps_the_game_when_told_to()
    {
        var title = Title(() =>
        {
            Prefs.SetInt("Level", 3);
            Prefs.SetInt("Door", 3);
            Prefs.SetInt("mKey", 3);
        });
        title.Click(Main + "/Buttons/New Game");
        title.Settle();
        Assert.Same(Panel("Menu Canvas/New Game Panel"), UI_Panel_State.ActivePanel);
        title.Key(Key.Escape);   // the back key keeps the game
        title.Settle();
        Assert.Same(Panel(Main), UI_Panel_State.ActivePanel);
        // Opening the question must not touch the save. Only Start Anew does, taking all three
        // values from 3 to 1.
        Assert.Equal(3, Prefs.GetInt("mKey"));
        Assert.Equal(GameContent.MenuScene, Scenes.ActiveName);

        title.Click(Main + "/Buttons/New Game");
        title.Settle();
        title.Click("Menu Canvas/New Game Panel/Start Anew");
        Assert.True(title.Host.RunUntil(() => Scenes.ActiveName == "01-Desert", 5f));
        Assert.Equal(1, Prefs.GetInt("Door"));
        Assert.Equal(1, Prefs.GetInt("Level"));
        Assert.Equal(1, Prefs.GetInt("mKey"));
    }

    /// <summary>
    /// Here only the language is stored, so there is no game to lose and the click leads straight
    /// to the first level without the New Game Panel.
    /// </summary>
    [Fact]
    public void New_game_on_a_first_launch_starts_at_once()
    {
        var title = Title();
        title.Click(Main + "/Buttons/New Game");
        Assert.True(title.Host.RunUntil(() => Scenes.ActiveName == "01-Desert", 5f));
        Assert.Equal(1, GameManager.Instance!.currentDoorNumber);
    }

    [Fact]
    public void The_keyboard_alone_reaches_the_settings_and_back_continues_pauses_and_resumes()
    {
        var title = Title(() =>
        {
            Prefs.SetInt("Level", 2);
            Prefs.SetInt("Door", 2);
            Prefs.SetInt("mKey", 2);
        });
        title.Key(Key.Down);
        Assert.Same(TitleDriver.Find(Main + "/Buttons/Continue").GetComponent<Button>(), UiSystem.Current.Focused);
        // The first Down lands on Continue and four more reach Settings, so adding or removing a
        // button between them changes this count.
        for (var i = 0; i < 4; i++) title.Key(Key.Down);
        Assert.Same(TitleDriver.Find(Main + "/Buttons/Settings").GetComponent<Button>(), UiSystem.Current.Focused);
        title.Key(Key.Enter);
        title.Settle();
        Assert.True(TitleDriver.Shown("Menu Canvas/Settings Panel"));

        // The main panel is locked now: its focus is gone, and the next key starts on the settings.
        title.Key(Key.Down);
        var music = TitleDriver.Find("Menu Canvas/Settings Panel/Music").GetComponent<Toggle>()!;
        Assert.Same(music, UiSystem.Current.Focused);
        title.Key(Key.Enter);
        Assert.False(music.IsOn);
        title.Key(Key.Escape);
        title.Settle();
        Assert.True(TitleDriver.Shown(Main));

        // With the main panel back, one Tab must land on Continue, since Enter is then expected to
        // start the saved level.
        title.Key(Key.Tab);
        title.Key(Key.Enter);
        Assert.True(title.Host.RunUntil(() => Scenes.ActiveName == "02-Glasses" && Player.PLAYER != null, 5f), "Enter on Continue never started the level");
        // Lets the level's opening pass before the pause key is pressed.
        title.Settle(3f);
        title.Key(Key.Escape);
        title.Settle(0.5f);
        Assert.True(MenuManager.Instance!.isMenuOpen);
        title.Key(Key.Tab);
        Assert.Equal("Resume", UiSystem.Current.Focused!.GameObject.Name);
        title.Key(Key.Enter);
        Assert.False(MenuManager.Instance.isMenuOpen);
        // Closing the menu is not enough: game time must also be running at its normal rate again.
        Assert.Equal(1f, Time.TimeScale);
    }
}
