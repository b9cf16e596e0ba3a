namespace Twinpath.Engine;

/// <summary>An event as written, with at most one of its arguments.</summary>
internal sealed class AnimationEventEntry
{
    public float? Time { get; set; }
    public string? Call { get; set; }
    public float? Float { get; set; }
    public int? Int { get; set; }
    public string? String { get; set; }
}
