/*
 * Drives CineBars frame by frame on a headless host and checks the bars' heights, the camera's
 * size and height, and when the CameraController is switched off and on again. xUnit creates a new
 * instance for each test case, so the constructor gives every case its own manager, canvas, bars
 * and spawned rig; only the loaded curves are shared. A test starts an animation, steps the host
 * and compares the outcome with the same curves evaluated at the expected parameter. Tests of the
 * way out first run the way in until the bars rest, so that there is something to reverse.
 */
using System.Numerics;
using Twinpath.Engine;

namespace Twinpath.Game.Tests.Presentation;

public class CineBarsTests
{
    /// <summary>
    /// Loaded on first use and then shared. Expected values come from the same data the bars
    /// animate by, but some tests expect the full 200 outright, so Bar_Curve has to end at exactly
    /// 1.
    /// </summary>
    static readonly Lazy<Curves> gameCurves = new(() => Curves.Load(Path.Combine(RepoPaths.Content, "data", "curves.yaml")));

    // A tall screen, so a size that misses the aspect factor shows.
    readonly CameraRig rig = new(1080, 2340, playerAt: new Vector3(3f, 0f, 0f));
    readonly CineBars bars;
    readonly RectTransform top;
    readonly RectTransform bottom;
    readonly GameManager manager;

    static Curves C => gameCurves.Value;

    /// <summary>
    /// The rig's field initialiser has already run here, so host, screen and player exist, while
    /// the camera stays dormant until Spawn. The manager is dormant too until its curves are set,
    /// so it never wakes without them.
    /// </summary>
    public CineBarsTests()
    {
        var managerObject = GameObject.CreateDormant("Game Manager");
        manager = managerObject.AddComponent<GameManager>();
        manager.animCurves = gameCurves.Value;
        managerObject.Spawn();

        var canvas = new GameObject("Interface").AddComponent<Canvas>();
        top = Bar(canvas, "Top bar", edge: 1f);
        bottom = Bar(canvas, "Bottom bar", edge: 0f);
        bars = canvas.GameObject.AddComponent<CineBars>();
        bars.m_CameraController = rig.Controller;
        bars.myCam = rig.Camera;
        bars.topBar = top;
        bars.bottomBar = bottom;
        rig.Spawn();
        rig.Host.Step();
    }

    /// <summary>A black bar stretched along the top or bottom edge, growing inwards.</summary>
    static RectTransform Bar(Canvas canvas, string name, float edge)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(canvas.Transform, worldPositionStays: false);
        var rt = go.AddComponent<RectTransform>();
        // Both Y anchors lie on the same edge, so sizeDelta.Y is the bar's height itself; the X
        // anchors span the canvas, so sizeDelta.X is only added to its width. The pivot on that
        // edge keeps it fixed as the height changes.
        rt.anchorMin = new Vector2(0f, edge);
        rt.anchorMax = new Vector2(1f, edge);
        rt.pivot = new Vector2(0.5f, edge);
        rt.sizeDelta = Vector2.Zero;
        go.AddComponent<UiImage>().color = Color.Black;
        return rt;
    }

    float SizeAdj => rig.Controller.sizeAdjFactor;

    /// <summary>Steps until the bars stop changing; the heights seen, frame by frame.</summary>
    List<float> StepUntilBarsRest(int maxFrames = 400)
    {
        var heights = new List<float>();
        var still = 0;
        while (heights.Count < maxFrames && still < 3)
        {
            rig.Host.Step();
            var h = top.sizeDelta.Y;
            // Counts frames in a row that repeat the height before them; any change starts again
            // at 0. A curve that stays level for three repeats would therefore end the loop early.
            still = heights.Count > 0 && heights[^1] == h ? still + 1 : 0;
            heights.Add(h);
        }
        // The repeats are dropped, so the count is the number of frames up to the last change:
        // 198, 200, 200, 200, 200 comes back as 198, 200.
        return heights.SkipLast(still).ToList();
    }

    [Fact]
    public void Bars_in_grow_over_two_seconds_while_the_camera_zooms_in_and_rises_away_from_its_controller()
    {
        // With a factor of 1 the size check below would pass even if the zoom ignored the factor.
        Assert.NotEqual(1f, SizeAdj);
        bars.MoveBars(200f, 2f, includeZoom: true, zoomIn: true, camMove: true);
        Assert.False(rig.Controller.Enabled);

        var heights = StepUntilBarsRest();

        // Two seconds at 1/60 s are 120 frames; the margin of two allows for rounding in the
        // summed parameter.
        Assert.InRange(heights.Count, 118, 122);
        for (var i = 1; i < heights.Count; i++) Assert.True(heights[i] >= heights[i - 1]);
        // Compared exactly, because the last frame has to evaluate the curves at 1 itself and not
        // at a sum that lands near it.
        Assert.Equal(C.Bar_Curve.Evaluate(1f) * 200f, top.sizeDelta.Y);
        Assert.Equal(new Vector2(0f, 200f), bottom.sizeDelta);
        Assert.Equal(C.Smooth_Zoom.Evaluate(1f) * SizeAdj, rig.Camera.orthographicSize);
        Assert.Equal(C.Cam_Move_Y.Evaluate(1f), rig.Object.Transform.Position.Y);
        Assert.Equal(CameraRig.World1Anchor.X, rig.Object.Transform.Position.X);
        Assert.False(rig.Controller.Enabled);
    }

    /// <summary>Frame times that the frames after the first run at, in turn.</summary>
    public static TheoryData<string, float[]> LaterFrames => new()
    {
        { "slower", new[] { 1f / 30f } },
        { "faster", new[] { 1f / 144f } },
        { "uneven", new[] { 1f / 20f, 1f / 120f, 1f / 45f, 1f / 90f } },
    };

    /// <summary>
    /// The step is fixed by the frame the animation starts on: whatever the later frames last,
    /// bars, zoom and rise take the same parameter on the same frame, and end after as many
    /// frames as the first frame's time needs.
    /// </summary>
    [Theory, MemberData(nameof(LaterFrames))]
    public void The_curves_step_by_the_first_frame_whatever_the_later_frames_last(string kind, float[] frameTimes)
    {
        // The frame just run when MoveBars is called sets the step: 1/60 s over a duration of 2 s
        // gives 1/120 of the curve per frame. The later frame times must not change that.
        rig.Host.Step(1, 1f / 60f);
        bars.MoveBars(200f, 2f, includeZoom: true, zoomIn: true, camMove: true);
        const float inc = 1f / 60f / 2f;

        var s = 0f;
        var frame = 0;
        while (true)
        {
            rig.Host.Step(1, frameTimes[frame % frameTimes.Length]);
            frame++;
            s += inc;
            // The last step is held at 1. The sum of 120 float steps can end just under 1 and need
            // one more frame, hence the range of 119 to 121 below.
            var at = s < 1f ? s : 1f;
            var where = $"{kind} frames, frame {frame}";
            Assert.True(MathF.Abs(C.Bar_Curve.Evaluate(at) * 200f - top.sizeDelta.Y) < 1e-3f, where);
            Assert.True(MathF.Abs(C.Smooth_Zoom.Evaluate(at) * SizeAdj - rig.Camera.orthographicSize) < 1e-4f, where);
            Assert.True(MathF.Abs(C.Cam_Move_Y.Evaluate(at) - rig.Object.Transform.Position.Y) < 1e-4f, where);
            if (s >= 1f) break;
        }

        Assert.InRange(frame, 119, 121);
        Assert.Equal(C.Bar_Curve.Evaluate(1f) * 200f, top.sizeDelta.Y);
        // Further frames must leave everything where it ended, with the controller still off.
        rig.Host.Step(3, frameTimes[0]);
        Assert.Equal(C.Bar_Curve.Evaluate(1f) * 200f, top.sizeDelta.Y);
        Assert.Equal(C.Smooth_Zoom.Evaluate(1f) * SizeAdj, rig.Camera.orthographicSize);
        Assert.False(rig.Controller.Enabled);
    }

    [Fact]
    public void Bars_out_return_the_camera_and_give_it_back_to_its_controller_at_the_end()
    {
        bars.MoveBars(200f, 2f, true, true, true);
        StepUntilBarsRest();

        // With zoomIn false the same curves run backwards, from 1 to 0.
        bars.MoveBars(200f, 2f, true, false, true);
        // Sixty of about 120 frames, so the bars are caught halfway and the controller must not
        // have the camera back yet.
        rig.Host.Step(60);
        Assert.False(rig.Controller.Enabled);
        Assert.InRange(top.sizeDelta.Y, 1f, 199f);
        var heights = StepUntilBarsRest();

        Assert.InRange(heights.Count + 60, 118, 122);
        Assert.Equal(C.Bar_Curve.Evaluate(0f) * 200f, top.sizeDelta.Y);
        Assert.Equal(top.sizeDelta, bottom.sizeDelta);
        Assert.True(rig.Controller.Enabled);
        Assert.Equal(C.Smooth_Zoom.Evaluate(0f) * SizeAdj, rig.Camera.orthographicSize);

        // The frame the zoom ended left the camera on the curve; the controller takes it to its anchor next.
        Assert.Equal(CameraRig.World1Anchor + new Vector3(0f, 0f, -10f), rig.Object.Transform.Position);
    }

    [Fact]
    public void The_camera_ends_on_the_curve_and_reaches_its_anchor_one_frame_later()
    {
        bars.MoveBars(200f, 2f, true, true, true);
        StepUntilBarsRest();
        bars.MoveBars(200f, 2f, true, false, true);
        // Stops on the very frame the controller is switched on. StepUntilBarsRest would run three
        // frames more, and by then the controller has already moved the camera to its anchor.
        var endedOnCurve = rig.Host.RunUntil(() => rig.Controller.Enabled, 5f);

        Assert.True(endedOnCurve);
        Assert.Equal(C.Cam_Move_Y.Evaluate(0f), rig.Object.Transform.Position.Y);
        rig.Host.Step();
        Assert.Equal(CameraRig.World1Anchor.Y, rig.Object.Transform.Position.Y);
    }

    /// <summary>In a scene whose view is not at height 0 (the totem hub), the camera rises by the bars' own height from where it stands, and comes back there.</summary>
    [Fact]
    public void With_a_rise_the_camera_climbs_that_far_from_where_it_stands_along_the_curve_and_comes_back()
    {
        bars.camRise = 5f;
        var from = rig.Object.Transform.Position.Y;
        bars.MoveBars(200f, 2f, true, true, true);
        rig.Host.Step(60);
        var halfway = rig.Object.Transform.Position.Y;
        StepUntilBarsRest();
        Assert.Equal(from + 5f, rig.Object.Transform.Position.Y, 4);
        // Wide bounds: they show a climb under way after 60 of 120 frames, neither still at the
        // start nor already at the top, without fixing the curve's shape.
        Assert.InRange(halfway, from + 0.5f, from + 4.5f);

        bars.MoveBars(200f, 2f, true, false, true);
        Assert.True(rig.Host.RunUntil(() => rig.Controller.Enabled, 5f));
        Assert.Equal(from, rig.Object.Transform.Position.Y, 4);
    }

    [Fact]
    public void Without_the_camera_move_the_camera_stays_where_the_controller_left_it()
    {
        var before = rig.Object.Transform.Position;
        bars.MoveBars(200f, 1f, true, true, false);
        StepUntilBarsRest();

        Assert.Equal(before, rig.Object.Transform.Position);
        Assert.Equal(C.Smooth_Zoom.Evaluate(1f) * SizeAdj, rig.Camera.orthographicSize);
    }

    [Fact]
    public void A_duration_shorter_than_a_frame_ends_every_animation_on_the_next_step()
    {
        // One frame of 1/60 s over 0.001 s is a step of about 16.7, far past 1, so the first step
        // must be held at the curve's end.
        bars.MoveBars(200f, 0.001f, true, true, true);
        Assert.Equal(C.Bar_Curve.Evaluate(0f) * 200f, top.sizeDelta.Y);
        rig.Host.Step();

        Assert.Equal(200f, top.sizeDelta.Y);
        Assert.Equal(C.Smooth_Zoom.Evaluate(1f) * SizeAdj, rig.Camera.orthographicSize);
        Assert.Equal(C.Cam_Move_Y.Evaluate(1f), rig.Object.Transform.Position.Y);
    }

    [Fact]
    public void The_bars_keep_the_top_bars_width()
    {
        top.sizeDelta = new Vector2(-40f, 0f);
        bars.MoveBars(120f, 0.5f, false, true, false);
        StepUntilBarsRest();

        Assert.Equal(new Vector2(-40f, 120f), top.sizeDelta);
        Assert.Equal(new Vector2(-40f, 120f), bottom.sizeDelta);
        // Neither zoom nor camera move was asked for, so the controller keeps the camera
        // throughout.
        Assert.True(rig.Controller.Enabled);
    }

    [Fact]
    public void The_plain_zoom_takes_a_fraction_off_the_size_in_equal_steps()
    {
        rig.Camera.orthographicSize = 12f;
        bars.ZoomCameraLerp(1f, 0.25f);
        rig.Host.RunSeconds(0.5f);
        // A quarter off 12 is 9, so half the time gives 10.5. Each frame takes off 3/60 = 0.05,
        // which makes the margin four frames either way.
        Assert.InRange(rig.Camera.orthographicSize, 10.3f, 10.7f);
        rig.Host.RunSeconds(0.6f);
        Assert.Equal(9f, rig.Camera.orthographicSize);
    }

    [Theory]
    [InlineData(0f, 150f)]
    [InlineData(150f, 20f)]
    public void The_plain_bar_resize_ends_exactly_on_its_target_without_overshooting(float from, float to)
    {
        top.sizeDelta = bottom.sizeDelta = new Vector2(0f, from);
        bars.AnimateBarsLerp(to, 0.5f);
        var heights = StepUntilBarsRest();

        // Every height seen has to lie between start and target, which catches an overshoot that
        // is corrected by the end. The count below expects 0.5 s, or 30 frames.
        Assert.All(heights, h => Assert.InRange(h, MathF.Min(from, to), MathF.Max(from, to)));
        Assert.InRange(heights.Count, 28, 32);
        Assert.Equal(to, top.sizeDelta.Y);
        Assert.Equal(to, bottom.sizeDelta.Y);
    }

    [Fact]
    public void Without_curves_on_the_game_manager_nothing_moves_and_it_is_reported()
    {
        manager.animCurves = null;
        var size = rig.Camera.orthographicSize;
        bars.MoveBars(200f, 1f, true, true, true);
        // Ten frames more than the one second asked for, so an animation that had started anyway
        // would show its full effect.
        rig.Host.Step(70);

        Assert.Equal(0f, top.sizeDelta.Y);
        Assert.Equal(size, rig.Camera.orthographicSize);
        Assert.True(rig.Controller.Enabled);
        Assert.Contains(Log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("animation curves"));
    }
}
