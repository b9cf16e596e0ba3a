namespace Twinpath.Engine;

/// <summary>Covers the picture with <see cref="color"/> at <see cref="opacity"/> (a fade to and from black).</summary>
public class FadeOverlayEffect : FullScreenEffect
{
    public Color color = Color.Black;
    public float opacity;
    readonly Material material = new("Effects/Fade");

    public override Material? EffectMaterial => opacity > 0f ? material : null;

    public override bool LaysOver => true;

    public override void BeforePass()
    {
        material.SetColor("_Color", color);
        material.SetFloat("_Opacity", MathUtil.Clamp01(opacity));
    }
}
