using Twinpath.Engine;

namespace Twinpath.Game;

/// <summary>
/// Every animation curve of the game, read from one data file (content/data/curves.yaml). The
/// game manager carries it (<see cref="GameManager.AnimCurves"/>); it has no state of its own.
/// A curve missing from the file, or a file that cannot be read, is reported and replaced by a
/// flat curve at the value that leaves its target at rest (scale 1, saturation 1, the default
/// zoom, no bars), so a broken file costs the effects, never the game.
/// </summary>
public sealed class Curves
{
    /// <summary>The curve names the game samples, each with its resting value.</summary>
    public static readonly IReadOnlyList<(string name, float restValue)> Known =
    [
        ("Block_ScaleX", 1f),
        ("Block_ScaleY", 1f),
        ("InnerVingette", 2.5f),
        ("OuterVingette", 2.6f),
        ("Saturation", 1f),
        ("FOV", Const.AR.defaultOrthoSize),
        ("TimeScale", 1f),
        ("PincushDistortion", 0f),
        ("PincushAdjustment", 1f),
        ("GlassTile_ScaleX", 1f),
        ("GlassTile_ScaleY", 1f),
        ("Smooth_Zoom", Const.AR.defaultOrthoSize),
        ("Bar_Curve", 0f),
        ("Cam_Move_Y", 0f),
    ];

    readonly Dictionary<string, AnimationCurve> byName;

    Curves(Dictionary<string, AnimationCurve> byName) => this.byName = byName;

    /// <summary>Block scale while a block teleports to the other world (time 0 to 0.4).</summary>
    public AnimationCurve Block_ScaleX => byName["Block_ScaleX"];
    public AnimationCurve Block_ScaleY => byName["Block_ScaleY"];

    /// <summary>World switch: vignette radii, before the aspect factor.</summary>
    public AnimationCurve InnerVingette => byName["InnerVingette"];
    public AnimationCurve OuterVingette => byName["OuterVingette"];

    /// <summary>World switch: colour saturation of the vignette pass.</summary>
    public AnimationCurve Saturation => byName["Saturation"];

    /// <summary>World switch: orthographic size, before the aspect factor.</summary>
    public AnimationCurve FOV => byName["FOV"];

    /// <summary>World switch: game time scale.</summary>
    public AnimationCurve TimeScale => byName["TimeScale"];

    /// <summary>World switch: lens distortion and the rescale that hides its edges.</summary>
    public AnimationCurve PincushDistortion => byName["PincushDistortion"];
    public AnimationCurve PincushAdjustment => byName["PincushAdjustment"];

    /// <summary>Glass tile shrinking into the other world (time 0 to 0.4; played backwards to grow).</summary>
    public AnimationCurve GlassTile_ScaleX => byName["GlassTile_ScaleX"];
    public AnimationCurve GlassTile_ScaleY => byName["GlassTile_ScaleY"];

    /// <summary>Cinematic zoom: orthographic size, before the aspect factor.</summary>
    public AnimationCurve Smooth_Zoom => byName["Smooth_Zoom"];

    /// <summary>Cinematic bars: height as a fraction of the target height.</summary>
    public AnimationCurve Bar_Curve => byName["Bar_Curve"];

    /// <summary>Cinematic camera move: camera y in world units.</summary>
    public AnimationCurve Cam_Move_Y => byName["Cam_Move_Y"];

    static readonly Lazy<Curves> atRest = new(AtRest);

    /// <summary>The game manager's curves; at rest where no game manager carries them (levels built in code).</summary>
    public static Curves Shared => (EngineObject.IsAlive(GameManager.Instance) ? GameManager.Instance.AnimCurves : null) ?? atRest.Value;

    /// <summary>Every curve flat at its resting value.</summary>
    public static Curves AtRest() => From(new Dictionary<string, AnimationCurve>(), fileName: null);

    /// <summary>Reads the curves file; never throws (see the class summary).</summary>
    public static Curves Load(string path)
    {
        try
        {
            return FromLibrary(CurveLibrary.Load(path));
        }
        catch (DataFileException e)
        {
            Log.Error($"{e.Message}; the animation curves are left at rest");
            return AtRest();
        }
    }

    public static Curves FromLibrary(CurveLibrary library)
    {
        foreach (var name in library.Curves.Keys)
            if (!Known.Any(k => k.name == name)) Log.Warning($"{library.FileName}: curve '{name}' is not one the game uses");
        return From(library.Curves, library.FileName);
    }

    static Curves From(IReadOnlyDictionary<string, AnimationCurve> found, string? fileName)
    {
        var byName = new Dictionary<string, AnimationCurve>();
        foreach (var (name, restValue) in Known)
        {
            if (found.TryGetValue(name, out var curve)) byName[name] = curve;
            else
            {
                if (fileName is not null) Log.Error($"{fileName}: no curve '{name}'; it stays at {restValue}");
                byName[name] = AnimationCurve.Constant(restValue);
            }
        }
        return new Curves(byName);
    }
}
