/*
 * Plays the cinematic bars over a scene in a real window and judges them by the pixels of four
 * captures: before, coming in, fully in and gone again. The lambda given to Session.Run builds a
 * canvas, two bars and a game manager, moves the bars and returns the captures, and the pixel
 * checks follow outside it. FramesUntil waits on a bar's height, while IsBlack and RowsOfBlack
 * turn captured pixels into bar heights. The tests of the class share one window, so the camera's
 * place and zoom are noted first and put back in a finally block.
 */
using System.Numerics;
using Twinpath.Desktop.Tests.Window;
using Twinpath.Engine;
using Twinpath.Game;

namespace Twinpath.Desktop.Tests.Presentation;

/// <summary>The cinematic bars over the demo scene in a real window; screenshots cine-bars-*.png.</summary>
public class CineBarsWindowTests(DemoWindow window) : IClassFixture<DemoWindow>
{
    const float BarHeight = 200f;
    static readonly string CurvesFile = Path.Combine(WindowSession.ScreenshotFolder, "..", "..", "content", "data", "curves.yaml");

    WindowSession Session => window.Session;

    [WindowFact]
    public void The_bars_come_in_from_the_top_and_bottom_edges_and_leave_again()
    {
        var (before, middle, inShot, outShot, barPixels) = Session.Run(() =>
        {
            var camera = Session.Camera;
            var cameraAt = camera.Transform.Position;
            var cameraSize = camera.orthographicSize;
            camera.orthographicSize = Const.AR.defaultOrthoSize; // a level camera's zoom, where the curves start
            // The bars read the curves through the game manager; a dormant one needs no fader.
            var manager = GameObject.CreateDormant("Game Manager").AddComponent<GameManager>();
            manager.animCurves = Curves.Load(CurvesFile);
            Run.Publish(manager);
            var canvas = new GameObject("Cinematic interface").AddComponent<Canvas>();
            var bars = canvas.GameObject.AddComponent<CineBars>();
            bars.myCam = camera;
            bars.topBar = Bar(canvas, "Top bar", edge: 1f);
            bars.bottomBar = Bar(canvas, "Bottom bar", edge: 0f);
            try
            {
                var baseline = Session.Capture("cine-bars-none");
                bars.MoveBars(BarHeight, 1f, includeZoom: true, zoomIn: true, camMove: true);
                Session.Frames(20);
                var mid = Session.Capture("cine-bars-coming-in");
                // The comparison is exact: the move has to land on 200 itself, not merely near it,
                // or the wait runs out and fails.
                FramesUntil(() => bars.topBar.sizeDelta.Y == BarHeight);
                var barsIn = Session.Capture("cine-bars-in");
                // BarHeight is in canvas units and the captures are in pixels. A canvas scale of
                // 0.5, for example, makes the bar 100 pixels high.
                var pixels = BarHeight * canvas.Scale;

                bars.MoveBars(BarHeight, 1f, includeZoom: true, zoomIn: false, camMove: true);
                FramesUntil(() => bars.topBar.sizeDelta.Y == 0f);
                return (baseline, mid, barsIn, Session.Capture("cine-bars-out"), pixels);
            }
            finally
            {
                // This runs even when a wait above fails, so the shared window is not left with
                // this canvas, manager or camera zoom.
                EngineObject.Destroy(canvas.GameObject);
                Run.Publish<GameManager>(null);
                camera.Transform.Position = cameraAt;
                camera.orthographicSize = cameraSize;
                Session.Frames(1);
            }
        });

        var w = before.Picture.Width;
        var h = before.Picture.Height;
        var bar = (int)barPixels;
        // With 200 units this admits canvas scales from 0.3 to 0.7, and it keeps the row offsets
        // below inside the bar.
        Assert.InRange(bar, 60, 140);
        foreach (var x in new[] { 5, w / 2, w - 6 })
        {
            // Rows are read a few pixels inside each end of a bar. In a picture 960 high with a
            // bar of 100, these are rows 3 and 96 at the top, 956 and 863 at the bottom.
            Assert.True(IsBlack(inShot.Pixel(x, 3)) && IsBlack(inShot.Pixel(x, bar - 4)), $"no top bar at x {x}");
            Assert.True(IsBlack(inShot.Pixel(x, h - 4)) && IsBlack(inShot.Pixel(x, h - bar + 3)), $"no bottom bar at x {x}");
            Assert.False(IsBlack(before.Pixel(x, 3)), "the scene's own top edge is black");
        }
        Assert.False(IsBlack(inShot.Pixel(w / 2, h / 2)), "the picture between the bars is covered");
        Assert.True(inShot.DistinctColours() > 50, "the picture between the bars looks blank");

        var middleTop = RowsOfBlack(middle, w / 2);
        // The bar must be seen partway: a bar of 100 pixels has to show between 3 and 97 black
        // rows here.
        Assert.InRange(middleTop, 3, bar - 3);

        Assert.Equal(0, RowsOfBlack(outShot, w / 2));
        Assert.Equal(0, RowsOfBlack(before, w / 2));
    }

    /// <summary>
    /// The condition is tested before each frame, so none is run if it already holds; after 600
    /// frames the assertion ends the wait with a failure.
    /// </summary>
    void FramesUntil(Func<bool> done)
    {
        for (var i = 0; i < 600 && !done(); i++) Session.Frames(1);
        Assert.True(done(), "the bars did not settle");
    }

    /// <summary>
    /// Both vertical anchors sit on the same edge, so sizeDelta.Y is the bar's whole height, while
    /// the horizontal anchors stretch it over the full width. The pivot lies on that edge too,
    /// which makes the bar grow inward from it.
    /// </summary>
    static RectTransform Bar(Canvas canvas, string name, float edge)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(canvas.Transform, worldPositionStays: false);
        var rt = go.AddComponent<RectTransform>();
        rt.anchorMin = new Vector2(0f, edge);
        rt.anchorMax = new Vector2(1f, edge);
        rt.pivot = new Vector2(0.5f, edge);
        rt.sizeDelta = Vector2.Zero;
        go.AddComponent<UiImage>().color = Color.Black;
        return rt;
    }

    static bool IsBlack(Color c) => c.r < 0.02f && c.g < 0.02f && c.b < 0.02f;

    /// <summary>How many rows from the top are black in one column.</summary>
    static int RowsOfBlack(Shot shot, int x)
    {
        // Counting stops at the first row that is not black, so black rows 0 to 41 give 42, and a
        // column that is black throughout gives the picture's height.
        var y = 0;
        while (y < shot.Picture.Height && IsBlack(shot.Pixel(x, y))) y++;
        return y;
    }
}
