using System.Numerics;
using Twinpath.Engine;

namespace Twinpath.Game;

/// <summary>Bobs an object up and down about its resting place (the guardian's ghost twin at dusk).</summary>
public sealed class Levitation : Component
{
    public float amplitude = 0.05f;
    /// <summary>Half-periods per second.</summary>
    public float frequency = 1f;
    public bool levitate;
    /// <summary>Where it rests, in its parent's frame, so that it goes along with the guardian it floats over.</summary>
    Vector3 restingPosition;

    protected override void OnEnable() => restingPosition = Transform.LocalPosition;

    protected override void Update()
    {
        var at = restingPosition;
        if (levitate) at.Y += MathF.Sin(Time.TimeSinceStart * MathF.PI * frequency) * amplitude;
        Transform.LocalPosition = at;
    }
}
