using Twinpath.Engine;

namespace Twinpath.Game;

/// <summary>Blends the camera's picture towards grey by <see cref="effectAmount"/> (0 colour, 1 fully grey).</summary>
public sealed class GreyScale : FullScreenEffect
{
    public float effectAmount = 1f;

    public GreyScale() => EffectMaterial = new Material("Effects/GreyScale");

    public override bool ChangesPicture => EffectMaterial?.GetFloat("_EffectAmount") != 0f;

    // The amount is read once: the cross-fade switches the effect on and off, never between amounts.
    protected override void Start() => EffectMaterial?.SetFloat("_EffectAmount", effectAmount);
}
