using Twinpath.Engine;

namespace Twinpath.Game;

/// <summary>Adds the camera's blurred glow picture (from its <see cref="GlowPrePass"/>) to its picture, scaled by <see cref="Intensity"/>.</summary>
public sealed class GlowComposite : FullScreenEffect
{
    public float Intensity = 2f;
    public string _GlowCompositeShader = "Effects/GlowComposite";

    public override bool ReadsGlow => true;

    protected override void OnEnable() => EffectMaterial = new Material(_GlowCompositeShader);

    public override bool ChangesPicture => Intensity != 0f;

    public override void BeforePass() => EffectMaterial?.SetFloat("_Intensity", Intensity);
}
