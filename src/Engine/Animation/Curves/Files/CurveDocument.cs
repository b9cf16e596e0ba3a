namespace Twinpath.Engine;

/// <summary>A curve file as written; <see cref="CurveReader"/> checks and builds what it names.</summary>
internal sealed class CurveDocument
{
    public Dictionary<string, CurveEntry> Curves { get; set; } = [];
    public Dictionary<string, GradientEntry> Gradients { get; set; } = [];
}
