/*
 * Checks which object takes the pointer and what buttons and toggles do with it. UiScene's Press,
 * Move and Release queue input, and host.Step runs the frame that handles it, so where the Step
 * calls stand decides what shares a frame. Some tests put a tile behind the interface that takes
 * any point the interface leaves, which shows whether a press got through. Others skip input and
 * ask UiSystem.Raycast directly. Points are in pixels around (540, 960), the middle of the screen.
 */
using System.Numerics;
using Twinpath.Engine;

namespace Twinpath.Engine.Tests.UI;

public class PointerTests
{
    /// <summary>The world's stand-in: hits its one object anywhere on the screen.</summary>
    sealed class WholeScreenTester(GameObject target) : IPointerHitTester
    {
        /// <summary>
        /// The tests below rely on the interface being asked ahead of a tester with this order.
        /// </summary>
        public int Order => 100;
        public GameObject? HitTest(Vector2 screen, Vector2 world) => target;
        public Vector2? AimPoint(GameObject t) => null;
    }

    /// <summary>
    /// Counts presses only, so a press that leaks through to the tile shows even when no click
    /// follows.
    /// </summary>
    sealed class PressLog : Component, IPointerPressHandler
    {
        public int presses;
        public void OnPointerPress() => presses++;
    }

    static (HeadlessHost host, PressLog tile) WorldUnderEverything()
    {
        var host = new HeadlessHost();
        var tile = new GameObject("tile").AddComponent<PressLog>();
        // The dispatcher is a system of the host's runtime, so the host has to exist before the
        // tester can be added.
        host.Runtime.GetSystem<PointerDispatcher>()!.AddTester(new WholeScreenTester(tile.GameObject));
        return (host, tile);
    }

    [Fact]
    public void A_button_over_a_tile_takes_the_press_and_the_tile_gets_only_presses_beside_it()
    {
        var (host, tile) = WorldUnderEverything();
        var canvas = UiScene.Canvas();
        var button = UiScene.Box(canvas, "switch", new Vector2(0.5f, 0.5f), new Vector2(160, 160)).With<Button>();
        var clicks = 0;
        button.onClick.AddListener(() => clicks++);
        var onButton = UiScene.ScreenCentre(button.GetComponent<RectTransform>()!);

        UiScene.Press(onButton);
        // The press gets a frame of its own here; the next test covers a press and release with no
        // frame between them.
        host.Step();
        UiScene.Release(onButton);
        host.Step();
        Assert.Equal(1, clicks);
        Assert.Equal(0, tile.presses);

        // The button reaches 80 pixels from its centre, so 200 to the right is clearly beside it.
        UiScene.Press(onButton + new Vector2(200, 0));
        host.Step();
        Assert.Equal(1, tile.presses);
    }

    [Fact]
    public void A_click_pressed_and_released_between_two_frames_clicks_once_and_never_reaches_the_tile()
    {
        var (host, tile) = WorldUnderEverything();
        var button = UiScene.Box(UiScene.Canvas(), "switch", new Vector2(0.5f, 0.5f), new Vector2(160, 160)).With<Button>();
        var clicks = 0;
        button.onClick.AddListener(() => clicks++);
        var onButton = UiScene.ScreenCentre(button.GetComponent<RectTransform>()!);

        // Both are queued before any Step, so a single frame has to handle the press and the
        // release.
        UiScene.Press(onButton);
        UiScene.Release(onButton);
        host.Step();
        Assert.Equal(1, clicks);
        Assert.False(button.IsPressed);
        // Two more frames show that the click is not repeated and that no late press falls through
        // to the tile.
        host.Step(2);
        Assert.Equal(1, clicks);
        Assert.Equal(0, tile.presses);
    }

    [Fact]
    public void The_front_most_target_wins_children_over_parents_later_siblings_and_higher_canvases_over_earlier()
    {
        var host = new HeadlessHost();
        // The canvas with the higher order is made first, so the test tells sorting order apart
        // from creation order.
        var back = UiScene.Canvas("back", sortingOrder: 5);
        var front = UiScene.Canvas("front", sortingOrder: 1);
        var parent = UiScene.Box(back, "parent", new Vector2(0.5f, 0.5f), new Vector2(400, 400));
        var child = UiScene.Box(parent, "child", new Vector2(0.5f, 0.5f), new Vector2(100, 100));
        // Centred 150 to the right and 50 wide, it covers 125 to 175, which is inside the parent's
        // reach of 200 and clear of the child's 50.
        var later = UiScene.Box(back, "later sibling", new Vector2(0.5f, 0.5f), new Vector2(50, 50), new Vector2(150, 0));
        var lowCanvas = UiScene.Box(front, "on the lower canvas", new Vector2(0.5f, 0.5f), new Vector2(1000, 1000));
        var ui = UiSystem.Current;
        var centre = new Vector2(540, 960);

        Assert.Equal(child.GameObject, ui.Raycast(centre)!.GameObject);
        Assert.Equal(later.GameObject, ui.Raycast(centre + new Vector2(150, 0))!.GameObject);
        Assert.Equal(parent.GameObject, ui.Raycast(centre + new Vector2(-150, 0))!.GameObject);
        // At 300 the point is outside the parent but within the 500 that the lower canvas's box
        // reaches.
        Assert.Equal(lowCanvas.GameObject, ui.Raycast(centre + new Vector2(300, 0))!.GameObject);
        // The widest box starts at x = 40, so nothing lies under x = 5.
        Assert.Null(ui.Raycast(new Vector2(5, 5)));
    }

    public static TheoryData<float, bool, bool, bool> Groups => new()
    {
        // group alpha, blocks raycasts, image is a raycast target → the front card takes the pointer
        { 1f, true, true, true },
        { 0f, true, true, true },     // transparent but blocking: still takes it
        { 1f, false, true, false },   // not blocking: the pointer goes through
        { 1f, true, false, false },   // the picture itself does not take the pointer
    };

    [Theory]
    [MemberData(nameof(Groups))]
    public void Canvas_groups_and_raycast_targets_decide_what_takes_the_pointer(float alpha, bool blocks, bool target, bool frontTakes)
    {
        var host = new HeadlessHost();
        var canvas = UiScene.Canvas();
        var behind = UiScene.Box(canvas, "behind", new Vector2(0.5f, 0.5f), new Vector2(500, 500));
        var card = UiScene.Box(canvas, "card", new Vector2(0.5f, 0.5f), new Vector2(400, 400));
        // The group is on the card, so its settings also hold for the picture inside it.
        var group = card.With<CanvasGroup>();
        group.alpha = alpha;
        group.blocksRaycasts = blocks;
        var inside = UiScene.Box(card, "picture", new Vector2(0.5f, 0.5f), new Vector2(200, 200));
        // Both images get the flag; with only the picture switched off, the card would take the
        // pointer instead of the box behind.
        card.GetComponent<UiImage>()!.raycastTarget = target;
        inside.GetComponent<UiImage>()!.raycastTarget = target;

        // This point lies in all three boxes, so the settings alone decide who takes it.
        var hit = UiSystem.Current.Raycast(new Vector2(540, 960));
        Assert.Equal(frontTakes ? inside.GameObject : behind.GameObject, hit!.GameObject);
    }

    [Fact]
    public void A_hidden_branch_does_not_take_the_pointer_and_a_mask_clips_it()
    {
        var host = new HeadlessHost();
        var canvas = UiScene.Canvas();
        var hidden = UiScene.Box(canvas, "hidden", new Vector2(0.5f, 0.5f), new Vector2(400, 400));
        hidden.GameObject.SetActive(false);
        var viewport = UiScene.Box(canvas, "viewport", new Vector2(0.5f, 0.5f), new Vector2(200, 200));
        // With its own picture out of the way, only the content can answer inside the viewport.
        viewport.GetComponent<UiImage>()!.raycastTarget = false;
        viewport.With<RectMask>();
        var wide = UiScene.Box(viewport, "wide content", new Vector2(0.5f, 0.5f), new Vector2(1000, 100));
        var ui = UiSystem.Current;
        // The mask reaches 100 from the centre, so 90 is still inside it.
        Assert.Equal(wide.GameObject, ui.Raycast(new Vector2(540 + 90, 960))!.GameObject);
        // The content reaches 500 and does lie under this point, but the mask cuts it off at 100.
        // The hidden box ends at 200.
        Assert.Null(ui.Raycast(new Vector2(540 + 300, 960)));
    }

    [Fact]
    public void A_click_needs_the_release_over_the_same_button()
    {
        var host = new HeadlessHost();
        var canvas = UiScene.Canvas();
        var a = UiScene.Box(canvas, "a", new Vector2(0.5f, 0.5f), new Vector2(100, 100), new Vector2(-200, 0)).With<Button>();
        var b = UiScene.Box(canvas, "b", new Vector2(0.5f, 0.5f), new Vector2(100, 100), new Vector2(200, 0)).With<Button>();
        var log = new List<string>();
        a.onClick.AddListener(() => log.Add("a"));
        b.onClick.AddListener(() => log.Add("b"));
        var atA = UiScene.ScreenCentre(a.GetComponent<RectTransform>()!);
        var atB = UiScene.ScreenCentre(b.GetComponent<RectTransform>()!);

        UiScene.Press(atA); host.Step();
        Assert.True(a.IsPressed);
        UiScene.Release(atB); host.Step();   // released over the other button
        UiScene.Press(atA); host.Step();
        UiScene.Release(new Vector2(5, 5)); host.Step();  // released over nothing
        // Neither button may hear of the release: not the one that was pressed and not the one
        // under the pointer.
        Assert.Empty(log);

        UiScene.Press(atB); host.Step();
        UiScene.Move(atB + new Vector2(3, 3)); host.Step();   // a small wobble is not a drag
        UiScene.Release(atB + new Vector2(3, 3)); host.Step();
        // The single entry also shows that the two failed presses on the other button left nothing
        // behind.
        Assert.Equal(new[] { "b" }, log);
        Assert.False(b.IsPressed);
    }

    [Theory]
    [InlineData(false, true)]   // the button itself is not interactable
    [InlineData(true, false)]   // a canvas group above it is not interactable
    public void A_button_that_cannot_be_used_ignores_clicks_shows_its_disabled_look_and_still_blocks_the_world(bool buttonInteractable, bool groupInteractable)
    {
        var (host, tile) = WorldUnderEverything();
        var canvas = UiScene.Canvas();
        // The group sits on the canvas object, so the button has to look up through its parents to
        // find it.
        canvas.GameObject.AddComponent<CanvasGroup>().interactable = groupInteractable;
        var rt = UiScene.Box(canvas, "block", new Vector2(0.5f, 0.5f), new Vector2(160, 160));
        var button = rt.With<Button>();
        button.interactable = buttonInteractable;
        button.disabledColor = new Color(1, 1, 1, 0.25f);
        var clicks = 0;
        button.onClick.AddListener(() => clicks++);
        var at = UiScene.ScreenCentre(rt);

        UiScene.Press(at); host.Step();
        UiScene.Release(at); host.Step();
        Assert.Equal(0, clicks);
        // The disabled button still takes the press, so it does not fall through to the tile.
        Assert.Equal(0, tile.presses);
        // True only if the button's own flag and the groups above it allow it; each case turns off
        // just one of them.
        Assert.False(button.IsInteractable());
        // The quarter alpha comes from disabledColor, set above so that it cannot be mistaken for
        // the normal white.
        Assert.Equal(0.25f, rt.GetComponent<UiImage>()!.Tint.a);
    }

    [Fact]
    public void A_pressed_button_shows_its_pressed_colour_until_released()
    {
        var host = new HeadlessHost();
        var canvas = UiScene.Canvas();
        var rt = UiScene.Box(canvas, "restart", new Vector2(0.5f, 0.5f), new Vector2(160, 160));
        var button = rt.With<Button>();
        var gold = Color.FromHex("#F2B33D");
        button.pressedColor = gold;
        var image = rt.GetComponent<UiImage>()!;
        var at = UiScene.ScreenCentre(rt);
        // One frame without input sets the normal colour as the starting point.
        host.Step();
        Assert.Equal(Color.White, image.Tint);
        UiScene.Press(at); host.Step();
        Assert.Equal(gold, image.Tint);
        UiScene.Release(at); host.Step();
        Assert.Equal(button.highlightedColor, image.Tint);  // let go, still under the pointer
        // Moving off the button is what ends the highlight; the release alone does not.
        UiScene.Move(Vector2.Zero); host.Step();
        Assert.Equal(Color.White, image.Tint);
    }

    [Fact]
    public void A_toggle_flips_on_click_and_reports_the_new_state_but_not_when_set_quietly()
    {
        var host = new HeadlessHost();
        var canvas = UiScene.Canvas();
        var rt = UiScene.Box(canvas, "music", new Vector2(0.5f, 0.5f), new Vector2(160, 80));
        var check = UiScene.Box(rt, "check", new Vector2(0.5f, 0.5f), new Vector2(40, 40)).GetComponent<UiImage>()!;
        var toggle = rt.With<Toggle>();
        // The toggle shows its state through this image's tint alpha: 1 for on and 0 for off.
        toggle.graphic = check;
        var heard = new List<bool>();
        toggle.onValueChanged.AddListener(heard.Add);
        var at = UiScene.ScreenCentre(rt);

        UiScene.Press(at); host.Step();
        UiScene.Release(at); host.Step();
        // A single click turns it off, so a new toggle starts on.
        Assert.False(toggle.IsOn);
        Assert.Equal(0f, check.Tint.a);
        // The graphic follows at once, with no Step, although the listener is not called.
        toggle.SetIsOnWithoutNotify(true);
        Assert.Equal(1f, check.Tint.a);
        UiScene.Press(at); host.Step();
        UiScene.Release(at); host.Step();
        // Both clicks went from on to off, so both report false. The quiet change back to on
        // between them would have shown as a true.
        Assert.Equal(new[] { false, false }, heard);
    }
}
