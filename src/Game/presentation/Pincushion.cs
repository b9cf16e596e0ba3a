using Twinpath.Engine;

namespace Twinpath.Game;

/// <summary>Bends the picture like a lens: positive <see cref="Distortion"/> pinches towards the centre; <see cref="Adjustment"/> rescales to hide the edges.</summary>
public sealed class Pincushion : FullScreenEffect
{
    public string _shader = "Effects/LensDistortion";
    public float Distortion;
    public float Adjustment = 1f;

    protected override void OnEnable() => EffectMaterial ??= new Material(_shader);

    /// <summary>Reduced motion keeps the picture straight.</summary>
    public override bool ChangesPicture => (Distortion != 0f || Adjustment != 1f) && !ComfortOptions.ReduceMotion;

    public override void BeforePass()
    {
        EffectMaterial?.SetFloat("_distortion", Distortion);
        EffectMaterial?.SetFloat("_adjustment", Adjustment);
    }
}
