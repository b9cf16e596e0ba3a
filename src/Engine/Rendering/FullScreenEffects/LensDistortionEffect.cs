namespace Twinpath.Engine;

/// <summary>Bends the picture like a lens: positive <see cref="Distortion"/> pinches towards the centre; <see cref="Adjustment"/> rescales to hide the edges.</summary>
public class LensDistortionEffect : FullScreenEffect
{
    public float Distortion;
    public float Adjustment = 1f;
    readonly Material material = new("Effects/LensDistortion");

    public override Material? EffectMaterial => material;

    public override void BeforePass()
    {
        material.SetFloat("_distortion", Distortion);
        material.SetFloat("_adjustment", Adjustment);
    }
}
