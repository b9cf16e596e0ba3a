using System.Numerics;
using Twinpath.Engine;
using Twinpath.Engine.Text;

namespace Twinpath.Game;

/// <summary>
/// Every localized label of the scenes in every language, at the normal or the large text size, measured as the label draws it
/// (its own request: wrapping, shrinking to fit) in its box on the reference canvas, hidden
/// panels too: a text that overflows its box is a problem at the label's place (the object
/// written in the scene, or the prefab instance that brings it), naming the language and key.
/// </summary>
public static class LabelFitCheck
{
    // A text's width is a sum of fractional advances; a hair over the box is no overflow.
    const float Slack = 0.5f;

    /// <summary>Measures at the normal text size, or with <paramref name="largeText"/> at the player's large one.</summary>
    public static void Check(string contentRoot, IEnumerable<SceneBuild> scenes, ContentProblems problems, bool largeText = false)
    {
        var fonts = FontSource.Shared;
        if (!fonts.Available) return;  // the text check reports that no text can be measured
        var renderer = new TextRenderer(fonts);
        var measured = new Dictionary<TextRequest, RenderedText>();
        var languages = Texts(contentRoot);
        var size = largeText ? " with large text" : "";
        var scaleBefore = TextLabel.Scale;
        TextLabel.Scale = largeText ? ComfortOptions.LargeTextScale : 1f;
        try
        {
            Measure(scenes, problems, renderer, measured, languages, size);
        }
        finally
        {
            TextLabel.Scale = scaleBefore;
        }
    }

    static void Measure(IEnumerable<SceneBuild> scenes, ContentProblems problems, TextRenderer renderer, Dictionary<TextRequest, RenderedText> measured,
        List<(SupportedLang, Dictionary<string, string>)> languages, string size)
    {

        foreach (var build in scenes)
        foreach (var go in build.AllObjects())
        {
            if (go.GetComponent<TextLabel>() is not { } label || BoxOf(go) is not { } box) continue;
            var localized = go.GetComponent<LocalizedTxtUI>();
            var key = localized?.key ?? go.GetComponent<LocalizedTxt>()?.key;
            if (string.IsNullOrEmpty(key)) continue;
            var ownStyle = label.fontStyle;
            foreach (var (language, texts) in languages)
            {
                if (!texts.TryGetValue(key, out var text)) continue;  // the text check reports a missing key
                label.text = text.Replace("\\n", "\n");  // as the game shows it
                label.fontStyle = localized?.StyleIn(language) ?? ownStyle;
                var request = label.RequestFor(box, 1f);
                if (!measured.TryGetValue(request, out var shown)) measured[request] = shown = renderer.Render(request);
                if (shown.UseBuiltInFont || (shown.Width <= box.X + Slack && shown.Height <= box.Y + Slack)) continue;
                var smallest = label.autoSize ? $", even at its smallest size {label.fontSizeMin:0.#}" : "";
                build.Problem(DeclaredPlace(build, go), $"the {language} text of '{key}'{size} is {shown.Width:0}×{shown.Height:0}{smallest}, " +
                    $"past the {box.X:0}×{box.Y:0} box of the label '{PathOf(go)}' (widen the box or shorten the text)");
            }
            label.fontStyle = ownStyle;
        }
    }

    /// <summary>Each language's key → text, the first of a key written twice (the text check reports the rest).</summary>
    static List<(SupportedLang, Dictionary<string, string>)> Texts(string contentRoot)
    {
        var languages = new List<(SupportedLang, Dictionary<string, string>)>();
        foreach (var language in Enum.GetValues<SupportedLang>())
        {
            var path = Path.Combine(contentRoot, "localization", language + ".txt");
            if (!RegularFile.Exists(path)) continue;
            var texts = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var entry in new CSVLoader { csvFile = RegularFile.ReadAllText(path) }.Entries()) texts.TryAdd(entry.Key, entry.Text);
            languages.Add((language, texts));
        }
        return languages;
    }

    /// <summary>The label's box in canvas units on the reference canvas, laid out from its outermost canvas down; null outside any canvas.</summary>
    static Vector2? BoxOf(GameObject go)
    {
        var chain = new List<Transform>();
        Canvas? canvas = null;
        var canvasIndex = -1;
        for (Transform? t = go.Transform; t is not null; t = t.Parent)
        {
            chain.Add(t);
            if (t.GameObject.GetComponent<Canvas>() is { } c)
            {
                canvas = c;
                canvasIndex = chain.Count - 1;
            }
        }
        if (canvas is null) return null;
        var rect = new Rect(0f, 0f, canvas.referenceResolution.X, canvas.referenceResolution.Y);
        for (var i = canvasIndex - 1; i >= 0; i--)
            if (chain[i].GameObject.GetComponent<RectTransform>() is { } rt)
            {
                var size = rt.SizeIn(rect);
                rect = new Rect(0f, 0f, size.X, size.Y);
            }
        return rect.Size;
    }

    /// <summary>Where the label was written: itself, or the nearest object around it that the scene writes (the prefab instance that brings it).</summary>
    static SourcePlace DeclaredPlace(SceneBuild build, GameObject go)
    {
        for (Transform? t = go.Transform; t is not null; t = t.Parent)
            if (build.WhereDeclared(t.GameObject) is { } place) return place;
        return new SourcePlace(1, 1);
    }

    static string PathOf(GameObject go)
    {
        var names = new List<string>();
        for (Transform? t = go.Transform; t is not null; t = t.Parent) names.Add(t.GameObject.Name);
        names.Reverse();
        return string.Join('/', names);
    }
}
