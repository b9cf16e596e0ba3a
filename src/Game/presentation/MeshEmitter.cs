using Twinpath.Engine;

namespace Twinpath.Game;

/// <summary>
/// Dust behind a tile guardian: while the guardian is between tiles, a puff every
/// <see cref="coolDown"/> seconds stays where it was let go and plays once. The puffs are copies
/// of this object made on the first frame, enough to cover a puff's whole life, and each is used
/// again once its dust has settled, so a walking guardian makes nothing new. (The effect is its
/// own renderer here.)
/// </summary>
public sealed class MeshEmitter : Component
{
    [LevelData] public Guardian? m_Guardian;
    ParticleSystem? particle;
    bool emit;
    public float coolDown = 0.5f;
    float interval;
    readonly List<ParticleSystem> puffs = new();

    protected override void Start()
    {
        particle = GetComponent<ParticleSystem>();
        if (!IsAlive(m_Guardian) || !IsAlive(particle))
        {
            Log.Error($"MeshEmitter on '{GameObject.Name}' needs its guardian and a particle effect on its own object");
            Enabled = false;
            return;
        }
        interval = coolDown;
        var life = particle.duration + particle.startDelay.Max + particle.startLifetime.Max;
        var needed = (int)MathF.Ceiling(life / MathF.Max(coolDown, 0.01f)) + 1;
        for (var i = 0; i < needed; i++) puffs.Add(MakePuff());
    }

    protected override void Update()
    {
        emit = m_Guardian!.InTransition;
        if (!emit)
        {
            interval = coolDown;
            return;
        }
        interval -= Time.DeltaTime;
        if (interval >= 0f) return;
        EmitMesh();
        interval = coolDown;
    }

    /// <summary>Lets a puff go here, in the oldest copy whose dust has settled.</summary>
    public void EmitMesh()
    {
        ParticleSystem? free = null;
        foreach (var p in puffs)
            if (IsAlive(p) && !p.IsAlive) { free = p; break; }
        if (free is null) return;
        free.Transform.Position = Transform.Position;
        free.Transform.Rotation = Transform.Rotation;
        free.Play();
    }

    ParticleSystem MakePuff()
    {
        var copy = Instantiate(GameObject, Transform.Position, Transform.Rotation);
        copy.Name = GameObject.Name + " Puff";
        copy.GetComponent<MeshEmitter>()!.Enabled = false;
        var effect = copy.GetComponent<ParticleSystem>()!;
        effect.Stop(clear: true);
        effect.Emit(0);  // makes its particle storage now rather than at its first puff
        return effect;
    }
}
