namespace Twinpath.Engine;

/// <summary>An override set as written: the sprite a state shows, and the one shown instead.</summary>
internal sealed class OverrideSetDocument
{
    public Dictionary<string, string>? Sprites { get; set; }
}
