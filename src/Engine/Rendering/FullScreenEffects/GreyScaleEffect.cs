namespace Twinpath.Engine;

/// <summary>Blends the picture towards grey by <see cref="effectAmount"/> (0 colour, 1 fully grey).</summary>
public class GreyScaleEffect : FullScreenEffect
{
    public float effectAmount = 1f;
    readonly Material material = new("Effects/GreyScale");

    public override Material? EffectMaterial => material;

    public override void BeforePass() => material.SetFloat("_EffectAmount", effectAmount);
}
