namespace Twinpath.Engine.Audio;

/// <param name="Seek">How fast the heard value follows a new setting, in units per second;
/// 0 follows at once.</param>
internal sealed record ParameterDefinition(string Name, float Default, float Seek);
