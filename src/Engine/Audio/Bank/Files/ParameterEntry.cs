/*
 * Holds one parameter's settings; its name is the mapping's key.
 */
namespace Twinpath.Engine.Audio;

internal sealed class ParameterEntry
{
    public float Default { get; set; }
    public float Seek { get; set; }
}
