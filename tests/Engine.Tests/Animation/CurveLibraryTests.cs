/*
 * Parses YAML text into a CurveLibrary and checks the values its curves and gradients evaluate to.
 * The tests of valid data and of missing names share one text, while a table of small broken texts
 * goes through the same Parse and must raise a DataFileException that leads with file and line.
 */
using Twinpath.Engine;

namespace Twinpath.Engine.Tests.Animation;

public class CurveLibraryTests
{
    const string Good = """
        curves:
          Bar_Curve:
            keys: [[0, 0, 0, 2], [2, 4, 1, 0]]
          Cam_Move_Y:
            linear: [[0, 0], [1, 3], [2, 1]]
          Flat: { keys: [[0.5, 7]] }
        gradients:
          Fade:
            colors: [[0, "#FF0000"], [1, [0, 0, 1]]]
            alphas: [[0, 1], [1, 0]]
          Tint:
            colors: [[0, "#FFFFFF80"]]
        """;

    [Fact]
    public void Reads_curves_with_tangents_and_linear_keys()
    {
        var library = CurveLibrary.Parse(Good, "curves.yaml");
        // Half way through a span of 2, a cubic Hermite gives (0 + 4) / 2 = 2 from the values plus
        // 2 × (2 - 1) / 8 = 0.25 from the slopes. The third number of a key is thus the slope
        // coming in and the fourth the slope going out.
        Assert.Equal(2.25f, library.Curve("Bar_Curve").Evaluate(1f), 5);
        Assert.Equal(1.5f, library.Curve("Cam_Move_Y").Evaluate(0.5f), 5);
        Assert.Equal(2f, library.Curve("Cam_Move_Y").Evaluate(1.5f), 5);
        // A curve with one key holds its value at times far beyond that key.
        Assert.Equal(7f, library.Curve("Flat").Evaluate(100f));
    }

    [Fact]
    public void Reads_gradients_with_and_without_alpha_keys()
    {
        var library = CurveLibrary.Parse(Good, "curves.yaml");
        Assert.Equal(new Color(0.5f, 0f, 0.5f, 0.5f), library.Gradient("Fade").Evaluate(0.5f));
        // Without alpha keys the alpha comes from the colour itself: hex 80 is 128 of 255.
        Assert.Equal(128f / 255f, library.Gradient("Tint").Evaluate(0.2f).a, 5);
    }

    [Fact]
    public void A_missing_curve_is_reported_once_and_reads_zero()
    {
        new HeadlessHost();
        Log.Clear();
        var library = CurveLibrary.Parse(Good, "curves.yaml");
        Assert.Equal(0f, library.Curve("Nope").Evaluate(1f));
        // The second lookup would add a second log line if misses were not remembered. The miss
        // must also stay out of Curves, as checked below.
        library.Curve("Nope");
        Assert.Single(Log.Lines, l => l.Text.Contains("curves.yaml") && l.Text.Contains("'Nope'"));
        Assert.False(library.Curves.ContainsKey("Nope"));
    }

    public static TheoryData<string, string, int, string> BadFiles => new()
    {
        { "curves:\n  Bar_Curve:\n    keys: []\n", "curve 'Bar_Curve'", 3, "no keys" },
        { "curves:\n  Zoom: { keys: [[0, 1], [0, 2]] }\n", "curve 'Zoom'", 2, "increase" },
        { "curves:\n  Zoom: { keys: [[0, 1, 2]] }\n", "curve 'Zoom'", 2, "[time, value]" },
        { "curves:\n  Zoom:\n    kees: [[0, 1]]\n", "curve 'Zoom'", 3, "unknown key 'kees'" },
        { "curves:\n  Zoom: { keys: [[0, high]] }\n", "curve 'Zoom'", 2, "'high' is not a number" },
        { "gradients:\n  Glow: { colors: [[0, \"#12\"]] }\n", "gradient 'Glow'", 2, "not a colour" },
        { "curves:\n  Zoom:\n    keys:\n      - [0, 1]\n      - [0, 2]\n", "curve 'Zoom'", 5, "increase" },
        { "gradients:\n  Glow:\n    colors:\n      - [0, \"#FFFFFF\"]\n    alphas:\n      - [0, dim]\n", "gradient 'Glow'", 6, "'dim' is not a number" },
        { "curves:\n  Zoom: { keys: [[0, 1]\n", "", 3, "" },   // broken YAML: the parser's own words
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void Bad_data_names_the_file_line_and_curve(string text, string name, int line, string problem)
    {
        var e = Assert.Throws<DataFileException>(() => CurveLibrary.Parse(text, "data/curves.yaml"));
        Assert.StartsWith($"data/curves.yaml:{line}:", e.Message);
        Assert.Contains(name, e.Message);
        Assert.Contains(problem, e.Message);
    }
}
