/*
 * Exercises the comfort options through the shipped game: the switches in the title's settings
 * panel, the reaction to losing and regaining the focus, and the size that labels request. The
 * focus tests in a level share InALevel, which writes the two unfocused options and waits until
 * the player has walked in. They then queue a focus change, run the host so that it is handled,
 * and read the master bus, the menu state and the time scale. The title test and the label test
 * start from their own hosts instead.
 */
using Twinpath.Engine;
using Twinpath.Engine.Audio;
using Twinpath.Game.Tests.Playthrough;

namespace Twinpath.Game.Tests.Menus;

/// <summary>The settings panel's comforts: each saved under its own key, and what each does.</summary>
public class ComfortOptionsTests
{
    [Theory]
    [InlineData("Mute Unfocused", ComfortOptions.muteUnfocused, true)]
    [InlineData("Pause Unfocused", ComfortOptions.pauseUnfocused, true)]
    [InlineData("Reduce Motion", ComfortOptions.reduceMotion, false)]
    [InlineData("Colour Cue", ComfortOptions.colourCue, false)]
    [InlineData("Large Text", ComfortOptions.largeText, false)]
    public void Each_switch_shows_its_default_stores_nothing_until_changed_then_keeps_the_change_under_its_own_key(string name, string key, bool byDefault)
    {
        // The start-up callback writes the language and leaves the switch's key alone, since the
        // HasKey check below needs that key to be absent.
        var title = TitleDriver.Open(() => Prefs.SetInt("Language", (int)SupportedLang.English));
        title.PastSplash();
        // The copy is taken before the settings open, so the comparison at the end covers opening
        // the panel as well as clicking the switch.
        var before = Prefs.Store.InMemoryCopy();
        title.Click("Menu Canvas/Main Panel/Buttons/Settings");
        title.Settle();
        var toggle = TitleDriver.Find("Menu Canvas/Settings Panel/" + name).GetComponent<Toggle>()!;
        Assert.Equal(byDefault, toggle.IsOn);
        Assert.False(Prefs.HasKey(key), "showing the settings stored nothing");

        title.Click(toggle.GameObject);

        Assert.Equal(!byDefault, toggle.IsOn);
        // Reading with a default of -1 tells a missing key from a stored 0. Mute Unfocused starts
        // on and must store 0; Reduce Motion starts off and must store 1.
        Assert.Equal(byDefault ? 0 : 1, Prefs.GetInt(key, -1));
        Assert.Equal(!byDefault, ComfortOptions.IsOn(key));
        // Nothing the game kept before was touched.
        foreach (var other in new[] { "Music", "SFX", "Language", "Level", "Door" })
            Assert.Equal(before.GetInt(other, -1), Prefs.GetInt(other, -1));
    }

    static HeadlessHost InALevel(bool mute, bool pause)
    {
        var host = ShippedGame.NewGameInto("04-Plates", 4);
        Prefs.SetInt("Language", 0);
        // Both options are written explicitly, so the tests that use this helper do not depend on
        // the defaults.
        Prefs.SetInt(ComfortOptions.muteUnfocused, mute ? 1 : 0);
        Prefs.SetInt(ComfortOptions.pauseUnfocused, pause ? 1 : 0);
        Assert.True(host.RunUntil(() => Scenes.ActiveName == "04-Plates" && Player.PLAYER != null && MenuManager.Instance != null, 5f));
        host.Step();
        Assert.True(host.RunUntil(() => !GameController.ENV!.GetInputDisabled(), 5f), "never walked in");
        return host;
    }

    static Bus Master => Audio.Middleware.GetBus(Bus.MasterPath);

    [Theory]
    [InlineData(true, true)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(false, false)]
    public void Losing_the_focus_mutes_and_pauses_as_set_and_the_focus_back_gives_the_sound_but_not_the_game_back(bool mute, bool pause)
    {
        var host = InALevel(mute, pause);

        Input.QueueFocus(false);
        host.RunSeconds(0.5f);

        Assert.Equal(mute, Master.Muted);
        Assert.Equal(pause, MenuManager.Instance!.isMenuOpen);
        // A scale of 0 is the paused game. With muting alone the scale must stay at 1.
        Assert.Equal(pause ? 0f : 1f, Time.TimeScale);

        Input.QueueFocus(true);
        host.RunSeconds(0.5f);

        Assert.False(Master.Muted);
        // When the loss of focus opened the menu, it must still be open now, so the player resumes
        // by hand.
        Assert.Equal(pause, MenuManager.Instance.isMenuOpen);
    }

    [Fact]
    public void The_focus_back_leaves_a_sound_muted_by_something_else_muted()
    {
        var host = InALevel(mute: true, pause: false);
        var master = Master;
        // The bus is muted before the focus goes, with the mute option on, so the return of the
        // focus must tell this mute from its own.
        master.Muted = true;

        Input.QueueFocus(false);
        host.Step(2);
        Input.QueueFocus(true);
        host.Step(2);

        Assert.True(Master.Muted);
    }

    [Fact]
    public void In_the_title_losing_the_focus_mutes_and_opens_no_panel()
    {
        var title = TitleDriver.Open(() => Prefs.SetInt("Language", (int)SupportedLang.English));
        title.PastSplash();
        var panel = UI_Panel_State.ActivePanel;

        Input.QueueFocus(false);
        title.Settle();

        Assert.True(Master.Muted);
        Assert.Same(panel, UI_Panel_State.ActivePanel);
        Input.QueueFocus(true);
        title.Host.Step(2);
        Assert.False(Master.Muted);
    }

    [Fact]
    public void Large_text_asks_every_label_for_a_quarter_more_at_once_and_normal_text_gives_its_size_back()
    {
        _ = ShippedGame.Host();
        var label = new GameObject("Label").AddComponent<TextLabel>();
        label.text = "Im Hintergrund pausieren";
        label.fontSize = 40f;
        label.fontSizeMin = 30f;
        // The box is roomy for a 40 pixel font, so the first request returns the full 40 and not a
        // size reduced towards the minimum of 30.
        var box = new System.Numerics.Vector2(2000f, 200f);
        Assert.Equal(40f, label.RequestFor(box, 1f).SizePixels);

        // The label already exists when the option changes, and no frame is run before the next
        // request, so the new scale must apply at once.
        ComfortOptions.Set(ComfortOptions.largeText, true);
        Assert.Equal(40f * ComfortOptions.LargeTextScale, label.RequestFor(box, 1f).SizePixels);

        ComfortOptions.Set(ComfortOptions.largeText, false);
        Assert.Equal(40f, label.RequestFor(box, 1f).SizePixels);
    }
}
