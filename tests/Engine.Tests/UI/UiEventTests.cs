/*
 * Checks UiEvent, which runs two kinds of listener: wired calls, held as a target, a method name
 * and an optional text argument, and handlers added from code. Invoke goes through the wired calls
 * first and then the handlers. The tests also cover a method that cannot be found, the copying of
 * wired calls by Cloner, a button tapped through the host, and a handler that throws.
 */
using System.Numerics;
using Twinpath.Engine;

namespace Twinpath.Engine.Tests.UI;

public class UiEventTests
{
    /// <summary>
    /// The wired calls find these methods by name at run time, so renaming one means changing the
    /// strings in the test too.
    /// </summary>
    sealed class Menu : Component
    {
        public readonly List<string> calls = new();
        public void ContinueGame() => calls.Add("continue");
        public void SetLanguage(int code) => calls.Add($"language {code}");
        public void Volume(bool on) => calls.Add($"music {on}");
    }

    [Fact]
    public void Wired_calls_run_with_their_fixed_argument_or_the_event_value_and_then_the_code_handlers()
    {
        var host = new HeadlessHost();
        var menu = new GameObject("menu").AddComponent<Menu>();
        var click = new UiEvent();
        click.calls.Add(new UiCall { target = menu, method = "ContinueGame" });
        // The text "6" has to be turned into the int that SetLanguage takes.
        click.calls.Add(new UiCall { target = menu, method = "SetLanguage", argument = "6" });
        click.AddListener(() => menu.calls.Add("handler"));
        click.Invoke();
        var changed = new UiEvent<bool>();
        // With no argument set, the method receives the value given to Invoke, here false.
        changed.calls.Add(new UiCall { target = menu, method = "Volume" });
        changed.Invoke(false);
        Assert.Equal(new[] { "continue", "language 6", "handler", "music False" }, menu.calls);
    }

    [Fact]
    public void A_wired_call_to_a_missing_method_is_logged_and_the_rest_still_run()
    {
        var host = new HeadlessHost();
        var menu = new GameObject("menu").AddComponent<Menu>();
        var click = new UiEvent();
        click.calls.Add(new UiCall { target = menu, method = "NoSuchMethod" });
        // Comes after the broken call on purpose: the object only goes inactive if Invoke carries
        // on. The target is a GameObject here, not a component.
        click.calls.Add(new UiCall { target = menu.GameObject, method = "SetActive", argument = "false" });
        click.Invoke();
        Assert.False(menu.GameObject.ActiveSelf);
        Assert.Contains(host.Log, l => l.Level == LogLevel.Warning && l.Text.Contains("NoSuchMethod"));
    }

    [Fact]
    public void A_copy_of_a_button_keeps_its_wired_calls_pointed_into_the_copy_but_not_the_code_handlers()
    {
        var host = new HeadlessHost();
        var template = GameObject.CreateDormant("level button");
        var button = template.AddComponent<Button>();
        var panel = GameObject.CreateDormant("panel");
        // The panel has to be inside the template's tree, so that the copy gets a panel of its own
        // for the call to point to.
        panel.Transform.SetParentDormant(template.Transform);
        button.onClick.calls.Add(new UiCall { target = panel, method = "SetActive", argument = "false" });
        var handled = 0;
        button.onClick.AddListener(() => handled++);

        var copy = Cloner.Copy(template, out _);
        var copied = copy.GetComponent<Button>()!;
        copied.onClick.Invoke();
        // The code handler stayed with the template's button and was not carried into the copy.
        Assert.Equal(0, handled);
        Assert.False(copy.Transform.GetChild(0).GameObject.ActiveSelf);
        // The template's own panel is untouched, so the copied call no longer points at it.
        Assert.True(panel.ActiveSelf);
    }

    [Fact]
    public void The_host_taps_an_interface_button_where_it_is_drawn()
    {
        var host = new HeadlessHost();
        var canvas = UiScene.Canvas();
        var button = UiScene.Box(canvas, "pause", new Vector2(1, 1), new Vector2(160, 160), new Vector2(-100, -100)).With<Button>();
        var clicks = 0;
        button.onClick.AddListener(() => clicks++);
        // Tap finds the button's place on screen and handles the press, the release and their
        // frames, so no Step is needed.
        host.Tap(button.GameObject);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_failing_click_handler_fails_the_headless_run_with_its_message()
    {
        var host = new HeadlessHost();
        var click = new UiEvent();
        click.AddListener(() => throw new InvalidOperationException("no save slot"));
        // The handler's exception comes out of Invoke as a HookException that carries its message.
        // Assert.Throws accepts only that exact type.
        var ex = Assert.Throws<HookException>(click.Invoke);
        Assert.Contains("no save slot", ex.Message);
    }
}
