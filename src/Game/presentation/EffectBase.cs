using Twinpath.Engine;

namespace Twinpath.Game;

/// <summary>
/// A full-screen effect that owns the material it makes from <see cref="Shader"/> while it is
/// enabled; without a shader nothing is passed and the camera's picture shows as it is.
/// </summary>
public abstract class EffectBase : FullScreenEffect
{
    public string? Shader;

    protected override void OnEnable() => EffectMaterial = string.IsNullOrEmpty(Shader) ? null : new Material(Shader!);

    protected override void OnDisable() => EffectMaterial = null;
}
