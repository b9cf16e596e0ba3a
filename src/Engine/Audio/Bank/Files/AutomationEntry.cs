namespace Twinpath.Engine.Audio;

/// <summary>Points are [parameter value, result] pairs.</summary>
internal sealed class AutomationEntry
{
    public string Param { get; set; } = "";
    public List<List<float>> Points { get; set; } = [];
}
