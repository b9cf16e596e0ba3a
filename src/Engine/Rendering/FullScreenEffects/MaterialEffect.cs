namespace Twinpath.Engine;

/// <summary>Passes the picture through any material (its shader reads the picture as its main texture).</summary>
public class MaterialEffect : FullScreenEffect
{
    public Material? material;

    public override Material? EffectMaterial => material;
}
