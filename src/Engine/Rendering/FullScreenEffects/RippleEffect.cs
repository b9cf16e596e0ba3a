using System.Numerics;

namespace Twinpath.Engine;

/// <summary>A ring wave that runs out over the picture from a viewport point and fades within <see cref="duration"/> seconds.</summary>
public class RippleEffect : FullScreenEffect
{
    public float duration = 1f;
    public float strength = 0.03f;
    public float speed = 1.2f;

    readonly Material material = new("Effects/Ripple");
    Vector2 center;
    float startedAt = float.NegativeInfinity;

    public bool IsRippling => Time.UnscaledTime - startedAt < duration;

    /// <summary>Starts a ripple at a point given as fractions of the camera's view from the bottom left.</summary>
    public void Emit(Vector2 viewportPoint)
    {
        center = viewportPoint;
        startedAt = Time.UnscaledTime;
    }

    public override Material? EffectMaterial => IsRippling ? material : null;

    public override void BeforePass()
    {
        var age = Time.UnscaledTime - startedAt;
        material.SetFloat("_RippleX", center.X);
        material.SetFloat("_RippleY", center.Y);
        material.SetFloat("_RippleAge", age);
        material.SetFloat("_RippleSpeed", speed);
        material.SetFloat("_RippleStrength", strength * (1f - age / duration));
    }
}
