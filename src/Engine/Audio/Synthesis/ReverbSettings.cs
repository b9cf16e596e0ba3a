namespace Twinpath.Engine.Audio;

/// <summary>Wet share, room size 0…1 (longer tail) and damping 0…1 (darker tail).</summary>
internal sealed record ReverbSettings(double Mix, double Size, double Damping);
