/*
 * Writes a one-label scene and its English and German texts to a temporary folder, builds the
 * scene and runs LabelFitCheck over it. The tests vary the box, the wrapping, the automatic sizing
 * and the texts, then compare the problems that Check returns with their file, line and column in
 * front.
 */
using Twinpath.Engine;

namespace Twinpath.Game.Tests.Content;

/// <summary>
/// Localized labels measured in every language as they lay out, on a one-label scene: a canvas,
/// a 400×400 panel (hidden where asked) and the label, its box written in its own units or
/// stretched over the panel.
/// </summary>
public sealed class LabelFitCheckTests : IDisposable
{
    readonly string root = Directory.CreateTempSubdirectory("twinpath-labels-").FullName;

    public void Dispose() => Directory.Delete(root, recursive: true);

    /// <summary>
    /// The first string holds two parts divided by " | ": the fields of the RectTransform, with its
    /// closing brace, and those of the TextLabel. A stretched box takes its size from the 400×400
    /// panel, so sizeDelta [-300, 0] gives 400 - 300 = 100 by 400. In "Play\\nnow" the file gets a
    /// backslash and an n, and the row expects the text to be too tall for a box 60 high.
    /// </summary>
    public static TheoryData<string, string, string, string, string> Labels => new()
    {
        // box and label fields, English, German → the language that overflows ("" for none) and the box named
        { "sizeDelta: [600, 80] } | wordWrap: false", "Play", "Spielen", "", "" },
        { "sizeDelta: [200, 80] } | wordWrap: false", "Play", "Das Spiel jetzt beginnen", "German", "200×80" },
        { "sizeDelta: [200, 80] } | wordWrap: false", "Play the whole game now", "Spielen", "English", "200×80" },
        { "sizeDelta: [300, 200] } | wordWrap: true", "Start again from the very beginning", "Spielen", "", "" },
        { "sizeDelta: [300, 60] } | wordWrap: true", "Start again from the very beginning", "Spielen", "English", "300×60" },
        { "sizeDelta: [600, 60] } | wordWrap: true", "Play\\nnow", "Spielen", "English", "600×60" },
        { "sizeDelta: [200, 80] } | wordWrap: false, autoSize: true, fontSizeMin: 8", "Play the whole game now", "Spielen", "", "" },
        { "sizeDelta: [200, 80] } | wordWrap: false, autoSize: true, fontSizeMin: 36", "Play the whole game now", "Spielen", "English", "200×80" },
        { "anchorMin: [0, 0], anchorMax: [1, 1], sizeDelta: [-300, 0] } | wordWrap: false", "Play", "Spielen", "German", "100×400" },
        { "anchorMin: [0, 0], anchorMax: [1, 1], sizeDelta: [0, 0] } | wordWrap: false", "Play", "Spielen", "", "" },
    };

    [Theory]
    [MemberData(nameof(Labels))]
    public void A_label_whose_text_passes_its_box_in_a_language_is_reported_at_its_place(string label, string english, string german, string overflowing, string box)
    {
        // A label in an inactive panel must be measured just like a visible one, so both runs
        // expect the same result.
        foreach (var hidden in new[] { false, true })
        {
            var problems = Check(label, english, german, hidden);
            var expected = overflowing.Length == 0 ? [] : new[] { $"level.yaml:9:13: the {overflowing} text of 'k' is " };
            // Each message is cut after its first " is ", which keeps the place, language and key
            // and leaves out the rest. The box is looked for separately below; where no problem is
            // expected, that check has nothing to go through.
            Assert.Equal(expected, problems.Select(p => p[..p.IndexOf(" is ", StringComparison.Ordinal)] + " is ").ToArray());
            Assert.All(problems, p => Assert.Contains($"past the {box} box of the label 'Canvas/Panel/Label'", p));
        }
    }

    [Fact]
    public void A_label_that_shrinks_and_still_does_not_fit_says_its_smallest_size()
    {
        // The same label with a smallest size of 8 fits in the table above, so it is the limit of
        // 36 that stops it from shrinking far enough.
        var problems = Check("sizeDelta: [200, 80] } | wordWrap: false, autoSize: true, fontSizeMin: 36", "Play the whole game now", "Spielen", hidden: false);
        Assert.Contains(", even at its smallest size 36, past", Assert.Single(problems));
    }

    [Fact]
    public void A_label_that_fits_only_at_the_normal_size_is_reported_with_large_text()
    {
        const string label = "sizeDelta: [300, 200] } | wordWrap: true";
        const string text = "Start again from the very beginning";
        // The same label and text must pass at the normal size first, so that the report below can
        // only come from the large text.
        Assert.Empty(Check(label, text, "Spielen", hidden: false));
        Assert.Equal(["level.yaml:9:13: the English text of 'k' with large text is "],
            Check(label, text, "Spielen", hidden: false, largeText: true).Select(p => p[..p.IndexOf(" is ", StringComparison.Ordinal)] + " is "));
    }

    /// <summary>
    /// Can be called repeatedly in one test: existing folders are kept and the files are
    /// overwritten. The problems come back as "file:line:column: text".
    /// </summary>
    string[] Check(string label, string english, string german, bool hidden, bool largeText = false)
    {
        var (rect, text) = (label.Split(" | ")[0], label.Split(" | ")[1]);
        Directory.CreateDirectory(Path.Combine(root, "localization"));
        File.WriteAllText(Path.Combine(root, "localization", "English.txt"), $"k = {english}\n");
        File.WriteAllText(Path.Combine(root, "localization", "German.txt"), $"k = {german}\n");
        var scenes = Directory.CreateDirectory(Path.Combine(root, "scenes")).FullName;
        File.WriteAllText(Path.Combine(scenes, "scenes.yaml"), "scenes: [level]\n");
        // In this kind of raw string a brace opens an interpolation, so the YAML's own braces are
        // written as {"{"} and {"}"}. The RectTransform line has no closing brace here because the
        // label's first part brings it. Indentation and line order matter, as the tests expect the
        // label at 9:13.
        File.WriteAllText(Path.Combine(scenes, "level.yaml"), $"""
            objects:
              - name: Canvas
                Canvas: {"{}"}
                children:
                  - name: Panel
                    active: {(hidden ? "false" : "true")}
                    RectTransform: {"{"} sizeDelta: [400, 400] {"}"}
                    children:
                      - name: Label
                        RectTransform: {"{"} {rect}
                        TextLabel: {"{"} fontSize: 40, {text} {"}"}
                        LocalizedTxtUI: {"{"} key: k, enableBoldForChineseAndRussian: true {"}"}

            """);
        var problems = new ContentProblems();
        var build = LevelFixtures.Loader(scenes).Build("level", problems);
        // The scene itself must build cleanly, so that what is returned comes from the label check
        // alone.
        Assert.Empty(problems.All);
        // The check is given the root because the localization folder lies there, beside the
        // scenes.
        LabelFitCheck.Check(root, [build!], problems, largeText);
        return problems.All.Select(p => $"{Path.GetFileName(p.File)}:{p.Line}:{p.Column}: {p.Text}").ToArray();
    }
}
