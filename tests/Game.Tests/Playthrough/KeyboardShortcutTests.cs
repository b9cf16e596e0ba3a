/*
 * Drives the level's shortcuts through simulated keys and gamepad buttons, and checks their effect
 * on the scene, the menu and the saved preferences. Most tests start from AtTheWorldSwitch, which
 * plays the solution up to its world switch and leaves that step undone. A switch is recognised by
 * how far the player's X moves, and a restart by a new scene object.
 */
using Twinpath.Engine;

namespace Twinpath.Game.Tests.Playthrough;

/// <summary>Space, B and R do what the level's world-switch, block and restart buttons do, through the buttons, so every gate of a click holds.</summary>
public class KeyboardShortcutTests
{
    const string Level = "05-Rune";
    /// <summary>
    /// Keyed by the button names used in solution steps; given to the SolutionPlayer, it has those
    /// steps done by key.
    /// </summary>
    static readonly Dictionary<string, Key> Shortcuts = new() { ["world"] = Key.Space, ["block"] = Key.B };

    static GameObject Hint(Button button) => button.Transform.Find("Key Hint")!.GameObject;

    [Fact]
    public void The_level_is_solved_with_the_world_switch_and_the_block_sent_by_keys_and_the_hints_go_once_used()
    {
        var host = PlaythroughTests.Load(Level);
        var buttons = ButtonController.Instance!;
        Assert.True(Hint(buttons.switchWorldButton!).ActiveSelf);
        Assert.True(Hint(buttons.restartButton!).ActiveSelf);

        new SolutionPlayer(host, Shortcuts).PlayThrough(Solution.Load(Level));

        // The preference outlives the scene, so the level is loaded a second time to see that its
        // hint now starts hidden.
        Assert.True(GameManager.PP_GetBool(ComfortOptions.shortcutsLearned));
        Assert.True(host.LoadScene(Level));
        host.Step(2);
        Assert.False(Hint(ButtonController.Instance!.switchWorldButton!).ActiveSelf);
    }

    public enum Gate { None, Paused, ScriptedScene }

    /// <summary>The wanderer on the pattern tile of the solution's world switch, the button usable.</summary>
    static (HeadlessHost host, SolutionPlayer player) AtTheWorldSwitch()
    {
        var host = PlaythroughTests.Load(Level);
        var player = new SolutionPlayer(host);
        // Stops before the first step whose button is "world". The button is then asserted usable,
        // so a press that does nothing later can only be put down to the gate under test.
        foreach (var step in Solution.Load(Level).Steps.TakeWhile(s => s.Button != "world")) player.Play(step);
        Assert.True(ButtonController.Instance!.switchWorldButton!.IsInteractable());
        return (host, player);
    }

    [Theory]
    [InlineData(Gate.None, true)]
    [InlineData(Gate.Paused, false)]
    [InlineData(Gate.ScriptedScene, false)]
    public void Space_switches_worlds_only_where_a_click_would(Gate gate, bool switches)
    {
        var (host, player) = AtTheWorldSwitch();
        var x = Player.PLAYER!.Transform.Position.X;
        if (gate == Gate.Paused) player.PressKey(Key.Escape);
        if (gate == Gate.ScriptedScene) GameController.ENV!.SetInputDisabled(true);

        // The key is pressed while the gate is closed, and the gate opens half a second later. The
        // two further seconds give a switch time to finish, and would also expose a press that was
        // merely delayed.
        player.PressKey(Key.Space);
        host.RunSeconds(0.5f);
        if (gate == Gate.Paused) player.PressKey(Key.Escape);
        if (gate == Gate.ScriptedScene) GameController.ENV!.SetInputDisabled(false);
        host.RunSeconds(2f);

        // Half the distance between the worlds is the threshold: a switch carries the player well
        // beyond it, while standing still leaves X short of it.
        Assert.Equal(switches, Player.PLAYER!.Transform.Position.X > x + GridConstants.DIST_BTW_WORLD / 2f);
    }

    [Fact]
    public void A_gamepad_s_left_shoulder_switches_worlds_and_its_start_button_pauses_as_their_keys_do()
    {
        var (host, _) = AtTheWorldSwitch();
        var x = Player.PLAYER!.Transform.Position.X;
        Gamepad.QueueConnected(true);
        Press(host, GamepadButton.LeftShoulder);
        host.RunSeconds(2f);
        Assert.True(Player.PLAYER!.Transform.Position.X > x + GridConstants.DIST_BTW_WORLD / 2f, "the shoulder did not switch worlds");

        Press(host, GamepadButton.Start);
        host.RunSeconds(0.5f);
        Assert.True(MenuManager.Instance!.isMenuOpen, "Start did not pause");
        Press(host, GamepadButton.Start);
        host.RunSeconds(0.5f);
        Assert.False(MenuManager.Instance!.isMenuOpen);
    }

    /// <summary>
    /// Down and up are queued with a frame after each, so the game sees the button held for one
    /// frame and then released.
    /// </summary>
    static void Press(HeadlessHost host, GamepadButton button)
    {
        Gamepad.QueueButton(button, true);
        host.Step();
        Gamepad.QueueButton(button, false);
        host.Step();
    }

    [Fact]
    public void R_restarts_the_level_at_once_without_a_question()
    {
        var (host, player) = AtTheWorldSwitch();
        var level = Scenes.Active;

        player.PressKey(Key.R);

        // The name alone would already match before the restart, so the scene object must differ
        // too.
        Assert.True(host.RunUntil(() => !ReferenceEquals(Scenes.Active, level) && Scenes.ActiveName == Level, 5f), "the level did not start again");
        Assert.False(MenuManager.Instance!.isMenuOpen);
    }

    [Fact]
    public void B_does_nothing_in_a_level_that_does_not_show_the_block_button()
    {
        var host = PlaythroughTests.Load("04-Plates");
        Assert.False(ButtonController.Instance!.blockButton!.GameObject.ActiveInHierarchy);
        // The preference may already be saved when the test starts, so its presence is compared
        // before and after, not assumed to be missing.
        var learned = GameManager.PP_HasKey(ComfortOptions.shortcutsLearned);

        new SolutionPlayer(host).PressKey(Key.B);

        Assert.Equal(learned, GameManager.PP_HasKey(ComfortOptions.shortcutsLearned));
    }
}
