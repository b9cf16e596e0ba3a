using Twinpath.Engine;

namespace Twinpath.Game;

/// <summary>Drifting fog over the picture: colour, cloud size, horizontal and vertical drift speeds and density (the temple entrance and the finale animate the density).</summary>
public sealed class D2FogsPE : EffectBase
{
    public Color Color = Color.White;
    public float Size = 1f;
    public float HorizontalSpeed = 0.2f;
    public float VerticalSpeed;
    public float Density = 2f;

    public D2FogsPE() => Shader = "Effects/Fog";

    public override bool ChangesPicture => Density > 0f && Color.a > 0f;

    public override bool LaysOver => true;

    public override void BeforePass()
    {
        if (EffectMaterial is not { } m) return;
        m.SetColor("_Color", Color);
        m.SetFloat("_Size", Size);
        m.SetFloat("_Speed", HorizontalSpeed);
        m.SetFloat("_VSpeed", VerticalSpeed);
        m.SetFloat("_Density", Density);
    }
}
