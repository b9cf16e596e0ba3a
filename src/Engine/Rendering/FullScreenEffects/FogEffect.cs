namespace Twinpath.Engine;

/// <summary>Drifting fog over the picture: colour, cloud size, horizontal and vertical drift speeds and density.</summary>
public class FogEffect : FullScreenEffect
{
    public Color Color = Color.White;
    public float Size = 1f;
    public float HorizontalSpeed = 0.2f;
    public float VerticalSpeed;
    public float Density = 2f;
    readonly Material material = new("Effects/Fog");

    public override Material? EffectMaterial => material;

    public override void BeforePass()
    {
        material.SetColor("_Color", Color);
        material.SetFloat("_Size", Size);
        material.SetFloat("_Speed", HorizontalSpeed);
        material.SetFloat("_VSpeed", VerticalSpeed);
        material.SetFloat("_Density", Density);
    }
}
