namespace Twinpath.Engine;

/// <summary>
/// The named curves and gradients of one data file:
/// <code>
/// curves:
///   Bar_Curve: { keys: [[0, 0, 0, 2], [1, 1, 0, 0]] }
/// gradients:
///   Laser_Start: { colors: [[0, "#FF4020"], [1, "#FFD040"]], alphas: [[0, 1], [1, 0]] }
/// </code>
/// A file is read whole or not at all: the first mistake throws a <see cref="DataFileException"/>.
/// </summary>
public sealed class CurveLibrary
{
    readonly Dictionary<string, AnimationCurve> curves = new();
    readonly Dictionary<string, Gradient> gradients = new();
    readonly HashSet<string> reported = new();

    public string FileName { get; }
    public IReadOnlyDictionary<string, AnimationCurve> Curves => curves;
    public IReadOnlyDictionary<string, Gradient> Gradients => gradients;

    CurveLibrary(string fileName) => FileName = fileName;

    public static CurveLibrary Load(string path) => Read(DataFileReader.Load<CurveDocument>(path, What));
    public static CurveLibrary Parse(string text, string fileName) => Read(DataFileReader.Parse<CurveDocument>(text, fileName, What));

    static string What(string[] path) => path switch
    {
        ["curves", var name, ..] => $"curve '{name}'",
        ["gradients", var name, ..] => $"gradient '{name}'",
        [var section and ("curves" or "gradients")] => section,
        _ => "curve file",
    };

    static CurveLibrary Read(DataFile<CurveDocument> file)
    {
        var library = new CurveLibrary(file.FileName);
        foreach (var (name, curve) in file.Content.Curves)
            library.curves[name] = CurveReader.ReadCurve(curve, file.At["curves"][name], name);
        foreach (var (name, gradient) in file.Content.Gradients)
            library.gradients[name] = CurveReader.ReadGradient(file, gradient, file.At["gradients"][name], name);
        return library;
    }

    static readonly AnimationCurve missingCurve = AnimationCurve.Constant(0f);
    static readonly Gradient missingGradient = new([new GradientColorKey(0f, Color.White)]);

    /// <summary>The curve of that name; a missing one is reported once and reads as a constant 0.</summary>
    public AnimationCurve Curve(string name)
    {
        if (curves.TryGetValue(name, out var curve)) return curve;
        if (reported.Add("curve " + name)) Log.Error($"{FileName}: no curve '{name}'");
        return missingCurve;
    }

    /// <summary>The gradient of that name; a missing one is reported once and reads as plain white.</summary>
    public Gradient Gradient(string name)
    {
        if (gradients.TryGetValue(name, out var gradient)) return gradient;
        if (reported.Add("gradient " + name)) Log.Error($"{FileName}: no gradient '{name}'");
        return missingGradient;
    }
}
