/*
 * Resizes a real window while a level is running and checks what the level makes of the new size:
 * the density its sprites are drawn at, the camera's rectangle and the places of the buttons. Each
 * test hands InLevel a function that resizes, steps frames and returns plain measurements, which
 * are asserted after the session call has ended. InLevel loads the level afresh and restores the
 * window's size afterwards, because the tests of the class share one window through the fixture.
 */
using System.Numerics;
using Twinpath.Engine;
using Twinpath.Game;

namespace Twinpath.Desktop.Tests.Window;

/// <summary>A level in a window that is dragged to other sizes and shapes; screenshots resize-*.png.</summary>
public class ResizeWindowTests(DemoWindow window) : IClassFixture<DemoWindow>
{
    WindowSession Session => window.Session;

    /// <summary>Loads 01-Desert at the window's size (past its opening), runs <paramref name="test"/>, and gives the window its size back.</summary>
    T InLevel<T>(Func<SpriteLibrary, T> test) => Session.Run(() =>
    {
        var art = GameContent.LoadInto(Session.Runtime, WindowSession.ContentFolder);
        Assert.True(Session.Runtime.Scenes.LoadNow("01-Desert"));
        Session.Frames(30);
        // The level as it is played, once its opening has brought the buttons in.
        foreach (var temple in EngineObject.FindObjectsOfType<TempleEntrance>()) temple.FinishOpening();
        Session.Frames(90);
        try
        {
            return test(art);
        }
        finally
        {
            // In a finally block, so a test that throws does not leave its size to the next one.
            Resize(WindowSession.Width, WindowSession.Height);
        }
    });

    /// <summary>
    /// The new size shows up in Screen only as frames run, so this steps up to 60 of them, stops at
    /// the first match and fails if the size never arrives. Stopping early keeps the sizes of a
    /// drag close together.
    /// </summary>
    void Resize(int width, int height)
    {
        Raylib_cs.Raylib.SetWindowSize(width, height);
        for (var i = 0; i < 60 && (Screen.Width, Screen.Height) != (width, height); i++) Session.Frames(1);
        Assert.Equal((width, height), (Screen.Width, Screen.Height));
    }

    [WindowFact]
    public void After_a_drag_the_pictures_are_drawn_once_at_the_density_of_the_size_it_ends_at()
    {
        var (pixelsBefore, sizeBefore, redrawsDuring, redrawsAfter, pixelsAfter, sizeAfter, density) = InLevel(art =>
        {
            var sprite = Player.PLAYER!.GetComponentInChildren<SpriteRenderer>()!.sprite!;
            var (pixels, size, redraws) = (sprite.Picture.Height, sprite.WorldSize, art.Redraws);
            // Widths are cut to whole pixels: 1000 gives 562, 1060 gives 596, and the last, 1280,
            // gives 720. Redraws are read straight after the last resize, before the settling
            // frames below, so that count covers the drag alone.
            foreach (var height in new[] { 1000, 1060, 1120, 1200, 1280 }) Resize(height * 9 / 16, height);
            var during = art.Redraws - redraws;
            Session.Frames(Screen.SettleFrames + 2);
            Session.Capture("resize-720x1280");
            return (pixels, size, during, art.Redraws - redraws, sprite.Picture.Height, sprite.WorldSize, art.Density);
        });

        Assert.Equal(0, redrawsDuring);
        Assert.Equal(1, redrawsAfter);
        Assert.Equal(1280f / (2f * Const.AR.defaultOrthoSize) / 83f, density, 4);
        // Multiplying before the integer division keeps the precision: a picture 300 pixels high
        // should become 400, give or take one for rounding. The world size checked next must stay
        // as it was, since only the density changes.
        Assert.InRange(pixelsAfter, pixelsBefore * 1280 / 960 - 1, pixelsBefore * 1280 / 960 + 1);
        Assert.Equal(sizeBefore.Y, sizeAfter.Y, 2);
        Assert.Equal(sizeBefore.X, sizeAfter.X, 2);
    }

    /// <summary>
    /// An aspect of 0 marks the case whose expected value depends on the camera's framing and is
    /// worked out in the test.
    /// </summary>
    public static TheoryData<int, int, float> Shapes => new()
    {
        { 960, 540, 0f },              // wide: the level's frame as wide as the window, up to halfway to the other world
        { 540, 960, 540f / 960f },     // the portrait it was made for
        { 480, 1040, 480f / 1040f },   // taller than 9:16: the whole window
    };

    [WindowTheory, MemberData(nameof(Shapes))]
    public void At_every_window_shape_the_level_fits_it_and_its_buttons_sit_inside_the_level(int width, int height, float aspect)
    {
        var (picture, buttons, framedSize) = InLevel(_ =>
        {
            Resize(width, height);
            Session.Frames(2);
            Session.Capture($"resize-{width}x{height}");
            // Brings the rectangles up to date with the new size before they are read.
            UiSystem.Current.Layout();
            var shown = ButtonController.Instance!;
            var onScreen = new[] { shown.settingButton, shown.restartButton, shown.switchWorldButton, shown.blockButton }
                .Where(b => b!.GameObject.ActiveInHierarchy).Select(b =>
            {
                var rt = b!.GetComponent<RectTransform>()!;
                var canvas = rt.GetComponentInParent<Canvas>()!;
                // The corners are sorted again with Min and Max, so the result holds even if the
                // conversion to screen flips an axis.
                var (a, c) = (canvas.ToScreen(rt.CanvasRect.Min), canvas.ToScreen(rt.CanvasRect.Max));
                return (b.GameObject.Name, Vector2.Min(a, c), Vector2.Max(a, c));
            }).ToList();
            return (Camera.Main!.PixelRect, onScreen, EngineObject.FindObjectOfType<CameraController>()!.sizeAdjFactor * Const.AR.defaultOrthoSize);
        });
        // The window's own aspect, 960 / 540 or about 1.78, is the upper limit; half of
        // DIST_BTW_WORLD over the framed size takes over when it is smaller.
        if (aspect == 0f) aspect = MathF.Min((float)width / height, GameManager.DIST_BTW_WORLD / 2f / framedSize);

        // Without this an empty list would pass the loop below unchecked.
        Assert.True(buttons.Count >= 2, $"only {buttons.Count} buttons on screen");
        Assert.Equal(aspect, picture.Width / picture.Height, 2);
        Assert.Equal(height, picture.Height, 0);
        // The picture is centred: one 600 pixels wide in a window of 960 starts at 180.
        Assert.Equal((width - picture.Width) / 2f, picture.X, 0);
        foreach (var (name, min, max) in buttons)
            Assert.True(min.X >= picture.X && max.X <= picture.X + picture.Width && min.Y >= picture.Y && max.Y <= picture.Y + picture.Height,
                $"'{name}' spans {min}–{max}, outside the level's {picture}");
    }
}
