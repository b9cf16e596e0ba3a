namespace Twinpath.Engine;

/// <summary>A curve as written: keys with tangents, or straight segments.</summary>
internal sealed class CurveEntry
{
    public List<List<float>>? Keys { get; set; }
    public List<List<float>>? Linear { get; set; }
}
