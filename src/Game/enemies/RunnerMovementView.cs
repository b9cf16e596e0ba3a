using Twinpath.Engine;

namespace Twinpath.Game;

/// <summary>Tells the runner's animation which way it runs (as the model's direction, the opposite of the run).</summary>
public sealed class RunnerMovementView : Component
{
    public Animator? anim;
    RunnerMovementModel? m_Model;

    protected override void Awake()
    {
        m_Model = GetComponent<RunnerMovementModel>();
        if (anim is not null) return;
        Log.Error($"runner '{Name}' has no animation set up");
        Enabled = false;
    }

    protected override void Update()
    {
        if (!IsAlive(anim) || !IsAlive(m_Model)) return;
        var d = m_Model.movementDirection;
        if (d == System.Numerics.Vector3.Zero) return;
        anim.SetFloat("DirectionX", d.X);
        anim.SetFloat("DirectionY", d.Y);
    }
}
