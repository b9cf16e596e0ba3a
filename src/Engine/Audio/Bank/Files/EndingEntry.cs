/*
 * Describes an event's ending; EventCompiler requires Param to be declared.
 */
namespace Twinpath.Engine.Audio;

internal sealed class EndingEntry
{
    public string Param { get; set; } = "End";
    public float Fade { get; set; } = 0.3f;
    public List<LayerEntry> Layers { get; set; } = [];
}
