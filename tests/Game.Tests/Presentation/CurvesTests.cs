/*
 * Checks the shipped curves.yaml and how Curves loads it. One group reads the game file and tests
 * the shapes that the world switch, the tile scales and the cinematic bars rely on. The other
 * writes a damaged or altered copy to a scratch path and expects a log entry that names the
 * problem, with the missing or unreadable curves falling back to a constant rest value. The log is
 * static, so the constructor clears it before a test reads it.
 */
using Twinpath.Engine;

namespace Twinpath.Game.Tests.Presentation;

public class CurvesTests : IDisposable
{
    static readonly string GameFile = Path.Combine(RepoPaths.Content, "data", "curves.yaml");
    /// <summary>
    /// A fresh name for each test instance, so tests can't meet in the same file. Dispose may
    /// delete it unconditionally, since File.Delete does nothing when the file doesn't exist.
    /// </summary>
    readonly string scratch = Path.Combine(Path.GetTempPath(), "twinpath-curves-" + Guid.NewGuid().ToString("N") + ".yaml");

    public CurvesTests() => Log.Clear();

    public void Dispose() => File.Delete(scratch);

    /// <summary>
    /// Gives count + 1 values with both ends included: 0 to 1 with count 10 yields 0, 0.1 and so on
    /// up to 1.
    /// </summary>
    static IEnumerable<float> Samples(float from, float to, int count = 200) =>
        Enumerable.Range(0, count + 1).Select(i => from + (to - from) * i / count);

    /// <summary>
    /// Finds the property by reflection, so the name must match a public property of Curves
    /// exactly; otherwise this throws.
    /// </summary>
    static AnimationCurve Named(Curves curves, string name) =>
        (AnimationCurve)typeof(Curves).GetProperty(name)!.GetValue(curves)!;

    /// <summary>
    /// Taken from Curves.Known, so a curve added there is covered by the theories without a change
    /// here.
    /// </summary>
    public static TheoryData<string> Names => new(Curves.Known.Select(k => k.name));

    [Fact]
    public void The_game_file_holds_all_fourteen_curves_and_nothing_else()
    {
        var library = CurveLibrary.Load(GameFile);
        Assert.Equal(14, Curves.Known.Count);
        // Comparing the sorted names catches a missing curve and a surplus one alike.
        Assert.Equal(Curves.Known.Select(k => k.name).Order(), library.Curves.Keys.Order());

        Curves.Load(GameFile);
        Assert.DoesNotContain(Log.Lines, l => l.Level != LogLevel.Info);
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void Every_property_reads_the_curve_of_its_name_from_the_file(string name)
    {
        var library = CurveLibrary.Load(GameFile);
        // Same instance rather than equal values, so two properties that were swapped fail even if
        // their curves look alike.
        Assert.Same(library.Curves[name], Named(Curves.FromLibrary(library), name));
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void Every_curve_is_smooth_over_its_range(string name)
    {
        var curve = Named(Curves.Load(GameFile), name);
        var values = Samples(0f, 1f).Select(curve.Evaluate).ToArray();
        Assert.All(values, v => Assert.True(float.IsFinite(v)));
        var span = values.Max() - values.Min();
        // A step of 1/200 may change the value by at most 5% of the curve's span; a straight line
        // changes by 0.5%. The floor of 1e-3 keeps a flat curve, whose span is 0, from failing on
        // rounding.
        for (var i = 1; i < values.Length; i++)
            Assert.True(MathF.Abs(values[i] - values[i - 1]) <= MathF.Max(span, 1e-3f) * 0.05f, $"{name} jumps near {i / 200f}");
    }

    [Fact]
    public void The_world_switch_curves_start_and_end_at_rest_and_keep_the_time_scale_usable()
    {
        var c = Curves.Load(GameFile);
        // Both ends must be at rest, or the picture would jump when the switch starts or finishes.
        foreach (var t in new[] { 0f, 1f })
        {
            Assert.Equal(Const.AR.defaultOrthoSize, c.FOV.Evaluate(t), 4);
            Assert.Equal(2.5f, c.InnerVingette.Evaluate(t), 4);
            Assert.Equal(2.6f, c.OuterVingette.Evaluate(t), 4);
            Assert.Equal(1f, c.Saturation.Evaluate(t), 4);
            Assert.Equal(0f, c.PincushDistortion.Evaluate(t), 4);
            Assert.Equal(1f, c.PincushAdjustment.Evaluate(t), 4);
            Assert.Equal(1f, c.TimeScale.Evaluate(t), 4);
        }
        // At the teleport (0.8) the screen is closed in the most, so the jump is hidden.
        Assert.True(c.Saturation.Evaluate(0.8f) < 0.5f);
        Assert.True(c.InnerVingette.Evaluate(0.8f) < 1f);
        // A time scale close to zero would all but stop whatever runs on scaled time.
        Assert.All(Samples(0f, 1f), t => Assert.InRange(c.TimeScale.Evaluate(t), 0.1f, 1f));
        Assert.All(Samples(0f, 1f), t => Assert.True(c.InnerVingette.Evaluate(t) < c.OuterVingette.Evaluate(t)));
        // The rescale keeps the pinched corners (r² = 0.5) filled.
        Assert.All(Samples(0f, 1f), t => Assert.True(1f + c.PincushDistortion.Evaluate(t) * 0.5f <= c.PincushAdjustment.Evaluate(t) + 1e-3f));
    }

    [Theory]
    [InlineData("GlassTile_ScaleX", "GlassTile_ScaleY")]
    [InlineData("Block_ScaleX", "Block_ScaleY")]
    public void Tile_and_block_scales_run_from_full_size_to_nothing_over_the_sampled_four_tenths(string x, string y)
    {
        var c = Curves.Load(GameFile);
        foreach (var curve in new[] { Named(c, x), Named(c, y) })
        {
            Assert.Equal(1f, curve.Evaluate(0f), 4);
            // Only the first 0.4 of these curves is sampled, so zero has to be reached there and
            // not at 1. On the way the scale may overshoot up to 1.5 but not go negative.
            Assert.Equal(0f, curve.Evaluate(0.4f), 4);
            Assert.All(Samples(0f, 0.4f), t => Assert.InRange(curve.Evaluate(t), 0f, 1.5f));
        }
    }

    [Fact]
    public void The_bars_grow_steadily_from_nothing_to_their_target_while_the_camera_zooms_in_and_rises()
    {
        var c = Curves.Load(GameFile);
        Assert.Equal(0f, c.Bar_Curve.Evaluate(0f));
        Assert.Equal(1f, c.Bar_Curve.Evaluate(1f));
        var bars = Samples(0f, 1f).Select(c.Bar_Curve.Evaluate).ToArray();
        // The 1e-6 allows for float noise where the curve is nearly level.
        for (var i = 1; i < bars.Length; i++) Assert.True(bars[i] >= bars[i - 1] - 1e-6f);

        Assert.Equal(Const.AR.defaultOrthoSize, c.Smooth_Zoom.Evaluate(0f), 4);
        Assert.True(c.Smooth_Zoom.Evaluate(1f) < c.Smooth_Zoom.Evaluate(0f));
        Assert.True(c.Cam_Move_Y.Evaluate(1f) > c.Cam_Move_Y.Evaluate(0f));
    }

    [Theory]
    [InlineData("Bar_Curve", 0f)]
    [InlineData("FOV", 11.56627f)]
    [InlineData("TimeScale", 1f)]
    [InlineData("GlassTile_ScaleY", 1f)]
    public void A_missing_curve_is_reported_with_file_and_name_and_stays_at_rest(string missing, float restValue)
    {
        // The colon keeps a name from matching a longer one that starts the same. Dropping one
        // line removes the curve only while each entry stays on a single line of the file.
        var lines = File.ReadAllLines(GameFile).Where(l => !l.TrimStart().StartsWith(missing + ":"));
        File.WriteAllLines(scratch, lines);

        var curves = Curves.Load(scratch);

        // Exactly one error: the loss of one curve must not be reported for the others too.
        var error = Assert.Single(Log.Lines, l => l.Level == LogLevel.Error);
        Assert.Contains(scratch, error.Text);
        Assert.Contains($"'{missing}'", error.Text);
        Assert.All(Samples(0f, 1f, 10), t => Assert.Equal(restValue, Named(curves, missing).Evaluate(t)));
        Assert.NotEqual(restValue, Named(curves, "Saturation").Evaluate(0.8f));
    }

    [Fact]
    public void A_broken_file_is_reported_with_its_place_and_every_curve_stays_at_rest()
    {
        // The word "one" is no number and stands on the second line, hence the ":2:" expected
        // below. A single bad key puts the whole set at rest.
        File.WriteAllText(scratch, "curves:\n  Bar_Curve: { keys: [[0, 0], [1, one]] }\n");

        var curves = Curves.Load(scratch);

        var error = Assert.Single(Log.Lines, l => l.Level == LogLevel.Error);
        Assert.Contains($"{scratch}:2:", error.Text);
        Assert.Contains("Bar_Curve", error.Text);
        foreach (var (name, restValue) in Curves.Known)
            Assert.Equal(restValue, Named(curves, name).Evaluate(0.5f));
    }

    [Fact]
    public void A_missing_file_is_reported_and_every_curve_stays_at_rest()
    {
        // Nothing has been written to the scratch path in this test, so the file doesn't exist.
        var curves = Curves.Load(scratch);
        Assert.Contains(Log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains(scratch));
        Assert.Equal(1f, curves.Saturation.Evaluate(0.8f));
    }

    [Fact]
    public void A_curve_the_game_does_not_use_is_warned_about()
    {
        // The two-space indent makes the appended line one more entry of the curves block, which
        // works while that block ends the file and the file ends in a line break.
        File.WriteAllText(scratch, File.ReadAllText(GameFile) + "  Bar_Curv: { keys: [[0, 0], [1, 1]] }\n");
        Curves.Load(scratch);
        Assert.Contains(Log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("'Bar_Curv'") && l.Text.Contains(scratch));
    }
}
