namespace Twinpath.Engine;

/// <summary>One sprite as written in the catalogue; <see cref="SpriteCatalog"/> checks it.</summary>
internal sealed class SpriteFileEntry
{
    public string? File { get; set; }
    public List<string>? Frames { get; set; }
    public float Fps { get; set; }
    public List<float>? Pivot { get; set; }
    public float UnitsPerWorldUnit { get; set; } = SpriteCatalog.DefaultUnitsPerWorldUnit;
}
