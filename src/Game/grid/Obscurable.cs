using Twinpath.Engine;

namespace Twinpath.Game;

/// <summary>
/// Pictures that must be drawn after the rest of the transparent world (queue 3002), so that
/// they cover whoever walks behind them. The queue travels as the material value "_Queue".
/// </summary>
public sealed class Obscurable : Component
{
    public const float Queue = 3002f;

    protected override void Start()
    {
        foreach (var r in GetComponentsInChildren<Renderer>(includeInactive: true)) r.Material.SetFloat("_Queue", Queue);
    }
}
