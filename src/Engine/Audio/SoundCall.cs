namespace Twinpath.Engine.Audio;

/// <summary>
/// One call on an event instance: its kind, the event's path and the instance (compared by
/// identity, as handles are). <see cref="Parameter"/> and <see cref="Value"/> belong to a
/// parameter set, <see cref="AllowFadeOut"/> to a stop.
/// </summary>
public readonly record struct SoundCall(
    SoundCallKind Kind, string Path, EventInstance Instance,
    string? Parameter = null, float Value = 0, bool AllowFadeOut = false)
{
    public override string ToString() => Kind switch
    {
        SoundCallKind.ParameterSet => $"{Kind} {Path} {Parameter}={Value}",
        SoundCallKind.Stopped => $"{Kind} {Path} {(AllowFadeOut ? "with fade-out" : "at once")}",
        _ => $"{Kind} {Path}",
    };
}
