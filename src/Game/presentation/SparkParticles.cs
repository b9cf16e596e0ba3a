using System.Collections;
using Twinpath.Engine;

namespace Twinpath.Game;

/// <summary>
/// Sparks that turn along their flight: one frame after a play each live spark (at most 25) is
/// turned to the angle of its velocity. Particles are drawn facing the camera plane whatever the
/// object's turn, so the billboard target only has to exist; the object is not turned to it.
/// </summary>
public sealed class SparkParticles : Component
{
    const int MaxTurned = 25;

    [LevelData] public GameObject? BillboardTarget;
    ParticleSystem? effect;
    readonly Particle[] buffer = new Particle[MaxTurned];

    protected override void Awake()
    {
        effect = GetComponent<ParticleSystem>();
        if (BillboardTarget == null) BillboardTarget = IsAlive(Camera.Main) ? Camera.Main.GameObject : null;
    }

    public void Play()
    {
        if (!IsAlive(effect)) return;
        effect.Play();
        StartSequence(TurnAlongFlight());
    }

    IEnumerator TurnAlongFlight()
    {
        yield return null;
        var n = effect!.GetParticles(buffer);
        for (var i = 0; i < n; i++)
            buffer[i].rotation = MathF.Atan2(buffer[i].velocity.Y, buffer[i].velocity.X) * 57.29578f;
        effect.SetParticles(buffer.AsSpan(0, n));
    }
}
