using Twinpath.Engine;

namespace Twinpath.Game;

/// <summary>The tomb of the key level: its own animation waits disabled until the tomb is lowered, then sinks it.</summary>
public sealed class InteractableTomb : Component
{
    public Animator? anim { get; private set; }

    protected override void Awake()
    {
        anim = GetComponent<Animator>();
        if (anim is null) Log.Warning($"tomb '{Name}' has no sinking animation");
    }

    public void LowerTomb()
    {
        if (IsAlive(anim)) anim.Enabled = true;
    }
}
