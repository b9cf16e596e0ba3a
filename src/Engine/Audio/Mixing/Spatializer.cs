using System.Numerics;

namespace Twinpath.Engine.Audio;

/// <summary>
/// Pan and distance for positioned events, on the plane of the screen. A sound beside the
/// listener leans to that ear but never leaves the other; beyond <see cref="NearDistance"/> it
/// fades with the inverse of distance, so the hidden world (25 tiles away) is heard faintly.
/// </summary>
internal static class Spatializer
{
    public const float PanWidth = 8f;
    public const float MaxPan = 0.7f;
    public const float NearDistance = 8f;

    public static void Gains(Vector3 source, Vector3 listener, out float left, out float right)
    {
        float dx = source.X - listener.X, dy = source.Y - listener.Y;
        float distance = MathF.Sqrt(dx * dx + dy * dy);
        float attenuation = distance <= NearDistance ? 1f : NearDistance / distance;
        float pan = Math.Clamp(dx / PanWidth, -1f, 1f) * MaxPan;
        left = attenuation * Math.Min(1f, 1f - pan);
        right = attenuation * Math.Min(1f, 1f + pan);
    }
}
