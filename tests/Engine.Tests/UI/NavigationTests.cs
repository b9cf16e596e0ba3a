/*
 * Drives keyboard focus through a HeadlessHost and reads the result from UiSystem.Focused, from
 * recorded clicks and from the sprite an image shows. xUnit makes a new instance of the class for
 * each test, so the host and canvas fields are fresh every time. Tests add controls to that
 * canvas, run a frame, and then send keys through Key, which runs the frames that process them.
 * Focus carries over from one key to the next, so the order of the key presses matters.
 */
using System.Numerics;

namespace Twinpath.Engine.Tests.UI;

/// <summary>The keyboard's way through the interface: focus, arrows and Tab, Enter and Space, and the looks of a control.</summary>
public class NavigationTests
{
    /// <summary>
    /// Field initializers run in the order they are written, so the host exists before the canvas
    /// is built.
    /// </summary>
    readonly HeadlessHost host = new();
    readonly Canvas canvas = UiScene.Canvas();

    /// <summary>A button with its own picture that counts its clicks.</summary>
    (Button button, List<string> clicks) Button(string name, Vector2 anchor, List<string> clicks)
    {
        var rt = UiScene.Box(canvas, name, anchor, new Vector2(200, 100));
        var button = rt.With<Button>();
        // Callers pass one list to several buttons, so it keeps the order of clicks across them.
        button.onClick.AddListener(() => clicks.Add(name));
        return (button, clicks);
    }

    /// <summary>
    /// Sends a whole key press over two frames: one with the key down and one after it is up, so
    /// that a repeat of the same key counts as a new press. Within this class the name Key in an
    /// expression means this method, which is why the enum is written Engine.Key.
    /// </summary>
    void Key(Key key, bool shift = false)
    {
        // Shift goes down before the key and comes up after it, so it is held in the frame that
        // handles the key.
        if (shift) host.KeyDown(Engine.Key.LeftShift);
        host.KeyDown(key);
        host.Step();
        host.KeyUp(key);
        if (shift) host.KeyUp(Engine.Key.LeftShift);
        host.Step();
    }

    [Fact]
    public void Arrows_move_the_focus_to_the_nearest_control_ahead_and_tab_walks_the_reading_order_round()
    {
        var clicks = new List<string>();
        // A column of three, and one to the right of the middle.
        var top = Button("top", new Vector2(0.5f, 0.8f), clicks).button;
        var middle = Button("middle", new Vector2(0.5f, 0.5f), clicks).button;
        // At 0.52 this one sits 38 units above the middle one on a 1920-high canvas. That is
        // enough to put it ahead in reading order, yet little enough to be reached with Right.
        var side = Button("side", new Vector2(0.85f, 0.52f), clicks).button;
        var bottom = Button("bottom", new Vector2(0.5f, 0.2f), clicks).button;
        host.Step();
        Assert.Null(UiSystem.Current.Focused);

        var steps = new (Key key, bool shift, Button expected)[]
        {
            (Engine.Key.Down, false, top),      // the first key focuses the first control
            (Engine.Key.Down, false, middle),
            (Engine.Key.Right, false, side),
            (Engine.Key.Right, false, side),    // nothing further right: it stays
            (Engine.Key.Down, false, bottom),   // the middle one lies barely lower and far to the side
            (Engine.Key.Up, false, middle),     // straight above beats the one off to the side
            (Engine.Key.Tab, false, bottom),    // reading order: top, side, middle, bottom
            (Engine.Key.Tab, false, top),       // round again
            (Engine.Key.Tab, true, bottom),
        };
        // Each row starts from the focus the row before it left, so rows cannot be moved or
        // dropped on their own.
        foreach (var (key, shift, expected) in steps)
        {
            Key(key, shift);
            Assert.Same(expected, UiSystem.Current.Focused);
            Assert.True(expected.IsFocused);
        }
        // Moving the focus must not set off any button.
        Assert.Empty(clicks);
    }

    [Fact]
    public void Enter_and_space_click_the_focused_control_with_every_click_handler_of_its_object()
    {
        var clicks = new List<string>();
        var (button, _) = Button("start", new Vector2(0.5f, 0.5f), clicks);
        // A second click handler on the button's own object, to show that a key click reaches more
        // than the Button.
        var heard = button.GameObject.AddComponent<ClickCounter>();
        var toggle = UiScene.Box(canvas, "music", new Vector2(0.5f, 0.2f), new Vector2(200, 100)).With<Toggle>();
        host.Step();

        Key(Engine.Key.Enter);   // nothing focused yet: nothing clicked
        Assert.Empty(clicks);
        Key(Engine.Key.Tab);
        Key(Engine.Key.Enter);
        Key(Engine.Key.Space);
        // One click from Enter and one from Space; Tab added none.
        Assert.Equal(new[] { "start", "start" }, clicks);
        Assert.Equal(2, heard.Count);

        Key(Engine.Key.Down);
        // The toggle starts on, and getting the focus does not flip it.
        Assert.True(toggle.IsOn);
        Key(Engine.Key.Enter);
        Assert.False(toggle.IsOn);
    }

    [Fact]
    public void A_control_that_cannot_be_used_is_skipped_and_loses_the_focus_and_a_press_of_the_pointer_clears_it()
    {
        var clicks = new List<string>();
        var first = Button("first", new Vector2(0.5f, 0.8f), clicks).button;
        var locked = Button("locked", new Vector2(0.5f, 0.5f), clicks).button;
        var last = Button("last", new Vector2(0.5f, 0.2f), clicks).button;
        // It stands between the other two, so Down from the first has to pass over it.
        locked.interactable = false;
        host.Step();

        Key(Engine.Key.Tab);
        Key(Engine.Key.Down);
        Assert.Same(last, UiSystem.Current.Focused);

        last.GameObject.SetActive(false);
        // The focused object has just gone inactive, so this key must click nothing and leave no
        // focus behind.
        Key(Engine.Key.Enter);
        Assert.Null(UiSystem.Current.Focused);
        Assert.Empty(clicks);

        // With the focus gone, Tab starts again at the first usable control.
        Key(Engine.Key.Tab);
        Assert.Same(first, UiSystem.Current.Focused);
        // The point (5, 5) is far from all three buttons: a press on empty space is enough to
        // clear the focus.
        UiScene.Press(new Vector2(5, 5)); host.Step();
        Assert.Null(UiSystem.Current.Focused);
    }

    [Fact]
    public void A_sprite_swapping_button_shows_rest_hover_pressed_focused_and_disabled()
    {
        // Assert.Same compares references, so each look needs a Sprite object of its own.
        static Sprite Named(string n) => Sprite.Whole(n, new Picture(n, 8, 8), new Vector2(0.5f, 0.5f), 8);
        var rest = Named("rest");
        var rt = UiScene.Box(canvas, "play", new Vector2(0.5f, 0.5f), new Vector2(200, 100));
        var image = rt.GetComponent<UiImage>()!;
        image.sprite = rest;
        var button = rt.With<Button>();
        button.transition = SelectionTransition.SpriteSwap;
        button.highlightedSprite = Named("hover");
        button.pressedSprite = Named("pressed");
        button.selectedSprite = Named("focused");
        button.disabledSprite = Named("disabled");
        var at = UiScene.ScreenCentre(rt);
        host.Step();
        Assert.Same(rest, image.ShownSprite);

        UiScene.Move(at); host.Step();
        Assert.Same(button.highlightedSprite, image.ShownSprite);
        UiScene.Press(at); host.Step();
        Assert.Same(button.pressedSprite, image.ShownSprite);
        UiScene.Release(at); host.Step();
        // After the release the pointer is still over the button, so it has to move off before the
        // rest look can return.
        UiScene.Move(Vector2.Zero); host.Step();
        Assert.Same(rest, image.ShownSprite);
        Key(Engine.Key.Tab);
        Assert.Same(button.selectedSprite, image.ShownSprite);
        // The button still holds the focus from Tab here, so this also shows that the disabled
        // look wins over the focused one.
        button.interactable = false;
        host.Step();
        Assert.Same(button.disabledSprite, image.ShownSprite);
    }

    sealed class ClickCounter : Component, IPointerClickHandler
    {
        public int Count;
        public void OnPointerClick() => Count++;
    }
}
